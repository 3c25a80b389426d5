using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RocketRoute.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and on its children without a body of their own) move under
/// physics. Dynamic by default: gravity, impulses and contacts move it, and after each step its pose is
/// written to the transform. Kinematic: only the transform moves it. Writing the transform's position or
/// rotation teleports the body; a dynamic body that is teleported is swept along the move, so a jump
/// across a thin collider still touches it (see <see cref="SweepMoves"/>). Two bodies that are both
/// kinematic (or kinematic and static) never touch, so a body that is moved by its transform and must
/// report contacts, like a rocket, is dynamic with gravity off. Values set before the body joins the world
/// are kept and applied when it does.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>
    /// Default mass. Board pieces are about one unit across; at 12 the game's knock impulse (40 sideways,
    /// 80 up) throws a piece about 2.3 units high and 4.5 units away in 1.4 s, which keeps it on a board
    /// of 12 × 20 units.
    /// </summary>
    public const float DefaultMass = 12f;

    private float mass = DefaultMass;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidBodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float friction = 0.5f;
    private float restitution;

    /// <summary>In mass units; must be positive (other values are refused with a log line). Default <see cref="DefaultMass"/>.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Error($"{SceneObject.Path}: rigid body mass must be positive and finite, got {value}; keeping {mass}");
                return;
            }

            mass = value;
            World?.UpdateMass(this);
        }
    }

    /// <summary>
    /// Whether gravity pulls a dynamic body. Default true. A body without gravity, like a kinematic one, is
    /// moved by its transform, so it never falls asleep: a teleport after a long wait still reports in its step.
    /// </summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value)
                return;
            useGravity = value;
            World?.ApplyMotionType(this, keepVelocity: true);
        }
    }

    /// <summary>
    /// A kinematic body is moved only through its transform; it pushes dynamic bodies but nothing pushes it.
    /// Switching either way zeroes both velocities; a body that becomes dynamic wakes and starts to fall.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
            World?.ApplyMotionType(this, keepVelocity: false);
        }
    }

    /// <summary>Axes the body may not move along or turn about. Default none.</summary>
    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body != null)
                Body.AllowedMotion = PhysicsWorld.ToMotionAxes(value);
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? PhysicsMath.ToV(Body.Velocity) : velocity;
        set
        {
            velocity = value;
            if (Body != null)
            {
                Body.Velocity = PhysicsMath.ToJ(value);
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>World angular velocity in radians per second, about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? PhysicsMath.ToV(Body.AngularVelocity) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body != null)
            {
                Body.AngularVelocity = PhysicsMath.ToJ(value);
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Sliding resistance, 0 (ice) and up. Default 0.5.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            if (Body != null)
                Body.Friction = friction;
        }
    }

    /// <summary>Bounciness, 0 (none) to 1. Default 0.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = Math.Clamp(value, 0f, 1f);
            if (Body != null)
                Body.Restitution = restitution;
        }
    }

    /// <summary>
    /// Whether a teleport of this dynamic body (a transform write between steps) is swept: the body stops
    /// just inside the first solid collider in the way, so that collider is touched even when the jump is
    /// longer than both shapes, and triggers crossed before it report an enter (and an exit the step after).
    /// Jumps shorter than 0.05 or longer than <see cref="PhysicsWorld.MaxSweepDistance"/> (relocations) are
    /// not swept. Default true.
    /// </summary>
    public bool SweepMoves { get; set; } = true;

    /// <summary>True while the body is in the world and resting without being simulated.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    /// <summary>The colliders that currently belong to this body.</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    internal PhysicsWorld? World { get; set; }

    internal JBody? Body { get; set; }

    internal List<Collider> Colliders { get; } = [];

    internal int SyncedVersion { get; set; }

    internal Vector3 SyncedScale { get; set; }

    internal bool SweepPending { get; set; }

    internal Vector3 SweepFrom { get; set; }

    /// <summary>Set while this step's teleport is being swept, so other sweeps test it by relative motion.</summary>
    internal bool Jumping { get; set; }

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>
    /// Changes the velocity of a dynamic body by <paramref name="impulse"/> / <see cref="Mass"/>, applied at
    /// its centre, and wakes it. Kinematic bodies ignore impulses.
    /// </summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (isKinematic)
            return;
        if (Body != null)
        {
            var j = PhysicsMath.ToJ(impulse);
            Body.ApplyImpulse(j, true);
        }
        else
        {
            velocity += impulse / mass;
        }
    }

    /// <summary>Wakes a sleeping body so the next step simulates it.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    protected override void OnEnabled() => SceneObject.Runtime.GetSystem<PhysicsWorld>().AddBody(this);

    protected override void OnDisabled() => World?.RemoveBody(this);

    protected override void OnDestroyed() => World?.RemoveBody(this);
}
