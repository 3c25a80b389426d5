using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Targets;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board.Rockets;

/// <summary>
/// The path drawer on a rocket's start area (a collider on the start-line layer). A press on the own start
/// area resets the whole board and begins a path; finger moves over the ground add points at path height,
/// filled in and smoothed; the path is accepted at release when it reached the paired target, and the last
/// accepted path of the level launches every rocket. The template sets the marker, the colour, the dust
/// effect and the line; the level builder pairs it with its target.
/// </summary>
public sealed partial class RocketStartController : Component
{
    /// <summary>Text id of the fade of a rejected line.</summary>
    public const string FadeTweenId = "linerenderFade";

    /// <summary>Seconds between two light pulses while drawing.</summary>
    public const float VibrationSpacing = 0.1f;

    private const float BeginRayLength = 10000f;
    private const float RayLength = 1000f;
    private const int StartLineMask = 1 << GameConstModel.LAYER_START_LINE;
    private const int GroundMask = 1 << GameConstModel.LAYER_GROUND;
    private const int TargetMask = 1 << GameConstModel.LAYER_TATGET_GAMEOBJECT;

    public SceneObject? startPoint;
    public ROCKET_COLOR colorIdx;
    public ParticleEffect? gravelParticle;
    public LineRenderer? lineRenderer;

    /// <summary>The path in world coordinates, first point at the rocket's start, every point at path height.</summary>
    public List<Vector3> pathPointList = new(1024);

    public bool isHold;
    public bool arriveTarget;
    public Vector3 startPointScale;
    public float lastVibrationTime;
    public Vector3 targetPosition;
    public TargetController? targetController;
    public Color lineStartColor;
    public Color lineEndColor;
    public int lastCount;

    private readonly GameEventManager.GameUNDOEvent undoHandler;

    public RocketStartController() => undoHandler = OnUNDOEvent;

    public ROCKET_COLOR ColorIdx => colorIdx;

    /// <summary>The path reached this rocket's own target.</summary>
    public bool ArriveTarget => arriveTarget;

    public Vector3 TargetPosition { get => targetPosition; set => targetPosition = value; }

    public TargetController? Target { get => targetController; set => targetController = value; }

    /// <summary>Records the marker's scale and the line's colours, which resets and fades return to.</summary>
    public void Init()
    {
        if (startPoint != null)
            startPointScale = startPoint.Transform.LocalScale;
        if (lineRenderer != null)
        {
            lineStartColor = lineRenderer.StartColor;
            lineEndColor = lineRenderer.EndColor;
        }
    }

    /// <summary>Empties the path, forgets the arrival and hides the line.</summary>
    public void ClearLine()
    {
        pathPointList.Clear();
        arriveTarget = false;
        lastCount = 0;
        if (lineRenderer != null)
            lineRenderer.Enabled = false;
    }

    /// <summary>Whether the pointer is over an interface element that is, or holds, a button.</summary>
    public bool ifPointOnSomeBtn()
    {
        var ui = InterfaceSystem.ForCurrent;
        return ui != null && ui.IsPointerOver<Button>(GameInput.MousePosition);
    }

    protected override void OnEnabled()
    {
        if (gravelParticle != null)
            gravelParticle.SceneObject.SetActive(false);
        startPoint?.SetActive(false);
        GameEventManager.OnRocketMoveEvent += OnRocketMoveEvent;
        GameEventManager.OnVehicleArrivedLineEndEvent += OnVehicleArrivedLineEndEvent;
        GameEventManager.OnResetGameElementStatusEvent += OnResetGameElementStatusEvent;
        GameEventManager.OnGameUNDOEvent += undoHandler;
        if (lineRenderer == null)
            return;
        lineRenderer.Enabled = false;

        // Level 1 shows the way: a straight line from the target to the rocket until the first drawing.
        if (GameManager.Instance?.UserLevel.lvId == 1)
        {
            lineRenderer.Enabled = true;
            lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(0, new Vector3(targetPosition.X, GameConstModel.LINE_POINT_Y, targetPosition.Z));
            lineRenderer.SetPosition(1, PathHeight(Transform.Position));
        }
    }

    protected override void OnDisabled()
    {
        GameEventManager.OnRocketMoveEvent -= OnRocketMoveEvent;
        GameEventManager.OnVehicleArrivedLineEndEvent -= OnVehicleArrivedLineEndEvent;
        GameEventManager.OnResetGameElementStatusEvent -= OnResetGameElementStatusEvent;
        GameEventManager.OnGameUNDOEvent -= undoHandler;
    }

