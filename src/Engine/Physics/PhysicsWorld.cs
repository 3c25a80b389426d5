using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RocketRoute.Engine.Physics;

/// <summary>
/// The physics of one runtime: owns the library's world and advances it once per fixed step (0.02 s by
/// default), single-threaded and in the library's deterministic solve mode, so the same inputs give the same
/// run. Before a step, transforms that were written since the last one move their bodies (a teleport);
/// after it, awake dynamic bodies write their pose back, then contact and trigger callbacks run. Made on
/// first use through <see cref="Runtime.GetSystem{T}"/>, which bodies and colliders do when they are enabled.
/// Main thread only.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>
    /// Longest teleport of a dynamic body that is swept; longer jumps are relocations. A rocket's last step
    /// onto its target is its longest: the snap to the target's centre and the drop onto it.
    /// </summary>
    public const float MaxSweepDistance = 5f;

    /// <summary>Every layer, for <c>layerMask</c> arguments.</summary>
    public const int AllLayers = ~0;

    // Islands that may fall asleep in one step without the library growing its list of them mid-game.
    private const int IslandsAsleepAtOnce = 64;

    private static readonly TimeSpan SleepAfter = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(10000);

    private readonly World world;
    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> colliders = [];

    // Whether the world changed in a way no transform shows (pieces added, removed, reshaped, switched)
    // since the last step, whether that step stood still, and the layers it ran with.
    private bool changed = true;
    private bool ranStill;
    private int lastLayers;

    public PhysicsWorld()
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,

            // The library is tuned for steps up to 1/60 s; two substeps keep 0.02 s steps as stable.
            SubstepCount = 2,
        };
        GrowSleepingStack(world);
        var filters = new PairFilters(this);
        world.BroadPhaseFilter = filters;
        world.NarrowPhaseFilter = filters;
        rayFilter = AcceptsRayProxy;
        sweepPreFilter = AcceptsSweepProxy;
        sweepPostFilter = AcceptsSweepHit;
    }

    /// <summary>
    /// The library gathers the islands that fall asleep in one step on a stack that grows only when it first
    /// needs to, which is mid-flight when a launch's pieces settle together. Lone bodies put to sleep all at
    /// once in the still empty world grow it here, then leave.
    /// </summary>
    private static void GrowSleepingStack(World world)
    {
        var sleepers = new JBody[IslandsAsleepAtOnce];
        for (int i = 0; i < sleepers.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AffectedByGravity = false;
            body.DeactivationTime = TimeSpan.Zero;
            sleepers[i] = body;
        }

        // A body sleeps on the step after the one it first stood still in.
        world.Step(0.02f, false);
        world.Step(0.02f, false);
        foreach (var body in sleepers)
            world.Remove(body);
    }

    /// <summary>The physics world of the running engine.</summary>
    public static PhysicsWorld Current =>
        (Runtime.Current ?? throw new InvalidOperationException("no engine is running")).GetSystem<PhysicsWorld>();

    /// <summary>First among the systems' physics-step hooks, so any that follow see this step's poses (update hooks always run after every step).</summary>
    public override int Order => -100;

    /// <summary>Acceleration of dynamic bodies that use gravity, in units per second squared. Default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => PhysicsMath.ToV(world.Gravity);
        set => world.Gravity = PhysicsMath.ToJ(value);
    }

    /// <summary>Bodies in the world (enabled on live objects).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders in the world (enabled on live objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Steps left out because nothing could have moved or touched since the one before (see <see cref="StandsStill"/>).</summary>
    public int SkippedSteps { get; private set; }

    internal static MotionAxes ToMotionAxes(RigidBodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidBodyConstraints.FreezePositionX) != 0)
            axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidBodyConstraints.FreezePositionY) != 0)
            axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidBodyConstraints.FreezePositionZ) != 0)
            axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidBodyConstraints.FreezeRotationX) != 0)
            axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidBodyConstraints.FreezeRotationY) != 0)
            axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidBodyConstraints.FreezeRotationZ) != 0)
            axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    protected override void PhysicsStep(float step)
    {
        if (world.IsDisposed || step <= 0f)
            return;
        BeginPairs();
        bool moved = SyncTransforms();
        if (StandsStill(moved))
        {
            SkippedSteps++;
            Dispatch();
            return;
        }

        SweepTeleports();
        world.Step(step, false);
        WritePoses();
        EndPairs();
        Dispatch();
    }

    /// <summary>
    /// Whether this step can be left out: nothing was added, removed, reshaped, switched or moved, no body
    /// moves by itself, and the layers and their rules are those of the last step, which already ran on
    /// this same world. Such a step finds the very touches and overlaps of the last one and moves nothing,
    /// so it would report nothing; the first still step always runs, so the touches are up to date.
    /// </summary>
    private bool StandsStill(bool moved)
    {
        int layers = LayerPrint();
        bool still = !moved && !changed && layers == lastLayers && AllAtRest();
        changed = false;
        lastLayers = layers;
        bool skip = still && ranStill;
        ranStill = still;
        return skip;
    }

    /// <summary>
    /// No awake body moves by itself: each has no velocity and, if dynamic, neither falls nor touches
    /// anything that could push it (a body the game holds in the air, like a target waiting for its rocket).
    /// </summary>
    private bool AllAtRest()
    {
        bool gravity = world.Gravity != JVector.Zero;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body!;
            if (!body.IsActive)
                continue;
            if (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero)
                return false;
            if (body.MotionType == MotionType.Dynamic && ((gravity && body.AffectedByGravity) || body.Contacts.Count > 0))
                return false;
        }

        return true;
    }

    /// <summary>The colliders' layers, in order, and the version of the layer rules, folded into one number.</summary>
    private int LayerPrint()
    {
        int print = Runtime.LayerCollisions.Version;
        for (int i = 0; i < colliders.Count; i++)
            print = (print * 31) + colliders[i].Layer;
        return print;
    }

    protected override void Shutdown()
    {
        foreach (var rb in bodies)
        {
            rb.Body = null;
            rb.World = null;
        }

        foreach (var c in colliders)
        {
            c.Shape = null;
            c.Holder = null;
            c.Owner = null;
            c.World = null;
        }

        bodies.Clear();
        colliders.Clear();
        world.Dispose();
    }

    internal void AddBody(RigidBody rb)
    {
        changed = true;
        if (rb.Body != null || world.IsDisposed)
            return;
        var body = world.CreateRigidBody();
        body.Tag = rb;
        rb.Body = body;
        rb.World = this;
        var t = rb.Transform;
        body.Position = PhysicsMath.ToJ(t.Position);
        body.Orientation = PhysicsMath.ToJ(t.Rotation);
        rb.SyncedVersion = t.Version;
        rb.SyncedScale = t.LossyScale;
        rb.SweepPending = false;
        // No air drag, as players expect of a thrown piece; a little spin damping lets tumbling settle.
        body.Damping = (0f, 0.005f);
        body.Friction = rb.Friction;
        body.Restitution = rb.Restitution;
        body.AllowedMotion = ToMotionAxes(rb.Constraints);
        bodies.Add(rb);
        SetMotion(rb, rb.StoredVelocity, rb.StoredAngularVelocity);

        // Colliders already in the world below this object now belong to it (unless a nearer body holds them).
        Adopt(rb, rb.SceneObject);
        UpdateMass(rb);
    }

    internal void RemoveBody(RigidBody rb)
    {
        changed = true;
        var body = rb.Body;
        if (body == null)
            return;
        var owned = rb.Colliders.ToArray();
        foreach (var c in owned)
            Detach(c, purge: true);
        WakeTouching(body);
        world.Remove(body);
        rb.Body = null;
        rb.World = null;
        bodies.Remove(rb);

        // What stays enabled falls back to a body higher up, or becomes static.
        foreach (var c in owned)
        {
            if (c.IsActiveAndEnabled && c.World == this)
                Attach(c, FindOwner(c));
        }
    }

    internal void AddCollider(Collider c)
    {
        if (c.World != null || world.IsDisposed)
            return;
        c.World = this;
        colliders.Add(c);
        Attach(c, FindOwner(c));
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this)
            return;
        Detach(c, purge: true);
        colliders.Remove(c);
        c.World = null;
    }

    /// <summary>A size or centre changed: the shape is made again; pairs keep their state.</summary>
    internal void RebuildShape(Collider c)
    {
        if (c.Shape == null)
            return;
        Detach(c, purge: false);
        Attach(c, FindOwner(c));
    }

    /// <summary>A collider turned trigger or solid: what it touched is forgotten without callbacks.</summary>
    internal void TriggerChanged(Collider c)
    {
        if (c.Shape == null)
            return;
        Detach(c, purge: true);
        Attach(c, FindOwner(c));
    }

    internal void UpdateMass(RigidBody rb)
    {
        changed = true;
        if (rb.Body == null)
            return;
        try
        {
            rb.Body.SetMassInertia(rb.Mass);
        }
        catch (ArgumentException e)
        {
            Log.Error($"{rb.SceneObject.Path}: cannot set mass {rb.Mass}: {e.Message}");
        }
    }

    /// <summary>
    /// Kinematic or dynamic, with or without gravity, after a switch; the body wakes. A switch between
    /// kinematic and dynamic starts both velocities at zero.
    /// </summary>
    internal void ApplyMotionType(RigidBody rb, bool keepVelocity)
    {
        changed = true;
        var body = rb.Body;
        if (body == null)
            return;
        SetMotion(rb, keepVelocity ? rb.Velocity : Vector3.Zero, keepVelocity ? rb.AngularVelocity : Vector3.Zero);
        UpdateMass(rb);
        WakeTouching(body);
    }

    private static void SetMotion(RigidBody rb, Vector3 velocity, Vector3 angularVelocity)
    {
        var body = rb.Body!;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.AffectedByGravity = rb.UseGravity;
            body.Velocity = PhysicsMath.ToJ(velocity);
            body.AngularVelocity = PhysicsMath.ToJ(angularVelocity);
        }

        // A sleeping body only wakes at the end of the next step, after that step looked for touches; bodies
        // moved by their transforms stay awake so a teleport reports in its own step.
        body.DeactivationTime = rb.IsKinematic || !rb.UseGravity ? NeverSleep : SleepAfter;
        body.SetActivationState(true);
    }

    /// <summary>The nearest body in the world on the collider's object or an ancestor.</summary>
    private static RigidBody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { Body: not null } rb)
                    return rb;
            }
        }

        return null;
    }

    private void Adopt(RigidBody rb, SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Shape: not null } c && c.Owner != rb && FindOwner(c) == rb)
            {
                Detach(c, purge: true);
                Attach(c, rb);
            }
        }

        foreach (var child in obj.Transform.Children)
            Adopt(rb, child.SceneObject);
    }

    private void Attach(Collider c, RigidBody? owner)
    {
        changed = true;
        var t = c.Transform;
        var scale = t.LossyScale;
        ColliderShape shape;
        try
        {
            shape = BuildShape(c, owner, scale);
        }
        catch (ArgumentException e)
        {
            Log.Error($"{c.SceneObject.Path}: {c.GetType().Name} has no usable shape: {e.Message}");
            ForgetPairs(c);
            return;
        }

        c.SyncedVersion = t.Version;
        c.SyncedScale = scale;
        c.Shape = shape;
        c.Owner = owner;
        if (owner != null)
        {
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Add(c);
            c.Holder = owner.Body;
            UpdateMass(owner);
            owner.Body.SetActivationState(true);
        }
        else
        {
            var holder = world.CreateRigidBody();
            holder.MotionType = MotionType.Static;
            holder.Tag = c;
            holder.Position = PhysicsMath.ToJ(t.Position);
            holder.Orientation = PhysicsMath.ToJ(t.Rotation);
            holder.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Holder = holder;
        }
    }

    private void Detach(Collider c, bool purge)
    {
        changed = true;
        var shape = c.Shape;
        if (shape == null)
            return;
        if (purge)
            ForgetPairs(c);
        var holder = c.Holder!;
        WakeTouching(holder);
        if (c.Owner != null)
        {
            holder.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            c.Owner.Colliders.Remove(c);
            UpdateMass(c.Owner);
            holder.SetActivationState(true);
        }
        else
        {
            world.Remove(holder);
        }

        c.Shape = null;
        c.Holder = null;
        c.Owner = null;
    }

    /// <summary>Wakes the bodies touching <paramref name="body"/>, so nothing sleeps on a support that is going away.</summary>
    private static void WakeTouching(JBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static)
                other.SetActivationState(true);
        }
    }

    /// <summary>
    /// The library's shape for a collider: sized for its object's scale, moved by its centre and, for a
    /// collider on a child of its body, by the child's pose relative to the body.
    /// </summary>
    private static ColliderShape BuildShape(Collider c, RigidBody? owner, Vector3 scale)
    {
        var inner = c.CreateShape(scale);
        var offset = c.Center * scale;
        var relative = Quaternion.Identity;
        var translation = offset;
        if (owner != null && owner.SceneObject != c.SceneObject)
            (translation, relative) = PoseOnBody(c, owner.Transform, offset);

        c.SyncedOffset = translation;
        c.SyncedRotation = relative;
        var rotation = JMatrix.CreateFromQuaternion(PhysicsMath.ToJ(relative));
        return new ColliderShape(c, inner, PhysicsMath.ToJ(translation), rotation);
    }

    /// <summary>Where a collider on a child of its body sits in the body's space: its centre (<paramref name="offset"/>, already scaled) and its turn.</summary>
    private static (Vector3 Translation, Quaternion Rotation) PoseOnBody(Collider c, Transform body, Vector3 offset)
    {
        var inverse = Quaternion.Inverse(body.Rotation);
        var relative = Quaternion.Normalize(inverse * c.Transform.Rotation);
        var local = Vector3.Transform(c.Transform.Position - body.Position, inverse);
        return (local + Vector3.Transform(offset, relative), relative);
    }
}
