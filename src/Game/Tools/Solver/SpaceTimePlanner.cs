using System.Numerics;
using System.Runtime.InteropServices;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Board.Targets;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// Plans one rocket's drag on a lattice of finger points one unit apart in the x-z plane, anchored at the
/// rocket's start: a search over (lattice point, points drawn so far), the second being the flight's
/// clock, since each drawn point is flown in about two physics steps once smoothed. A rocket cannot wait,
/// so it keeps clear of the reserved rockets by taking a longer way. The first move goes two or three
/// units out, as the drawer wants 1.6 of travel before it adds the first points.
/// </summary>
public sealed class SpaceTimePlanner
{
    /// <summary>Most points a planned path may draw before smoothing.</summary>
    public const int MaxDrawnPoints = 140;

    /// <summary>Most search states one plan looks at before it gives up.</summary>
    public const int MaxStatesPerPlan = 60000;

    private const float Cell = 1f;

    private static readonly (int X, int Z)[] Steps =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private static readonly (int X, int Z)[] FirstSteps = FirstMoves();

    private readonly BoardProbe probe;
    private readonly float reach;
    private readonly BoardLooks looks;

    // The search's working sets, used only inside one Plan and shared by the planners of a thread: the
    // solver makes planners level after level, and these grow to tens of thousands of entries.
    [ThreadStatic]
    private static Scratch? scratch;
    private RocketStartController? drawer;
    private Vector3 origin;

    /// <param name="reach">How far from its centre a flying rocket touches things, plus a margin.</param>
    /// <param name="looks">
    /// Answers of the board shared with other planners while it stands still; by default the planner keeps
    /// its own, which hold for the board as it stood when they were asked.
    /// </param>
    public SpaceTimePlanner(BoardProbe probe, float reach, BoardLooks? looks = null)
    {
        this.probe = probe;
        this.reach = reach;
        this.looks = looks ?? new BoardLooks();
    }

    /// <summary>
    /// Seeds a small extra cost per lattice point, so that among equally quick ways another one is found;
    /// null keeps the plain costs.
    /// </summary>
    public Random? Jitter { get; set; }

    /// <summary>States looked at by the last <see cref="Plan"/>.</summary>
    public int Expanded { get; private set; }

    /// <summary>
    /// The quickest drag for <paramref name="rocket"/> that passes over each of <paramref name="waypoints"/> in
    /// turn (the pickups it should collect), reaches its target and keeps clear of <paramref name="reserved"/>,
    /// avoiding the (lattice point, drawn count) states in <paramref name="banned"/>; null when there is none.
    /// </summary>
    public RocketPlan? Plan(RocketStartController rocket, Reservations reserved, HashSet<(int, int, int)> banned, IReadOnlyList<Vector3>? waypoints = null)
    {
        if (rocket.Target == null || !probe.TryPressFor(rocket, out var press))
            return null;
        if (!ReferenceEquals(drawer, rocket))
        {
            drawer = rocket;
            var p = rocket.Transform.Position;
            origin = new Vector3(p.X, GameConstModel.LINE_POINT_Y, p.Z);
        }

        var goal = rocket.TargetPosition;
        var goalPoint = new Vector3(goal.X, GameConstModel.LINE_POINT_Y, goal.Z);

        // A move that snaps to the target and fills in tests the ground through the target's centre; near
        // the far edge of the board the camera sees none there, and only a move without fill-in arrives.
        bool fillInArrives = probe.GroundUnder(goalPoint);

        scratch ??= new Scratch();
        var states = scratch.States;
        scratch.Jitter.Clear();
        states.Clear();
        states.Add(new State(0, 0, 0, -1, origin, false, 0f));
        Expanded = 0;
        int from = 0;
        int legs = waypoints?.Count ?? 0;
        for (int leg = 0; leg <= legs; leg++)
        {
            Vector3? waypoint = leg < legs ? waypoints![leg] : null;
            from = Leg(rocket, reserved, banned, from, waypoint, leg == legs - 1, goalPoint, fillInArrives);
            if (from < 0)
                return null;

            // The last pickup lay on the final run into the target, which ends the drawing.
            if (states[from].Goal)
                break;
        }

        return Build(rocket, press, from);
    }

