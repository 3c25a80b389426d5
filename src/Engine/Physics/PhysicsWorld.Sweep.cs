using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RocketRoute.Engine.Physics;

/// <summary>
/// Teleports of dynamic bodies are jumps: at the game's spacing (0.4 to 1.6 per step) a rocket can land
/// beyond a coin, a thin piece or another rocket without ever overlapping it at a step. Each jump is swept:
/// against what stands still, through the broad phase, and against every other body jumping in the same
/// step, by their relative motion. A body stops just inside the first solid collider it meets, so the step
/// finds the touch, and triggers crossed before that count as entered.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Shorter teleports need no sweep: the shapes overlap at one end or the other.</summary>
    private const float MinSweepDistance = 0.05f;

    /// <summary>How far a swept body is pushed into what stopped it, so the step finds the touch.</summary>
    private const float SweepPenetration = 0.02f;

    private readonly DynamicTree.SweepCastFilterPre sweepPreFilter;
    private readonly DynamicTree.SweepCastFilterPost sweepPostFilter;
    private readonly List<Jump> jumps = [];
    private readonly List<(int Jump, Collider Trigger, Collider Other, float Lambda)> sweptTriggers = [];
    private int sweepingJump;
    private Collider? sweepingCollider;

    private void SweepTeleports()
    {
        CollectJumps();
        if (jumps.Count == 0)
            return;
        for (int i = 0; i < jumps.Count; i++)
            SweepAgainstWorld(i);
        for (int i = 0; i < jumps.Count; i++)
        {
            for (int k = i + 1; k < jumps.Count; k++)
                SweepPair(i, k);
        }

        for (int k = 0; k < sweptTriggers.Count; k++)
        {
            var (jump, trigger, other, lambda) = sweptTriggers[k];
            if (lambda < jumps[jump].Stop)
                RecordTrigger(trigger, other);
        }

        foreach (var jump in jumps)
        {
            jump.Body.Jumping = false;
            if (jump.Stop >= 1f)
                continue;
            float along = MathF.Min(1f, jump.Stop + (SweepPenetration / jump.Approach));
            jump.Body.Body!.Position = jump.From + (jump.Move * along);
        }

        jumps.Clear();
        sweptTriggers.Clear();
    }

    private void CollectJumps()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.SweepPending)
                continue;
            rb.SweepPending = false;
            if (rb.IsKinematic || rb.Colliders.Count == 0)
                continue;
            var from = PhysicsMath.ToJ(rb.SweepFrom);
            var move = rb.Body!.Position - from;
            float distance = move.Length();
            if (distance < MinSweepDistance || distance > MaxSweepDistance)
                continue;
            rb.Jumping = true;
            jumps.Add(new Jump(rb, from, move, distance));
        }
    }

    /// <summary>Sweeps jump <paramref name="index"/> through the broad phase, where other jumping bodies are left out.</summary>
    private void SweepAgainstWorld(int index)
    {
        var jump = jumps[index];
        var orientation = jump.Body.Body!.Orientation;
        sweepingJump = index;
        foreach (var c in jump.Body.Colliders)
        {
            if (c.IsTrigger || c.Shape is not RigidBodyShape shape)
                continue;
            sweepingCollider = c;
            if (world.DynamicTree.SweepCast(in shape, orientation, jump.From, jump.Move, jump.Stop, sweepPreFilter, sweepPostFilter,
                    out _, out _, out _, out _, out float lambda) && lambda < jump.Stop)
                jump.StopAt(lambda, jump.Distance);
        }

        sweepingCollider = null;
        jumps[index] = jump;
    }

    /// <summary>Two bodies jumping in the same step meet where their relative motion brings them together.</summary>
    private void SweepPair(int first, int second)
    {
        var a = jumps[first];
        var b = jumps[second];
        float limit = MathF.Min(a.Stop, b.Stop);
        var orientationA = a.Body.Body!.Orientation;
        var orientationB = b.Body.Body!.Orientation;
        float impact = limit;
        foreach (var ca in a.Body.Colliders)
        {
            if (ca.IsTrigger || ca.Shape is not RigidBodyShape shapeA)
                continue;
            foreach (var cb in b.Body.Colliders)
            {
                if (cb.IsTrigger || cb.Shape is not RigidBodyShape shapeB || Runtime.LayerCollisions.Ignores(ca.Layer, cb.Layer))
                    continue;
                if (NarrowPhase.Sweep(in shapeA, in shapeB, orientationA, orientationB, a.From, b.From, a.Move, b.Move,
                        out _, out _, out _, out float lambda) && lambda > 0f && lambda < impact)
                    impact = lambda;
            }
        }

        if (impact >= limit)
            return;
        float approach = MathF.Max((a.Move - b.Move).Length(), MinSweepDistance);
        a.StopAt(impact, approach);
        b.StopAt(impact, approach);
        jumps[first] = a;
        jumps[second] = b;
    }

    private bool AcceptsSweepProxy(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape other
        && other.RigidBody.Tag is not RigidBody { Jumping: true }
        && !Runtime.LayerCollisions.Ignores(other.Collider.Layer, sweepingCollider!.Layer);

    private bool AcceptsSweepHit(DynamicTree.SweepCastResult result)
    {
        // Shapes the body already overlaps at the start are the step's own business.
        if (result.Lambda <= 0f || result.Entity is not ColliderShape other)
            return false;
        if (!other.Collider.IsTrigger)
            return true;
        sweptTriggers.Add((sweepingJump, other.Collider, sweepingCollider!, result.Lambda));
        return false;
    }

    /// <summary>One teleport being swept: from where, by how much, and the fraction of it that happens.</summary>
    private struct Jump(RigidBody body, JVector from, JVector move, float distance)
    {
        public readonly RigidBody Body = body;
        public readonly JVector From = from;
        public readonly JVector Move = move;
        public readonly float Distance = distance;

        /// <summary>Fraction of the move before the first solid collider; 1 when nothing is in the way.</summary>
        public float Stop = 1f;

        /// <summary>Length of the closing motion at the stop, which sets how far to go on into the collider.</summary>
        public float Approach = distance;

        public void StopAt(float lambda, float approach)
        {
            Stop = lambda;
            Approach = approach;
        }
    }
}
