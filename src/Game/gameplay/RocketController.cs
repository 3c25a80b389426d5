using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Core;
using RocketRoute.Game.Levels;

namespace RocketRoute.Game.Gameplay;

/// <summary>
/// The flying body of a rocket. The template sets the body, the collider, the visible model, the idle pulse
/// and the exhaust trail; <see cref="Init"/> records the pose a reset returns to.
/// </summary>
public sealed class RocketController : Component
{
    public RigidBody? m_rigibody;
    public BoxCollider? m_boxCollider;
    public Transform? colliderPos;
    public RocketStartController? rocketStartLine;
    public SceneObject? rocketRoot;
    public Animator? rocketScale;
    public ROCKET_COLOR colorIdx;
    public SceneObject? tileEffectGo;

    public Vector3 initPosition;
    public Vector3 initScale;
    public Quaternion initRotate;
    public Sequence? moveCoroutine;
    public bool isCollision;
    public bool isArrivedLineEnd;

    public ROCKET_COLOR ColorIdx => colorIdx;

    /// <summary>Layers whose touch makes a rocket explode: rockets, targets, obstacles and airplanes.</summary>
    public static bool CheckEnableCollision(int layer) =>
        layer is GameConstModel.LAYER_ROCKET or GameConstModel.LAYER_TATGET_GAMEOBJECT
            or GameConstModel.LAYER_OBSTACLE or GameConstModel.LAYER_AIRPLAN;

    public void Init()
    {
        initPosition = Transform.Position;
        initScale = Transform.LocalScale;
        initRotate = Transform.Rotation;
        if (rocketScale != null)
            rocketScale.Enabled = true;
    }
}