    // One leg of the search from state <paramref name="from"/>: to a move passing over the waypoint, or, with
    // none, to the target. Returns the state that ends the leg, or −1.
    private int Leg(RocketStartController rocket, Reservations reserved, HashSet<(int, int, int)> banned,
        int from, Vector3? waypoint, bool lastWaypoint, Vector3 goalPoint, bool fillInArrives)
    {
        var (states, open, seen) = (scratch!.States, scratch.Open, scratch.Seen);
        open.Clear();
        seen.Clear();
        open.Enqueue(from, 0f);
        var aim = waypoint ?? goalPoint;
        while (open.TryDequeue(out int index, out _))
        {
            var state = states[index];
            if (index != from && (state.Goal || (waypoint is { } w && PassesOver(states[state.Parent].Point, state.Point, w))))
                return index;
            Expanded++;
            if (Expanded > MaxStatesPerPlan)
                break;
            foreach (var (dx, dz) in index == 0 ? FirstSteps : Steps)
            {
                int x = state.X + dx;
                int z = state.Z + dz;
                var node = NodeAt(x, z);
                if (!node.Usable)
                    continue;
                bool reaches = node.Target == rocket.Target;

                // The first move comes one frame after the reset, before the targets' colliders are back.
                if (reaches && index == 0)
                    continue;

                // Touching the own target ends the drawing, which must wait until the pickups are passed; near the
                // target the finger is over it already, and the last pickup can only lie on the run into it.
                if (reaches && waypoint is { } pickup && !(lastWaypoint && PassesOver(state.Point, goalPoint, pickup)))
                    continue;
                var point = reaches ? goalPoint : node.World;
                int added = FlightPrediction.PointsAdded(state.Point, node.World);
                if (reaches && added > 1 && !fillInArrives)
                    continue;
                int drawn = state.Drawn + added;
                if (drawn > MaxDrawnPoints || banned.Contains((x, z, drawn)) || !seen.Add((x, z, drawn)))
                    continue;
                if (!MoveIsClear(state.Point, point, state.Drawn, added, reserved, rocket.Target))
                    continue;
                float cost = state.Cost + added + JitterAt(x, z);
                states.Add(new State(x, z, drawn, index, node.World, reaches, cost));
                float h = reaches ? 0f : Vector2.Distance(new(node.World.X, node.World.Z), new(aim.X, aim.Z)) / 1.42f;
                open.Enqueue(states.Count - 1, cost + h);
            }
        }

        return -1;
    }

    /// <summary>How close a drawn move must pass to a pickup for the flight to collect it.</summary>
    public const float PickupReach = 0.6f;

