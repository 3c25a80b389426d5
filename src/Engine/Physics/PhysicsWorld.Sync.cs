using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RocketRoute.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Shorter teleports need no sweep: the shapes overlap at one end or the other.</summary>
    private const float MinSweepDistance = 0.05f;

    /// <summary>How far a swept body is pushed into what stopped it, so the step finds the touch.</summary>
    private const float SweepPenetration = 0.02f;

    private readonly DynamicTree.SweepCastFilterPre sweepPreFilter;
    private readonly DynamicTree.SweepCastFilterPost sweepPostFilter;
    private readonly List<(Collider Trigger, Collider Other, float Lambda)> sweptTriggers = [];
    private RigidBody? sweeping;
    private Collider? sweepingCollider;

    /// <summary>Moves bodies and static colliders whose transforms were written since the last look.</summary>
    private void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            if (t.Version == rb.SyncedVersion)
                continue;
            rb.SyncedVersion = t.Version;
            var body = rb.Body!;
            if (!rb.IsKinematic && rb.SweepMoves && !rb.SweepPending)
            {
                rb.SweepPending = true;
                rb.SweepFrom = PhysicsMath.ToV(body.Position);
            }

            body.Position = PhysicsMath.ToJ(t.Position);
            body.Orientation = PhysicsMath.ToJ(t.Rotation);
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            if (c.Shape == null || t.Version == c.SyncedVersion)
                continue;
            c.SyncedVersion = t.Version;
            if (t.LossyScale != c.SyncedScale)
            {
                RebuildShape(c);
                continue;
            }

            if (c.Owner == null)
            {
                c.Holder!.Position = PhysicsMath.ToJ(t.Position);
                c.Holder.Orientation = PhysicsMath.ToJ(t.Rotation);
            }
            else if (c.Owner.SceneObject != c.SceneObject && MovedOnBody(c))
            {
                RebuildShape(c);
            }
        }
    }

    /// <summary>Whether a child collider moved relative to its body (not merely with it).</summary>
    private static bool MovedOnBody(Collider c)
    {
        var body = c.Owner!.Transform;
        var inverse = Quaternion.Inverse(body.Rotation);
        var relative = Quaternion.Normalize(inverse * c.Transform.Rotation);
        var local = Vector3.Transform(c.Transform.Position - body.Position, inverse);
        var translation = local + Vector3.Transform(c.Center * c.SyncedScale, relative);
        return Vector3.DistanceSquared(translation, c.SyncedOffset) > 1e-10f
            || MathF.Abs(Quaternion.Dot(relative, c.SyncedRotation)) < 1f - 1e-6f;
    }

    /// <summary>
    /// A dynamic body that was teleported further than its shapes reach could jump over a collider. Its
    /// shapes are swept along the jump: it stops just inside the first solid collider in the way, and the
    /// triggers it crossed before that count as entered in this step.
    /// </summary>
    private void SweepTeleports()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.SweepPending)
                continue;
            rb.SweepPending = false;
            if (rb.IsKinematic || rb.Colliders.Count == 0)
                continue;
            var body = rb.Body!;
            var from = PhysicsMath.ToJ(rb.SweepFrom);
            var move = body.Position - from;
            float distance = move.Length();
            if (distance < MinSweepDistance || distance > MaxSweepDistance)
                continue;

            float stop = SweepBody(rb, from, move);
            for (int k = 0; k < sweptTriggers.Count; k++)
            {
                var (trigger, other, lambda) = sweptTriggers[k];
                if (lambda < stop)
                    RecordTrigger(trigger, other);
            }

            sweptTriggers.Clear();
            if (stop < 1f)
            {
                float along = MathF.Min(1f, stop + (SweepPenetration / distance));
                body.Position = from + (move * along);
            }
        }
    }

    /// <summary>The fraction of the jump at which the first solid collider stops <paramref name="rb"/>; 1 when none does.</summary>
    private float SweepBody(RigidBody rb, JVector from, JVector move)
    {
        float stop = 1f;
        var orientation = rb.Body!.Orientation;
        sweeping = rb;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || c.Shape is not RigidBodyShape shape)
                continue;
            sweepingCollider = c;
            if (world.DynamicTree.SweepCast(in shape, orientation, from, move, stop, sweepPreFilter, sweepPostFilter,
                    out _, out _, out _, out _, out float lambda) && lambda < stop)
                stop = lambda;
        }

        sweeping = null;
        sweepingCollider = null;
        return stop;
    }

    private bool AcceptsSweepProxy(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape other
        && other.RigidBody != sweeping!.Body
        && !LayerCollisionMatrix.Ignores(other.Collider.Layer, sweepingCollider!.Layer);

    private bool AcceptsSweepHit(DynamicTree.SweepCastResult result)
    {
        // Shapes the body already overlaps at the start are the step's own business.
        if (result.Lambda <= 0f || result.Entity is not ColliderShape other)
            return false;
        if (!other.Collider.IsTrigger)
            return true;
        sweptTriggers.Add((other.Collider, sweepingCollider!, result.Lambda));
        return false;
    }

    /// <summary>Writes the pose of every awake dynamic body to its transform.</summary>
    private void WritePoses()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (rb.IsKinematic || !body.IsActive)
                continue;
            var t = rb.Transform;
            t.Position = PhysicsMath.ToV(body.Position);
            t.Rotation = PhysicsMath.ToQ(body.Orientation);
            rb.SyncedVersion = t.Version;
        }
    }
}
