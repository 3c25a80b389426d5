using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Physics;
using RocketRoute.Game.Levels;

namespace RocketRoute.Game.Gameplay;

/// <summary>
/// The hit body of a target, on the target layer: paths end at its aim node and rockets of its colour count
/// a goal on it. The template sets the collider, the body, the aim node, the lock sign and the idle pulse.
/// </summary>
public sealed class TargetController : Component
{
    public Collider? m_collider;
    public RigidBody? m_rigibody;
    public Vector3 colliderForce = new(40f, 80f, 40f);
    public Transform? targetTransform;
    public TargetLockController? targetLock;
    public RocketStartController? rocketStart;
    public Animator? targetScale;
    public float colliderMaxRotate;

    public Vector3 initPosition;
    public Quaternion initRotation;
    public Vector3 initScale;
    public bool isCollision;
    public ROCKET_COLOR colorIdx;

    public ROCKET_COLOR ColorIdx { get => colorIdx; set => colorIdx = value; }

    public void Init()
    {
        initPosition = Transform.Position;
        initRotation = Transform.Rotation;
        initScale = Transform.LocalScale;
        if (targetScale != null)
            targetScale.Enabled = true;
        if (targetLock != null)
        {
            targetLock.SceneObject.SetActive(true);
            targetLock.Init(colorIdx);
        }
    }

    /// <summary>Where paths of this target's colour end, in world space (the target itself without an aim node).</summary>
    public Vector3 GetTargetPosion() => (targetTransform ?? Transform).Position;
}