    // Whether the move from a to b passes within reach of the pickup, in the x-z plane.
    private static bool PassesOver(Vector3 a, Vector3 b, Vector3 pickup)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(pickup.X - a.X, pickup.Z - a.Z);
        float t = ab.LengthSquared() > 1e-9f ? Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(ap, ab * t) <= PickupReach;
    }

    /// <summary>About the physics step at which drawn point number <paramref name="drawn"/> is flown, smoothing doubling the points.</summary>
    public static int StepOfDrawn(int drawn) => (2 * drawn) - 1;

    private static (int X, int Z)[] FirstMoves()
    {
        var moves = new List<(int X, int Z)>();
        for (int ring = 2; ring <= 3; ring++)
        {
            for (int x = -ring; x <= ring; x++)
            {
                for (int z = -ring; z <= ring; z++)
                {
                    if (Math.Max(Math.Abs(x), Math.Abs(z)) == ring)
                        moves.Add((x, z));
                }
            }
        }

        return [.. moves];
    }

    // Every point the move appends must keep clear of the other rockets at about the step it is flown,
    // and of everything a rocket explodes on.
    private bool MoveIsClear(Vector3 last, Vector3 point, int drawnBefore, int added, Reservations reserved, TargetController? own)
    {
        for (int k = 1; k <= added; k++)
        {
            var q = k == added ? point : last + ((point - last) * PathPoints.FillInT(k, added));
            int step = StepOfDrawn(drawnBefore + k);
            if (reserved.Conflicts(q, step - 3, step + 3))
                return false;
            if (looks.FlightBlocked(probe, q, reach, own))
                return false;
        }

        return true;
    }

    private LatticeNode NodeAt(int x, int z)
    {
        if (looks.TryGetNode(drawer!, x, z, out var node))
            return node;
        var world = origin + new Vector3(x * Cell, 0f, z * Cell);
        bool usable = probe.TryScreenFor(world, drawer!, out var screen);
        node = new LatticeNode(usable, world, screen, usable ? probe.TargetUnder(world) : null);
        looks.AddNode(drawer!, x, z, node);
        return node;
    }

    private RocketPlan Build(RocketStartController rocket, Vector2 press, int index)
    {
        var states = scratch!.States;
        int count = 0;
        for (int i = index; i > 0; i = states[i].Parent)
            count++;

        // Filled from the end, as the states lead back from the last move to the first.
        var moves = scratch.Moves.TryPop(out var movesList) ? movesList : new List<FingerMove>(count);
        var lattice = scratch.Lattices.TryPop(out var latticeList) ? latticeList : new List<(int, int, int)>(count);
        CollectionsMarshal.SetCount(moves, count);
        CollectionsMarshal.SetCount(lattice, count);
        var moveSpan = CollectionsMarshal.AsSpan(moves);
        var latticeSpan = CollectionsMarshal.AsSpan(lattice);
        int m = count;
        for (int i = index; i > 0; i = states[i].Parent)
        {
            var s = states[i];
            var node = NodeAt(s.X, s.Z);
            var goal = rocket.TargetPosition;
            var point = s.Goal ? new Vector3(goal.X, GameConstModel.LINE_POINT_Y, goal.Z) : node.World;
            m--;
            moveSpan[m] = new FingerMove(node.World, point, node.Screen);
            latticeSpan[m] = (s.X, s.Z, s.Drawn);
        }

        var flight = scratch.Flights.TryPop(out var flightList) ? flightList : new List<Vector3>(count * 3);
        FlightPrediction.Predict(origin, moves, flight);
        return new RocketPlan(rocket, press, moves, flight) { Lattice = lattice };
    }

    /// <summary>
    /// Takes back the lists of a plan that nobody kept (a replanned rocket, an order given up), for the next
    /// plans of this thread: the solver throws away far more plans than it gives.
    /// </summary>
    internal static void Recycle(RocketPlan plan)
    {
        if (scratch is not { } spare || spare.Moves.Count >= Scratch.KeptLists)
            return;
        spare.Moves.Push(plan.Moves);
        spare.Lattices.Push(plan.Lattice);
        spare.Flights.Push(plan.Flight);
    }

    private float JitterAt(int x, int z)
    {
        if (Jitter == null)
            return 0f;
        var costs = scratch!.Jitter;
        if (!costs.TryGetValue((x, z), out float cost))
            costs[(x, z)] = cost = (float)Jitter.NextDouble() * 1.5f;
        return cost;
    }

    private readonly record struct State(int X, int Z, int Drawn, int Parent, Vector3 Point, bool Goal, float Cost);

    private sealed class Scratch
    {
        public readonly List<State> States = [];
        public readonly PriorityQueue<int, float> Open = new();
        public readonly HashSet<(int, int, int)> Seen = [];
        public readonly Dictionary<(int, int), float> Jitter = [];

        public const int KeptLists = 32;

        public readonly Stack<List<FingerMove>> Moves = new();
        public readonly Stack<List<(int, int, int)>> Lattices = new();
        public readonly Stack<List<Vector3>> Flights = new();
    }
}
