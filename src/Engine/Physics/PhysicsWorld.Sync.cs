using System.Numerics;

namespace RocketRoute.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Moves bodies and static colliders whose transforms were written since the last look; true when any was.</summary>
    private bool SyncTransforms()
    {
        bool moved = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            if (t.Version == rb.SyncedVersion)
                continue;
            rb.SyncedVersion = t.Version;
            moved = true;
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

            // A reshaped collider counts as a change of the world (see Attach); one that only moved with its
            // body moved nothing of its own.
            if (c.Owner == null)
            {
                moved = true;
                c.Holder!.Position = PhysicsMath.ToJ(t.Position);
                c.Holder.Orientation = PhysicsMath.ToJ(t.Rotation);
            }
            else if (c.Owner.SceneObject != c.SceneObject && MovedOnBody(c))
            {
                RebuildShape(c);
            }
        }

        return moved;
    }

    /// <summary>Whether a child collider moved relative to its body (not merely with it).</summary>
    private static bool MovedOnBody(Collider c)
    {
        var (translation, relative) = PoseOnBody(c, c.Owner!.Transform, c.Center * c.SyncedScale);
        // The limits are 0.00001 units of distance and about 0.16 degrees of turn. Abs is needed
        // because q and -q are the same rotation.
        return Vector3.DistanceSquared(translation, c.SyncedOffset) > 1e-10f
            || MathF.Abs(Quaternion.Dot(relative, c.SyncedRotation)) < 1f - 1e-6f;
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
            // Taken after both writes, so the next SyncTransforms doesn't mistake them for a
            // teleport.
            rb.SyncedVersion = t.Version;
        }
    }
}