    protected override void OnUpdate()
    {
        var input = SceneObject.Runtime.Input;
        if (input.TouchCount == 0)
            return;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                TouchBegin(touch.Position);
                break;
            case TouchPhase.Moved:
                TouchMove(touch.Position);
                break;
            case TouchPhase.Ended:
                TouchEnd();
                break;
        }
    }

    private static Vector3 PathHeight(Vector3 p) => new(p.X, GameConstModel.LINE_POINT_Y, p.Z);

    private void TouchBegin(Vector2 screen)
    {
        // With one touch, a new one while drawing means the last one was cancelled (the window lost the
        // pointer) and will never end: finish that drawing as its release would have, then take this touch.
        if (isHold)
            TouchEnd();
        // A popup over the level (settings) holds the game: a press on it never starts a line.
        if (GameManager.Instance is not { } manager || manager.PassLevel || manager.LockGameCnt > 0 || ifPointOnSomeBtn())
            return;
        if (Camera.Main is not { } camera)
            return;
        var physics = PhysicsWorld.Current;
        if (!physics.ScreenRaycast(camera, screen, out var hit, BeginRayLength, StartLineMask) || !IsOwn(hit))
            return;
        CreateLine(PathHeight(Transform.Position), manager);
        isHold = true;
    }

    private void TouchMove(Vector2 screen)
    {
        if (!isHold || arriveTarget || Camera.Main is not { } camera)
            return;
        var physics = PhysicsWorld.Current;
        var ray = camera.ScreenPointToRay(screen);
        if (physics.Raycast(ray, out var own, RayLength, StartLineMask) && IsOwn(own))
            return;
        if (!physics.Raycast(ray, out var ground, RayLength, GroundMask))
            return;

        // Back along the ray by the height still to climb, then onto path height.
        var h = ground.Point;
        var finger = h - (Vector3.Normalize(ray.Direction) * (GameConstModel.LINE_POINT_Y - h.Y));
        ExtendLine(PathHeight(finger), camera, physics);
    }

    private void TouchEnd()
    {
        if (!isHold)
            return;
        isHold = false;
        if (gravelParticle != null && gravelParticle.SceneObject.ActiveSelf)
            gravelParticle.SceneObject.SetActive(false);
        if (pathPointList.Count < 3)
        {
            ClearLine();
            return;
        }

        GameEventManager.SendOnRocketStartTouchUpEvent();
        if (!arriveTarget)
        {
            pathPointList.Clear();
            FadeLine();
            return;
        }

        PathPoints.SmoothNewest(pathPointList, lastCount);
        lastCount = 0;
        RedrawLine();
        if (GameManager.Instance is { } manager && manager.EnableMoveRocket())
            GameEventManager.SendRocektMoveEvent(colorIdx);
    }

    private void CreateLine(Vector3 first, GameManager manager)
    {
        ClearLine();
        Tweens.KillById(FadeTweenId);
        if (lineRenderer != null)
        {
            lineRenderer.StartColor = lineStartColor;
            lineRenderer.EndColor = lineEndColor;
        }

        manager.StartCheckUnlockPhysics();
        GameEventManager.SendCarResetStatusEvent();
        GameEventManager.SendOnResetGameElementStatusEvent();
        manager.ArrivedGoalCnt = 0;
        pathPointList.Add(first);
    }

    // The line's points go from its far end back to the start: 0.2 s for a short line, 0.6 s from 30 points on.
    private void FadeLine()
    {
        if (lineRenderer == null)
            return;
        var line = lineRenderer;
        float seconds = MathF.Min((line.PositionCount / 30) + 0.2f, 0.6f);
        Tweens.Int(() => line.PositionCount, v => line.PositionCount = v, 0, seconds).WithId(FadeTweenId);
    }

    private bool IsOwn(in RaycastHit hit) => hit.Transform.IsChildOf(Transform);

    private void OnRocketMoveEvent(ROCKET_COLOR color)
    {
        if (pathPointList.Count > 2)
            startPoint?.SetActive(true);
    }

    private void OnVehicleArrivedLineEndEvent(ROCKET_COLOR color)
    {
        if (color != colorIdx || startPoint == null)
            return;
        startPoint.SetActive(true);
        startPoint.Transform.LocalScale = startPointScale * 1.5f;
    }

    private void OnResetGameElementStatusEvent()
    {
        if (startPoint == null)
            return;
        startPoint.SetActive(false);
        startPoint.Transform.LocalScale = startPointScale;
    }

    // The undo empties the path but keeps the arrival mark until the next drawing begins.
    private void OnUNDOEvent()
    {
        if (lineRenderer != null)
            lineRenderer.Enabled = false;
        pathPointList.Clear();
    }
}
