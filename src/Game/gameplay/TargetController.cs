using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Physics;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Core;
using RocketRoute.Game.Levels;

namespace RocketRoute.Game.Gameplay;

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

    /// <summary>A drawn line of <paramref name="colorIdx"/> touches the target; the lock sign shows whose.</summary>
    public void RocketLineArrivedOption(ROCKET_COLOR colorIdx) => targetLock?.RockedLineArrivedOption(colorIdx);

    /// <summary>Decides the goal on the first hit since the last reset: one goal when the colours match.</summary>
    public void HitGoal(RocketController rocket)
    {
        if (isCollision)
            return;
        isCollision = true;
        if (rocket.ColorIdx == colorIdx && GameManager.Instance is { } manager)
            manager.ArrivedGoalCnt++;
        GameAudioManager.PlayHaptic(HapticType.HeavyImpact);
    }

    public void OnContactBegin(Contact contact)
    {
        if (GameManager.Instance is not { } manager || manager.PassLevel || contact.OtherLayer != GameConstModel.LAYER_ROCKET)
            return;
        var rocket = contact.OtherObject.GetComponentInParent<RocketController>();
        if (rocket == null)
            return;
        if (targetScale != null)
            targetScale.Enabled = false;
        KnockAway(contact.Point);
        if (manager.balExplosionPool?.GetGo() is { } burst)
        {
            burst.Transform.Position = contact.Point;
            burst.SceneObject.SetActive(true);
            burst.Play();
        }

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

    // Pushed away from where it was hit, spinning away from the side that was hit.
    private void KnockAway(Vector3 contactPoint)
    {
        var o = Transform.Position;
        var flat = new Vector3(contactPoint.X, o.Y, contactPoint.Z);
        var push = o - flat;
        var d = push.LengthSquared() > 1e-12f ? Vector3.Normalize(push) : Vector3.Zero;
        float a1 = AngleDegrees(d, Vector3.UnitZ);
        float a2 = AngleDegrees(d, Vector3.UnitX);
        float spinX = a1 > 90f ? -colliderMaxRotate : a1 < 90f ? colliderMaxRotate : 0f;
        float spinZ = a2 > 90f ? colliderMaxRotate : a2 < 90f ? -colliderMaxRotate : 0f;
        if (m_collider != null)
            m_collider.Enabled = true;
        if (m_rigibody == null)
            return;
        m_rigibody.IsKinematic = false;
        m_rigibody.AddImpulse(new Vector3(d.X * colliderForce.X, colliderForce.Y, d.Z * colliderForce.Z));
        m_rigibody.AngularVelocity = new Vector3(spinX, 0f, spinZ);
    }

    // The angle between two directions; a zero direction counts as a right angle, which spins nothing.
    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        if (a == Vector3.Zero)
            return 90f;
        float cos = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    private void OnResetGameElementStatusEvent()
    {
        var manager = GameManager.Instance;
        if (manager != null)
            manager.LockPhysicsEfectCnt++;
        isCollision = false;
        if (m_collider != null)
            m_collider.Enabled = false;
        if (m_rigibody != null)
        {
            m_rigibody.IsKinematic = true;
            m_rigibody.Velocity = Vector3.Zero;
            m_rigibody.AngularVelocity = Vector3.Zero;
        }

        Transform.Position = initPosition;
        Transform.Rotation = initRotation;
        Transform.LocalScale = initScale;
        if (rocketStart == null || !rocketStart.ArriveTarget)
            targetLock?.ResetElement();
        if (targetScale != null)
            targetScale.Enabled = true;
        if (manager != null)
            manager.LockPhysicsEfectCnt--;
    }

    private void OnUnloclPhysicsEffectEvent()
    {
        if (m_collider != null)
            m_collider.Enabled = true;
    }

    private void OnRocketStartTouchUpEvent() => targetLock?.OnRocketStartTouchUp();
}
