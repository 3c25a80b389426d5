using System.Numerics;
using RocketRoute.Game.Board;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Board.Targets;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// Measures a built board for its <see cref="LevelDifficulty"/>. <see cref="Begin"/> runs on the board as
/// built, before any attempt: it follows the airplanes from their starts and throws random plausible
/// drawings at the board, judged with the same flight rules the solver plans with, and plans each rocket
/// with the board to itself. <see cref="Finish"/> reads the passing plan: its crossings, its waits (the
/// steps beyond those lone ways) and the airplanes it had to let by.
/// </summary>
public sealed class DifficultyMeter
{
    /// <summary>Random drawings thrown at a board; enough for the share to settle within a few percent.</summary>
    public const int RandomDrawings = 40;

    // Grid of the cached hazard tests, in world units: fine enough for the rocket's reach of over a unit.
    private const float HazardCell = 0.5f;

    private readonly BoardProbe probe;
    private readonly List<RocketStartController> drawers;
    private readonly List<(List<Vector3> Track, float Radius)> airplanes;
    private readonly Dictionary<(int, int, int), bool> hazards = [];
    private readonly Dictionary<(int, int), bool> ground = [];
    private readonly Dictionary<RocketStartController, int> aloneSteps = [];
    private readonly float reach;
    private readonly float clearance;
    private float failShare;

    private DifficultyMeter(RocketLevelController board, BoardProbe probe)
    {
        this.probe = probe;
        drawers = [.. board.StartControllerList.Where(d => d.Target != null)];
        float halfDiagonal = drawers.Count > 0 ? LevelSolver.RocketSize(drawers[0]).HalfDiagonal : 1f;
        if (drawers.Count > 0)
            probe.FlightHalfHeight = LevelSolver.RocketSize(drawers[0]).HalfHeight + 0.2f;
        reach = LevelSolver.Reach(halfDiagonal);
        clearance = LevelSolver.Clearance(halfDiagonal);
        airplanes = LevelSolver.TrackAirplanes(board, halfDiagonal);
        Board = board;
    }

    public RocketLevelController Board { get; }

    /// <summary>Starts measuring <paramref name="board"/>, which must stand as built, airplanes at their starts.</summary>
    public static DifficultyMeter Begin(RocketLevelController board, BoardProbe probe, int seed)
    {
        var meter = new DifficultyMeter(board, probe);
        meter.failShare = meter.RandomFailShare(new Random(seed));
        meter.PlanAlone();
        return meter;
    }

    // Each rocket's quickest way with its pickups and the board to itself, while the board stands as built.
    private void PlanAlone()
    {
        var pickups = LevelSolver.AssignPickups(Board, drawers);
        var planner = new SpaceTimePlanner(probe, reach);
        foreach (var drawer in drawers)
        {
            if (planner.Plan(drawer, new Reservations(clearance), [], pickups.GetValueOrDefault(drawer)) is { } alone)
                aloneSteps[drawer] = alone.Flight.Count;
        }
    }

    /// <summary>The level's difficulty from the plan that passed it and the solver's work for it.</summary>
    public LevelDifficulty Finish(LevelPlan passed, int states, int attempts)
    {
        int crossings = 0;
        for (int i = 0; i < passed.Rockets.Count; i++)
        {
            for (int j = i + 1; j < passed.Rockets.Count; j++)
            {
                if (Cross(passed.Rockets[i].Flight, passed.Rockets[j].Flight))
                    crossings++;
            }
        }

        int waits = 0;
        foreach (var rocket in passed.Rockets)
        {
            if (aloneSteps.TryGetValue(rocket.Drawer, out int alone))
                waits += Math.Max(0, rocket.Flight.Count - alone);
        }

        int dodged = airplanes.Count(plane => passed.Rockets.Any(r => Near(plane.Track, r.Flight, plane.Radius)));
        return new LevelDifficulty(passed.Rockets.Count, crossings, waits, dodged, failShare, states, attempts);
    }

    // Throws drawings as a player new to the board would make them, every rocket at once, and counts the
    // paths that end in a crash: a touch of an obstacle or a wrong target, another rocket, an airplane.
    private float RandomFailShare(Random random)
    {
        if (drawers.Count == 0)
            return 0f;
        int failed = 0;
        for (int n = 0; n < RandomDrawings; n++)
        {
            var flights = drawers.Select(d => RandomFlight(d, random)).ToList();
            failed += Crashes(flights);
        }

        return failed / (float)(RandomDrawings * drawers.Count);
    }

