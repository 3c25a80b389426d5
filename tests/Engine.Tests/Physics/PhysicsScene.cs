using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Engine.Tests.Physics;

/// <summary>How a test object takes part in physics.</summary>
public enum Motion
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>
/// A headless host whose frames last one physics step (0.02 s), with small builders for boxes. Layer rules
/// are application-wide, so disposing resets them.
/// </summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() => Host = new HeadlessHost(frameTime: 0.02f);

    public HeadlessHost Host { get; }

    public PhysicsWorld World => Host.Runtime.GetSystem<PhysicsWorld>();

    public static SceneObject Box(string name, Vector3 position, Vector3 size, Motion motion, int layer = 0,
        bool trigger = false, bool gravity = true)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        if (motion != Motion.Static)
        {
            var body = obj.AddComponent<RigidBody>();
            body.IsKinematic = motion == Motion.Kinematic;
            body.UseGravity = gravity;
        }

        obj.AddComponent<PhysicsLog>();
        return obj;
    }

    /// <summary>The static slab the boxes rest on: 12 × 20 with its top at y = 0.</summary>
    public static SceneObject Board() => Box("board", new Vector3(0, -0.5f, 0), new Vector3(12, 1, 20), Motion.Static, layer: 9);

    /// <summary>Teleports <paramref name="mover"/> along <paramref name="step"/> once per physics step, <paramref name="steps"/> times.</summary>
    public void Teleport(SceneObject mover, Vector3 step, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            mover.Transform.Position += step;
            Host.Step();
        }
    }

    // The layer rules belong to the host's engine and go with it.
    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down the physics callbacks its object hears.</summary>
public sealed class PhysicsLog : Component, IContactHandler, ITriggerHandler
{
    public List<Contact> Begins { get; } = [];

    public List<Contact> Ends { get; } = [];

    public List<Collider> Enters { get; } = [];

    public List<Collider> Exits { get; } = [];

    public void OnContactBegin(Contact contact) => Begins.Add(contact);

    public void OnContactEnd(Contact contact) => Ends.Add(contact);

    public void OnTriggerEnter(Collider other) => Enters.Add(other);

    public void OnTriggerExit(Collider other) => Exits.Add(other);
}
