using System.Numerics;
using Jitter2.Collision.Shapes;
using RocketRoute.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RocketRoute.Engine.Physics;

/// <summary>
/// A shape that takes part in physics while it is enabled and its object is live. It belongs to the
/// nearest enabled <see cref="RigidBody"/> on its object or an ancestor; with none it is static. Its layer
/// is its object's layer. A trigger never pushes anything: it only reports overlaps with colliders that
/// belong to a body. Centre and size are in the object's local units and follow the object's scale.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    private Vector3 center;
    private bool isTrigger;

    /// <summary>Offset of the shape from the object's origin, in local units (scaled with the object). Default zero.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Reports overlaps instead of colliding. Default false.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            World?.TriggerChanged(this);
        }
    }

    /// <summary>The object's layer, 0 to 31.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The body this collider belongs to, or null while it is static or not in the world.</summary>
    public RigidBody? AttachedRigidBody => Owner;

    /// <summary>True while the collider is in the physics world (enabled, on a live object).</summary>
    public bool IsInWorld => Shape != null;

    /// <summary>Stable number that keys this collider's pairs, also across shape rebuilds.</summary>
    internal int Id { get; } = Interlocked.Increment(ref nextId);

    internal PhysicsWorld? World { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The physics body carrying <see cref="Shape"/>: the owner's, or this collider's own static one.</summary>
    internal JBody? Holder { get; set; }

    internal RigidBody? Owner { get; set; }

    internal int SyncedVersion { get; set; }

    internal Vector3 SyncedScale { get; set; }

    /// <summary>Where the shape sits on its body when it was built (for a collider on a child of the body).</summary>
    internal Vector3 SyncedOffset { get; set; }

    internal Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    /// <summary>A fresh shape at the collider's local origin, sized for <paramref name="scale"/> (the object's lossy scale).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Call after a size setter: rebuilds the shape if the collider is in the world.</summary>
    protected void ShapeChanged() => World?.RebuildShape(this);

    protected sealed override void OnEnabled() => SceneObject.Runtime.GetSystem<PhysicsWorld>().AddCollider(this);

    protected sealed override void OnDisabled() => World?.RemoveCollider(this);

    protected sealed override void OnDestroyed() => World?.RemoveCollider(this);

    /// <summary>Keeps sizes usable by the physics library, which refuses zero and negative sizes.</summary>
    internal static float SafeSize(float value) => MathF.Max(MathF.Abs(value), 1e-3f);
}