    // Straight to the target or with one or two bends beside the straight way, on the board's ground.
    private List<Vector3> RandomFlight(RocketStartController drawer, Random random)
    {
        var start = AtPathHeight(drawer.Transform.Position);
        var goal = AtPathHeight(drawer.TargetPosition);
        var way = goal - start;
        float length = way.Length();
        var side = Vector3.Normalize(new Vector3(-way.Z, 0f, way.X));
        var corners = new List<Vector3> { start };
        // Mostly straight or with one bend, as a first try at a board is.
        double draw = random.NextDouble();
        int bends = draw < 0.4 ? 0 : draw < 0.8 ? 1 : 2;
        var along = Enumerable.Range(0, bends).Select(_ => 0.2f + (0.6f * (float)random.NextDouble())).Order();
        foreach (float t in along)
        {
            var bend = start + (way * t) + (side * (((float)random.NextDouble() * 2f) - 1f) * 0.3f * length);
            if (OnGround(bend))
                corners.Add(bend);
        }

        corners.Add(goal);
        var moves = new List<FingerMove>();
        var last = start;
        for (int c = 1; c < corners.Count; c++)
        {
            var from = corners[c - 1];
            var leg = corners[c] - from;
            float legLength = leg.Length();
            for (float d = c == 1 ? 1.7f : 1f; d < legLength; d += 1f)
            {
                var finger = from + (leg * (d / legLength));

                // Over its target the drawing takes the target's centre and ends.
                if (Vector3.Distance(finger, goal) < 1f)
                    break;
                if (Vector3.Distance(finger, last) < 0.8f)
                    continue;
                moves.Add(new FingerMove(finger, finger, default));
                last = finger;
            }
        }

        moves.Add(new FingerMove(goal, goal, default));
        return FlightPrediction.Predict(start, moves);
    }

    // How many of the flights crash; two rockets that meet both do.
    private int Crashes(List<List<Vector3>> flights)
    {
        var crashed = new bool[flights.Count];
        for (int r = 0; r < flights.Count; r++)
        {
            var own = drawers[r].Target;
            var flight = flights[r];
            for (int s = 0; s < flight.Count && !crashed[r]; s++)
            {
                if (Blocked(flight[s], r, own) || airplanes.Any(a => FlatDistanceSquared(a.Track[Math.Min(s, a.Track.Count - 1)], flight[s]) < a.Radius * a.Radius))
                    crashed[r] = true;
            }

            for (int other = r + 1; other < flights.Count; other++)
            {
                int steps = Math.Min(flight.Count, flights[other].Count);
                for (int s = 0; s < steps; s++)
                {
                    if (FlatDistanceSquared(flights[other][s], flight[s]) < clearance * clearance)
                    {
                        crashed[r] = crashed[other] = true;
                        break;
                    }
                }
            }
        }

        return crashed.Count(c => c);
    }

    private bool Blocked(Vector3 point, int rocket, TargetController? own)
    {
        var key = ((int)MathF.Round(point.X / HazardCell), (int)MathF.Round(point.Z / HazardCell), rocket);
        if (!hazards.TryGetValue(key, out bool blocked))
        {
            var at = new Vector3(key.Item1 * HazardCell, GameConstModel.LINE_POINT_Y, key.Item2 * HazardCell);
            hazards[key] = blocked = probe.FlightBlocked(at, reach, own);
        }

        return blocked;
    }

    private bool OnGround(Vector3 point)
    {
        var key = ((int)MathF.Round(point.X / HazardCell), (int)MathF.Round(point.Z / HazardCell));
        if (!ground.TryGetValue(key, out bool on))
            ground[key] = on = probe.GroundUnder(point);
        return on;
    }

    private static bool Near(List<Vector3> track, List<Vector3> flight, float radius)
    {
        float limit = radius * radius;
        for (int a = 0; a < track.Count; a += 2)
        {
            for (int b = 0; b < flight.Count; b += 2)
            {
                if (FlatDistanceSquared(track[a], flight[b]) < limit)
                    return true;
            }
        }

        return false;
    }

    /// <summary>Whether two flights' ways cross in the x-z plane, whenever each passes the crossing.</summary>
    internal static bool Cross(List<Vector3> a, List<Vector3> b)
    {
        for (int i = 1; i < a.Count; i++)
        {
            for (int j = 1; j < b.Count; j++)
            {
                if (SegmentsCross(a[i - 1], a[i], b[j - 1], b[j]))
                    return true;
            }
        }

        return false;
    }

    private static bool SegmentsCross(Vector3 p1, Vector3 p2, Vector3 q1, Vector3 q2)
    {
        float d1 = Side(q1, q2, p1);
        float d2 = Side(q1, q2, p2);
        float d3 = Side(p1, p2, q1);
        float d4 = Side(p1, p2, q2);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private static float Side(Vector3 a, Vector3 b, Vector3 p) => ((b.X - a.X) * (p.Z - a.Z)) - ((b.Z - a.Z) * (p.X - a.X));

    private static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return (dx * dx) + (dz * dz);
    }

    private static Vector3 AtPathHeight(Vector3 p) => new(p.X, GameConstModel.LINE_POINT_Y, p.Z);
}
