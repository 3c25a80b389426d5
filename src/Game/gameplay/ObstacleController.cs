using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;

namespace RocketRoute.Game.Gameplay;

/// <summary>
/// The body of an obstacle, on the obstacle layer: kinematic while it stands, knocked away when a rocket
/// hits it. The template sets the collider, the body and the spin of the knock.
/// </summary>
public sealed class ObstacleController : Component
{
    public Collider? m_collider;
    public RigidBody? m_rigibody;
    public Vector3 colliderForce = new(40f, 80f, 40f);
    public float colliderMaxRotate;

    public Vector3 initPosition;
    public Quaternion initRotation;
    public Vector3 initScale;
    public bool isCollision;

    /// <summary>Records the pose a reset returns to and turns the collider on.</summary>
    public void Init()
    {
        initPosition = Transform.Position;
        initRotation = Transform.Rotation;
        initScale = Transform.LocalScale;
        if (m_collider != null)
            m_collider.Enabled = true;
    }
}
