using System.Numerics;
using RocketRoute.Game.Gameplay;
using RocketRoute.Game.Levels;

namespace RocketRoute.Game.Solver;

/// <summary>
/// Finds paths that pass a built board: prioritised planning, the rockets planned one after another,
/// each keeping clear of the flights planned before it. Every plan is checked against the exact flights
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

    /// <summary>Search states all plans of one board may look at together, so that a board without a way ends soon.</summary>
    public const int StateBudget = 1_500_000;

    private readonly BoardProbe probe;
    private int expanded;

    public LevelSolver(BoardProbe probe) => this.probe = probe;

    /// <summary>Plans for <paramref name="board"/>, one per priority order that works, best first.</summary>
    public IEnumerable<LevelPlan> Plans(RocketLevelController board)
    {
        var drawers = board.StartControllerList.ToList();
        if (drawers.Count == 0 || drawers.Any(d => d.Target == null))
            yield break;
        var (halfDiagonal, halfHeight) = RocketSize(drawers[0]);
        probe.FlightHalfHeight = halfHeight + 0.2f;
        float reach = halfDiagonal + 0.25f;
        float clearance = (2f * halfDiagonal) + 0.4f;

        // Longest first: the rocket with the furthest way has the least room to go around the others.
        var first = drawers.OrderByDescending(d => Vector3.Distance(d.Transform.Position, d.TargetPosition)).ToList();
        expanded = 0;
        for (int variant = 0; variant < VariantsPerOrder; variant++)
        {
            int orders = 0;
            foreach (var order in Permutations(first))
            {
                if (orders++ >= MaxOrders || expanded > StateBudget)
                    break;
                var plan = PlanInOrder(order, reach, clearance, variant == 0 ? null : new Random((variant * 7919) + orders));
                if (plan != null)
                    yield return plan;
            }
        }
    }

    private LevelPlan? PlanInOrder(List<RocketStartController> order, float reach, float clearance, Random? jitter)
    {
        var planner = new SpaceTimePlanner(probe, reach) { Jitter = jitter };
        var plans = new List<RocketPlan>();
        for (int r = 0; r < order.Count; r++)
        {
            var drawer = order[r];
            var reserved = new Reservations(clearance);
            foreach (var plan in plans)
                reserved.Add(plan.Flight);
            for (int later = r + 1; later < order.Count; later++)
                reserved.Add(Enumerable.Repeat(PathStart(order[later]), StartHoldSteps).ToList());

            var banned = new HashSet<(int, int, int)>();
            RocketPlan? accepted = null;
            for (int attempt = 0; attempt < ReplansPerRocket && accepted == null; attempt++)
            {
                var plan = planner.Plan(drawer, reserved, banned);
                expanded += planner.Expanded;
                if (plan == null)
                    return null;
                int bad = FirstBadStep(plan, reserved, reach);
                if (bad < 0)
                    accepted = plan;
                else
                    Ban(plan, bad, banned);
            }

            if (accepted == null)
                return null;
            plans.Add(accepted);
        }

        return new LevelPlan(plans);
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
        return new Vector3(p.X, Core.GameConstModel.LINE_POINT_Y, p.Z);
    }

    private static (float HalfDiagonal, float HalfHeight) RocketSize(RocketStartController drawer)
    {
        var box = drawer.SceneObject.GetComponentInParent<RocketRootController>()?.RocketController?.m_boxCollider;
        if (box == null)
            return (1f, 0.5f);
        var size = box.Size * box.Transform.LossyScale;
        return (0.5f * MathF.Sqrt((size.X * size.X) + (size.Z * size.Z)), 0.5f * size.Y);
    }

    private static IEnumerable<List<T>> Permutations<T>(List<T> items)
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
