using System.Numerics;
using RocketRoute.Game.Board;
using RocketRoute.Game.Board.Airplanes;
using RocketRoute.Game.Board.Pickups;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// Finds paths that pass a built board: prioritised planning, the rockets planned one after another,
/// each keeping clear of the flights planned before it and of the airplanes' routes, step by step. Each
/// coin and key is given to the rocket whose straight way passes nearest, and plans that collect them
/// all come first; plans that leave them are tried after. Every plan is checked against the exact flights
/// its drags will make; a clash or a graze bans the state behind it and that rocket is planned again.
/// Each priority order that works gives one plan, so a caller whose plan fails on the real board can try
/// the next.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>Replans of one rocket before its priority order is given up.</summary>
    public const int ReplansPerRocket = 12;

    /// <summary>Most priority orders tried.</summary>
    public const int MaxOrders = 24;

    /// <summary>Ways through each order: the plain quickest one, then others found with jittered costs.</summary>
    public const int VariantsPerOrder = 6;

    /// <summary>Steps a rocket not planned yet is taken to stand at its start, so earlier ones leave it room to go.</summary>
    public const int StartHoldSteps = 8;

    /// <summary>Priority orders and variants tried with the pickups before plans without them.</summary>
    public const int PickupOrders = 6;

    public const int PickupVariants = 3;

    /// <summary>Physics steps of the airplanes' routes worked out: past the longest flight a plan can make.</summary>
    public const int TrackSteps = (2 * SpaceTimePlanner.MaxDrawnPoints) + 40;

    /// <summary>How near a flown point must come to a coin or key for the rocket to collect it, with a margin.</summary>
    public const float CollectReach = 0.85f;

    /// <summary>Search states the plans of one pass over a board (with the pickups, or without) may look at together, so that a board without a way ends soon.</summary>
    public const int StateBudget = 1_500_000;

    private readonly BoardProbe probe;
    private readonly List<(List<Vector3> Track, float Radius)> airplanes = [];
    private readonly Dictionary<RocketStartController, List<Vector3>> holds = [];
    private readonly HashSet<(int, int, int)> banned = [];
    private Dictionary<RocketStartController, List<Vector3>> pickups = [];
    private BoardLooks looks = null!;
    private int expanded;

    public LevelSolver(BoardProbe probe) => this.probe = probe;

    /// <summary>Search states looked at so far by the plans given, over every pass; a measure of how hard the board was to solve.</summary>
    public int StatesSearched { get; private set; }

    /// <summary>Plans for <paramref name="board"/>, one per priority order that works, best first.</summary>
    public IEnumerable<LevelPlan> Plans(RocketLevelController board)
    {
        var drawers = board.StartControllerList.ToList();
        if (drawers.Count == 0 || drawers.Any(d => d.Target == null))
            yield break;

        // Between two plans frames pass, and the board and the camera may move: what the planners learnt
        // of them is forgotten each time the search is taken up again.
        looks = BoardLooks.Shared;
        looks.Forget();
        var (halfDiagonal, halfHeight) = RocketSize(drawers[0]);
        probe.FlightHalfHeight = halfHeight + 0.2f;
        float reach = Reach(halfDiagonal);
        float clearance = Clearance(halfDiagonal);
        airplanes.Clear();
        airplanes.AddRange(TrackAirplanes(board, halfDiagonal));
        holds.Clear();
        foreach (var drawer in drawers)
            holds[drawer] = Enumerable.Repeat(PathStart(drawer), StartHoldSteps).ToList();
        var assigned = AssignPickups(board, drawers);

        // Longest first: the rocket with the furthest way has the least room to go around the others.
        var first = drawers.OrderByDescending(d => Vector3.Distance(d.Transform.Position, d.TargetPosition)).ToList();
        if (assigned.Count > 0)
        {
            pickups = assigned;
            foreach (var plan in PlansInOrders(first, reach, clearance, PickupVariants, PickupOrders))
            {
                yield return plan;
                looks.Forget();
            }
        }

        pickups = [];
        foreach (var plan in PlansInOrders(first, reach, clearance, VariantsPerOrder, MaxOrders))
        {
            yield return plan;
            looks.Forget();
        }
    }

    private IEnumerable<LevelPlan> PlansInOrders(List<RocketStartController> first, float reach, float clearance, int variants, int maxOrders)
    {
        expanded = 0;
        for (int variant = 0; variant < variants; variant++)
        {
            int orders = 0;
            foreach (var order in Permutations(first))
            {
                if (orders++ >= maxOrders || expanded > StateBudget)
                    break;
                var plan = PlanInOrder(order, reach, clearance, variant == 0 ? null : new Random((variant * 7919) + orders));
                if (plan != null)
                    yield return plan;
            }
        }
    }

    /// <summary>How far from its centre a flying rocket of that size touches things, with the planner's margin.</summary>
    internal static float Reach(float rocketHalfDiagonal) => rocketHalfDiagonal + 0.25f;

    /// <summary>Least distance kept between two flying rockets of that size.</summary>
    internal static float Clearance(float rocketHalfDiagonal) => (2f * rocketHalfDiagonal) + 0.4f;

    /// <summary>
    /// Every airplane's places during a flight from its place now, as reservations with its own reach;
    /// taken while the airplanes wait at their starts.
    /// </summary>
    internal static List<(List<Vector3> Track, float Radius)> TrackAirplanes(RocketLevelController board, float rocketHalfDiagonal)
    {
        var tracks = new List<(List<Vector3>, float)>();
        if (board.airPlanesRoot == null)
            return tracks;
        float step = board.SceneObject.Runtime.Clock.FixedStep;
        foreach (var plane in board.airPlanesRoot.SceneObject.GetComponentsInChildren<AirPlaneController>())
            tracks.Add((AirPlaneTrack.Simulate(plane, step, TrackSteps), AirPlaneTrack.Radius(plane) + rocketHalfDiagonal + 0.3f));
        return tracks;
    }

    // Each coin and key goes to the rocket whose straight way to its target passes it with the least
    // detour; each rocket's pickups are visited in the order they lie along that way.
    internal static Dictionary<RocketStartController, List<Vector3>> AssignPickups(RocketLevelController board, List<RocketStartController> drawers)
    {
        var points = new List<Vector3>();
        if (board.coinRoot != null)
        {
            foreach (var coin in board.coinRoot.SceneObject.GetComponentsInChildren<CoinController>())
                points.Add(coin.Transform.Position);
        }

        if (board.keyRoot != null)
        {
            foreach (var key in board.keyRoot.SceneObject.GetComponentsInChildren<KeyController>())
                points.Add(key.Transform.Position);
        }

        var assigned = new Dictionary<RocketStartController, List<Vector3>>();
        foreach (var p in points)
        {
            var best = drawers.MinBy(d => Vector3.Distance(Flat(d.Transform.Position), Flat(p)) + Vector3.Distance(Flat(p), Flat(d.TargetPosition)) - Vector3.Distance(Flat(d.Transform.Position), Flat(d.TargetPosition)));
            if (best == null)
                continue;
            if (!assigned.TryGetValue(best, out var list))
                assigned[best] = list = [];
            list.Add(new Vector3(p.X, GameConstModel.LINE_POINT_Y, p.Z));
        }

        foreach (var (drawer, list) in assigned)
        {
            var from = Flat(drawer.Transform.Position);
            var way = Flat(drawer.TargetPosition) - from;
            list.Sort((a, b) => Vector3.Dot(Flat(a) - from, way).CompareTo(Vector3.Dot(Flat(b) - from, way)));
        }

        return assigned;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private LevelPlan? PlanInOrder(List<RocketStartController> order, float reach, float clearance, Random? jitter)
    {
        var planner = new SpaceTimePlanner(probe, reach, looks) { Jitter = jitter };
        var plans = new List<RocketPlan>();
        var reserved = new Reservations(clearance);
        for (int r = 0; r < order.Count; r++)
        {
            var drawer = order[r];
            reserved.Clear();
            foreach (var (track, radius) in airplanes)
                reserved.Add(track, radius, holdsLast: true);
            foreach (var plan in plans)
                reserved.Add(plan.Flight);
            for (int later = r + 1; later < order.Count; later++)
                reserved.Add(holds[order[later]]);

            banned.Clear();
            RocketPlan? accepted = null;
            for (int attempt = 0; attempt < ReplansPerRocket && accepted == null; attempt++)
            {
                var plan = planner.Plan(drawer, reserved, banned, pickups.GetValueOrDefault(drawer));
                expanded += planner.Expanded;
                StatesSearched += planner.Expanded;
                if (plan == null)
                    return GiveUp(plans);
                int bad = FirstBadStep(plan, reserved, reach);
                if (bad < 0)
                    bad = MissedPickupStep(plan, pickups.GetValueOrDefault(drawer));
                if (bad < 0)
                {
                    accepted = plan;
                }
                else
                {
                    Ban(plan, bad, banned);
                    SpaceTimePlanner.Recycle(plan);
                }
            }

            if (accepted == null)
                return GiveUp(plans);
            plans.Add(accepted);
        }

        return new LevelPlan(plans);
    }

    // An order that fails drops the plans of its first rockets; nothing outside has seen them.
    private static LevelPlan? GiveUp(List<RocketPlan> plans)
    {
        foreach (var plan in plans)
            SpaceTimePlanner.Recycle(plan);
        return null;
    }

    // The first flown step that clashes with a reserved rocket or grazes something other than the own
    // target, touching which is the goal.
    private int FirstBadStep(RocketPlan plan, Reservations reserved, float reach)
    {
        int clash = reserved.FirstConflict(plan.Flight);
        for (int s = 0; s < plan.Flight.Count && (clash < 0 || s < clash); s++)
        {
            if (probe.FlightBlocked(plan.Flight[s], reach, plan.Drawer.Target))
                return s;
        }

        return clash;
    }

    // The step nearest to the first pickup the flight passes too far from to collect it (the drawn way may
    // pass over it while the smoothed flight cuts the corner), or −1 when it collects them all.
    private static int MissedPickupStep(RocketPlan plan, List<Vector3>? wanted)
    {
        if (wanted == null)
            return -1;
        foreach (var p in wanted)
        {
            int nearest = -1;
            float best = float.MaxValue;
            for (int s = 0; s < plan.Flight.Count; s++)
            {
                float d = Vector2.Distance(new Vector2(plan.Flight[s].X, plan.Flight[s].Z), new Vector2(p.X, p.Z));
                if (d < best)
                {
                    best = d;
                    nearest = s;
                }
            }

            if (best > CollectReach)
                return nearest;
        }

        return -1;
    }

    // Bans the moves drawn around the bad step, so the next search goes another way or another pace.
    private static void Ban(RocketPlan plan, int step, HashSet<(int, int, int)> banned)
    {
        int drawn = (step + 1) / 2;
        for (int m = 0; m < plan.Lattice.Count; m++)
        {
            var (x, z, d) = plan.Lattice[m];
            if (d >= drawn - 2 && d <= drawn + 2)
                banned.Add((x, z, d));
        }
    }

    private static Vector3 PathStart(RocketStartController drawer)
    {
        var p = drawer.Transform.Position;
        return new Vector3(p.X, GameConstModel.LINE_POINT_Y, p.Z);
    }

    internal static (float HalfDiagonal, float HalfHeight) RocketSize(RocketStartController drawer)
    {
        var box = drawer.SceneObject.GetComponentInParent<RocketRootController>()?.RocketController?.m_boxCollider;
        if (box == null)
            return (1f, 0.5f);
        var size = box.Size * box.Transform.LossyScale;
        return (0.5f * MathF.Sqrt((size.X * size.X) + (size.Z * size.Z)), 0.5f * size.Y);
    }

    internal static IEnumerable<List<T>> Permutations<T>(List<T> items)
    {
        if (items.Count <= 1)
        {
            yield return [.. items];
            yield break;
        }

        for (int i = 0; i < items.Count; i++)
        {
            var rest = new List<T>(items);
            rest.RemoveAt(i);
            foreach (var tail in Permutations(rest))
            {
                tail.Insert(0, items[i]);
                yield return tail;
            }
        }
    }
}
