using System.Collections;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Airplanes;

/// <summary>
/// An airplane on the airplane layer that flies its route of straight segments while the rockets fly: at
/// every launch it starts again from its first segment, each segment a jump to its start point, a wait,
/// then whole steps of the segment's speed, one per physics step. Between a reset and the next launch it
/// waits at its first start point. A rocket that hits it knocks it away and stops it. The level builder
/// hands it the route; the template sets the collider, the body and the knock's spin.
/// </summary>
public sealed class AirPlaneController : Component, IContactHandler
{
    public List<MovePath> pathList = [];
    public bool startUp;
    public Collider? m_collider;
    public RigidBody? m_rigibody;
    public Vector3 colliderForce = new(40f, 80f, 40f);
    public float colliderMaxRotate;
    public int prefabIdx;
    public Sequence? moveCoroutine;

    // Where the builder put it, for an airplane without a route to come back to after a knock.
    private Vector3 builtPosition;
    private Quaternion builtRotation = Quaternion.Identity;

    public List<MovePath> MovePathList { get => pathList; set => pathList = value ?? []; }

    /// <summary>Takes the route of a level's airplane and waits at its first start point.</summary>
    public void TakeRoute(AirPlaneModel airPlane)
    {
        var route = new List<MovePath>(airPlane.pathList.Count);
        foreach (var segment in airPlane.pathList)
            route.Add(segment.ToMovePath());
        MovePathList = route;
        if (route.Count > 0)
            Transform.Position = route[0].StartPoint;
    }

    public int PrefabIdx => prefabIdx;

    /// <summary>Whether the route is being flown.</summary>
    public bool IsMoving => moveCoroutine is { IsRunning: true };

    /// <summary>
    /// Whole steps of <see cref="MovePath.Speed"/> that fit between the segment's ends (0 for a segment shorter
    /// than one step), or −1 for a segment that cannot be flown: a speed of 0 or less, or a value not finite.
    /// </summary>
    public static int StepCount(MovePath segment)
    {
        if (!IsFlyable(segment))
            return -1;
        return (int)(Vector3.Distance(segment.StartPoint, segment.EndPoint) / segment.Speed);
    }

    /// <summary>The unit direction of a segment, zero when its ends coincide.</summary>
    public static Vector3 Direction(MovePath segment)
    {
        var v = segment.EndPoint - segment.StartPoint;
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    private IBoardEvents? events;

    /// <summary>Puts the airplane at its first start point, facing along its first segment; without a route it stays where it is.</summary>
    public void Init(IBoardEvents? events = null)
    {
        this.events = events;
        for (int i = 0; i < pathList.Count; i++)
        {
            if (!IsFlyable(pathList[i]))
                Log.Error($"{SceneObject.Path}: route segment {i + 1} cannot be flown (speed {pathList[i].Speed}, from {pathList[i].StartPoint} to {pathList[i].EndPoint}); the airplane stops at its start point");
        }

        builtPosition = Transform.Position;
        builtRotation = Transform.Rotation;
        PlaceAtFirstStart();
    }

    /// <summary>The movement: every segment in order, then rest where the last step left it.</summary>
    public IEnumerator Move()
    {
        foreach (var segment in pathList)
        {
            Transform.Position = segment.StartPoint;
            Transform.LocalEulerAngles = segment.EulerAngles;
            int steps = StepCount(segment);
            if (steps < 0)
                break;
            var step = Direction(segment) * segment.Speed;
            if (segment.DelayTime > 0f)
                yield return Wait.Seconds(segment.DelayTime);
            for (int i = 0; i < steps; i++)
            {
                Transform.Position += step;
                yield return Wait.PhysicsStep;
            }
        }

        moveCoroutine = null;
    }

    public void OnContactBegin(Contact contact)
    {
        if (events is not { } manager || manager.PassLevel || contact.OtherLayer != GameConstModel.LAYER_ROCKET)
            return;
        StopMove();
        KnockAway.Apply(Transform, contact.Point, m_collider, m_rigibody, colliderForce, colliderMaxRotate);
        KnockAway.Burst(contact.Point, events);
        GameAudioManager.Instance?.PlayBoundsPlane();
    }

    public void OnContactEnd(Contact contact)
    {
    }

    protected override void OnEnabled()
    {
        GameEventManager.OnResetGameElementStatusEvent += OnResetGameElementStatusEvent;
        GameEventManager.OnUnloclPhysicsEffectEvent += OnUnloclPhysicsEffectEvent;
        GameEventManager.OnRocketMoveEvent += OnRocketMoveEvent;
    }

    protected override void OnDisabled()
    {
        GameEventManager.OnResetGameElementStatusEvent -= OnResetGameElementStatusEvent;
        GameEventManager.OnUnloclPhysicsEffectEvent -= OnUnloclPhysicsEffectEvent;
        GameEventManager.OnRocketMoveEvent -= OnRocketMoveEvent;
        StopMove();
    }

    private static bool IsFlyable(MovePath segment) =>
        float.IsFinite(segment.Speed) && segment.Speed > 0f && float.IsFinite(segment.DelayTime)
        && IsFinite(segment.StartPoint) && IsFinite(segment.EndPoint) && IsFinite(segment.EulerAngles);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void PlaceAtFirstStart()
    {
        if (pathList.Count == 0 || !IsFinite(pathList[0].StartPoint) || !IsFinite(pathList[0].EulerAngles))
        {
            Transform.Position = builtPosition;
            Transform.Rotation = builtRotation;
            return;
        }

        Transform.Position = pathList[0].StartPoint;
        Transform.LocalEulerAngles = pathList[0].EulerAngles;
    }

    private void StopMove()
    {
        StopSequence(moveCoroutine);
        moveCoroutine = null;
    }

    // Every launch, whatever the colour, flies the route again from its first segment.
    private void OnRocketMoveEvent(ROCKET_COLOR color)
    {
        StopMove();
        moveCoroutine = StartSequence(Move());
    }

    private void OnResetGameElementStatusEvent()
    {
        using var hold = events?.HoldPhysics() ?? default;
        KnockAway.Rest(m_collider, m_rigibody);

        StopMove();
        PlaceAtFirstStart();
    }

    private void OnUnloclPhysicsEffectEvent()
    {
        if (m_collider != null)
            m_collider.Enabled = true;
    }
}
