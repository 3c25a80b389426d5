using System.Collections;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Motion.Animation;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Rockets;

/// <summary>
/// The flying body of a rocket. On the launch it flies its drawer's path, one point per physics step,
/// turned toward each next point; it explodes once per attempt on touching a rocket, a target, an obstacle
/// or an airplane; a reset puts it back at its start with its physics held until the board has reset.
/// The template sets the body, the collider, the visible model, the idle pulse and the exhaust trail;
/// <see cref="Init"/> records the pose a reset returns to.
/// </summary>
public sealed class RocketController : Component, IContactHandler
{
    public RigidBody? m_rigibody;
    public BoxCollider? m_boxCollider;
    public Transform? colliderPos;
    public RocketStartController? rocketStartLine;
    public SceneObject? rocketRoot;
    public Animator? rocketScale;
    public ROCKET_COLOR colorIdx;
    public SceneObject? tileEffectGo;

    /// <summary>The rocket's colour as painted, which the bits of its crash burst take.</summary>
    public Color paint = Color.White;

    /// <summary>The little dust puff on the pad at take-off; a setting.</summary>
    public ParticleEffect? takeOffPuff;

    public Vector3 initPosition;
    public Vector3 initScale;
    public Quaternion initRotate;
    public Sequence? moveCoroutine;
    public bool isCollision;
    public bool isArrivedLineEnd;

    public ROCKET_COLOR ColorIdx => colorIdx;

    /// <summary>Whether a flight is under way.</summary>
    public bool IsFlying => moveCoroutine is { IsRunning: true };

    /// <summary>Layers whose touch makes a rocket explode: rockets, targets, obstacles and airplanes.</summary>
    public static bool CheckEnableCollision(int layer) =>
        layer is GameConstModel.LAYER_ROCKET or GameConstModel.LAYER_TATGET_GAMEOBJECT
            or GameConstModel.LAYER_OBSTACLE or GameConstModel.LAYER_AIRPLAN;

    private IBoardEvents? events;

    public void Init(IBoardEvents? events = null)
    {
        this.events = events;
        initPosition = Transform.Position;
        initScale = Transform.LocalScale;
        initRotate = Transform.Rotation;
        if (rocketScale != null)
            rocketScale.Enabled = true;
    }

    public void OnContactBegin(Contact contact)
    {
        if (isCollision || !CheckEnableCollision(contact.OtherLayer))
            return;
        isCollision = true;
        StopFlight();
        GameAudioManager.Instance?.PlayCarContact();
        if (m_rigibody != null)
            m_rigibody.IsKinematic = true;
        if (m_boxCollider != null)
            m_boxCollider.Enabled = false;
        rocketRoot?.SetActive(false);
        var manager = events;
        if (manager != null)
            StartSequence(manager.PlayRocketExplosion(contact.Point, paint));
        SetRocketArriveEndLineStatus(false);
        if (manager?.CrashShake is { } shake)
            shake.Shake();
        manager?.PlayCloudExplosion();
        GameAudioManager.PlayHaptic(HapticType.HeavyImpact);
    }

    public void OnContactEnd(Contact contact)
    {
    }

    /// <summary>Flies <paramref name="pathPointList"/> (the drawer's own list) one point per physics step.</summary>
    public IEnumerator MoveCoroutine(List<Vector3> pathPointList, bool arriveGoal)
    {
        events?.StopGuide();
        float angleX = Transform.WorldEulerAngles.X;
        int jumpStep = 1;
        GameAudioManager.Instance?.PlayRocketFly();
        for (int i = 0; i < pathPointList.Count; i += jumpStep)
        {
            var p = pathPointList[i];
            var here = Transform.Position;
            var v = p - new Vector3(here.X, p.Y, here.Z);
            float yaw = Yaw(v);
            if (yaw != 0f)
                Transform.Rotation = EulerAngles.ToQuaternion(angleX, yaw, 0f);
            Transform.Position = p;
            yield return Wait.PhysicsStep;
        }

        moveCoroutine = null;
        if (arriveGoal)
            GameEventManager.SendOnVehicleArriveGoalEvent(colorIdx);
        else
            SetRocketArriveEndLineStatus(false);
    }

    /// <summary>Counts this attempt's flight as ended without the goal, once.</summary>
    public void SetRocketArriveEndLineStatus(bool arriveGoal)
    {
        if (arriveGoal || isArrivedLineEnd)
            return;
        GameEventManager.SendOnVehicleArrivedLineEndEvent(colorIdx);
        if (events is { } manager)
            manager.RegisterLineEnd();
        isArrivedLineEnd = true;
        StopTrail();
    }

    /// <summary>Signed heading of <paramref name="v"/> from +z in degrees, negative toward −x; 0 for no direction.</summary>
    public static float Yaw(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        if (flat.LengthSquared() < 1e-12f)
            return 0f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(flat), Vector3.UnitZ), -1f, 1f);
        float angle = MathF.Acos(cos) * (180f / MathF.PI);
        return v.X < 0f ? -angle : angle;
    }

    protected override void OnEnabled()
    {
        GameEventManager.OnRocketMoveEvent += OnRocketMoveEvent;
        GameEventManager.OnCarResetStatusEvent += OnCarResetStatusEvent;
        GameEventManager.OnUnloclPhysicsEffectEvent += OnUnloclPhysicsEffectEvent;
    }

    protected override void OnDisabled()
    {
        GameEventManager.OnRocketMoveEvent -= OnRocketMoveEvent;
        GameEventManager.OnCarResetStatusEvent -= OnCarResetStatusEvent;
        GameEventManager.OnUnloclPhysicsEffectEvent -= OnUnloclPhysicsEffectEvent;
    }

    private void OnRocketMoveEvent(ROCKET_COLOR color)
    {
        if (rocketScale != null)
            rocketScale.Enabled = false;
        if (rocketStartLine == null || rocketStartLine.pathPointList.Count < 3)
            return;
        StopFlight();
        Transform.Position = initPosition;
        Transform.Rotation = initRotate;
        Transform.LocalScale = initScale;
        takeOffPuff?.Play();
        if (tileEffectGo != null)
        {
            tileEffectGo.SetActive(true);
            foreach (var effect in tileEffectGo.GetComponentsInChildren<ParticleEffect>())
                effect.Play();
        }

        // The rocket flies the line the player saw: off its pad, at path height, down onto the target.
        moveCoroutine = StartSequence(MoveCoroutine(rocketStartLine.FlightPath(), rocketStartLine.ArriveTarget));
    }

    private void OnCarResetStatusEvent()
    {
        using var hold = events?.HoldPhysics() ?? default;
        isCollision = false;
        isArrivedLineEnd = false;
        if (m_rigibody != null)
            m_rigibody.IsKinematic = true;
        StopFlight();
        rocketRoot?.SetActive(true);
        tileEffectGo?.SetActive(false);
        Transform.Position = initPosition;
        Transform.Rotation = initRotate;
        if (rocketScale != null)
            rocketScale.Enabled = true;
    }

    private void OnUnloclPhysicsEffectEvent()
    {
        if (m_rigibody != null)
            m_rigibody.IsKinematic = false;
        if (m_boxCollider != null)
            m_boxCollider.Enabled = true;
    }

    private void StopFlight()
    {
        StopSequence(moveCoroutine);
        moveCoroutine = null;
    }

    private void StopTrail()
    {
        if (tileEffectGo == null)
            return;
        foreach (var effect in tileEffectGo.GetComponentsInChildren<ParticleEffect>())
            effect.Stop();
    }
}
