using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Physics;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Targets;

/// <summary>
/// The hit body of a target, on the target layer: paths end at its aim node and rockets of its colour count
/// a goal on it. The first rocket to hit it in an attempt decides the goal; every hit knocks it away with a
/// burst. The template sets the collider, the body, the aim node, the lock sign and the idle pulse.
/// </summary>
public sealed class TargetController : Component, IContactHandler
{
    public Collider? m_collider;
    public RigidBody? m_rigibody;

    /// <summary>Impulse scale of the knock-away: horizontal along the push, upward as given.</summary>
    public Vector3 colliderForce = new(40f, 80f, 40f);
    public Transform? targetTransform;
    public TargetLockController? targetLock;
    public RocketStartController? rocketStart;
    public Animator? targetScale;

    /// <summary>Spin of the knock-away about x and z, radians a second.</summary>
    public float colliderMaxRotate;

    public Vector3 initPosition;
    public Quaternion initRotation;
    public Vector3 initScale;
    public bool isCollision;
    public ROCKET_COLOR colorIdx;

    public ROCKET_COLOR ColorIdx { get => colorIdx; set => colorIdx = value; }

    private IBoardEvents? events;

    public void Init(IBoardEvents? events = null)
    {
        this.events = events;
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

    /// <summary>A drawn line of <paramref name="colorIdx"/> touches the target; the lock sign shows whose.</summary>
    public void RocketLineArrivedOption(ROCKET_COLOR colorIdx) => targetLock?.RockedLineArrivedOption(colorIdx);

    /// <summary>Decides the goal on the first hit since the last reset: one goal when the colours match.</summary>
    public void HitGoal(RocketController rocket)
    {
        if (isCollision)
            return;
        isCollision = true;
        if (rocket.ColorIdx == colorIdx && events is { } manager)
            manager.RegisterGoal();
        GameAudioManager.PlayHaptic(HapticType.HeavyImpact);
    }

    public void OnContactBegin(Contact contact)
    {
        if (events is not { } manager || manager.PassLevel || contact.OtherLayer != GameConstModel.LAYER_ROCKET)
            return;
        var rocket = contact.OtherObject.GetComponentInParent<RocketController>();
        if (rocket == null)
            return;
        if (targetScale != null)
            targetScale.Enabled = false;
        KnockAway.Apply(Transform, contact.Point, m_collider, m_rigibody, colliderForce, colliderMaxRotate);
        KnockAway.Burst(contact.Point, events);

        HitGoal(rocket);
    }

    public void OnContactEnd(Contact contact)
    {
    }

    protected override void OnEnabled()
    {
        GameEventManager.OnResetGameElementStatusEvent += OnResetGameElementStatusEvent;
        GameEventManager.OnUnloclPhysicsEffectEvent += OnUnloclPhysicsEffectEvent;
        GameEventManager.OnRocketStartTouchUpEvent += OnRocketStartTouchUpEvent;
    }

    protected override void OnDisabled()
    {
        GameEventManager.OnResetGameElementStatusEvent -= OnResetGameElementStatusEvent;
        GameEventManager.OnUnloclPhysicsEffectEvent -= OnUnloclPhysicsEffectEvent;
        GameEventManager.OnRocketStartTouchUpEvent -= OnRocketStartTouchUpEvent;
    }

    private void OnResetGameElementStatusEvent()
    {
        using var hold = events?.HoldPhysics() ?? default;
        isCollision = false;
        KnockAway.Rest(m_collider, m_rigibody);

        Transform.Position = initPosition;
        Transform.Rotation = initRotation;
        Transform.LocalScale = initScale;
        if (rocketStart == null || !rocketStart.ArriveTarget)
            targetLock?.ResetElement();
        if (targetScale != null)
            targetScale.Enabled = true;
    }

    private void OnUnloclPhysicsEffectEvent()
    {
        if (m_collider != null)
            m_collider.Enabled = true;
    }

    private void OnRocketStartTouchUpEvent() => targetLock?.OnRocketStartTouchUp();
}
