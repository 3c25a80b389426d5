using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Game.Board.Obstacles;

/// <summary>
/// A loose piece of an obstacle. It bursts upward and outward each time it is shown and goes back to its
/// place, at rest, each time it is hidden; the obstacle template keeps its pieces hidden until a knock.
/// </summary>
public sealed class ObstacleFragmentController : Component
{
    public Vector3 initPosition { get; set; }
    public Quaternion initRotation { get; set; }
    public RigidBody? m_rigidbody { get; set; }

    /// <summary>Nothing to do: the piece returns to its place whenever it is hidden.</summary>
    public void ResetElementStatus()
    {
    }

    protected override void OnCreated()
    {
        initPosition = Transform.Position;
        initRotation = Transform.Rotation;
        m_rigidbody = GetComponent<RigidBody>();
    }

    protected override void OnEnabled()
    {
        if (m_rigidbody == null)
            return;
        m_rigidbody.IsKinematic = false;
        m_rigidbody.AddImpulse(new Vector3(GameRandom.Range(-10, 10), GameRandom.Range(10, 30), GameRandom.Range(-10, 10)));
        m_rigidbody.AngularVelocity = new Vector3(GameRandom.Range(0, 30), 0f, GameRandom.Range(0, 30));
    }

    protected override void OnDisabled()
    {
        Transform.Position = initPosition;
        Transform.Rotation = initRotation;
        if (m_rigidbody != null)
            m_rigidbody.IsKinematic = true;
    }
}
