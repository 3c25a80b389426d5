using System.Numerics;
using System.Runtime.InteropServices;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Board.Targets;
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

    /// <summary>Seconds a refused line shakes in the warning colour before it runs back to the rocket.</summary>
    public const float RefusedShakeSeconds = 0.35f;

    /// <summary>The colour a refused line turns.</summary>
    public static readonly Color RefusedColor = new(1f, 0.3f, 0.18f);

    // How far a refused line swings sideways at first, world units, and how often a second.
    private const float RefusedShakeWidth = 0.5f;
    private const float RefusedShakeRate = 7f;
    private const float RefusedFlashSeconds = 0.07f;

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
    public List<Vector3> pathPointList = PointLists.Take();

    /// <summary>
    /// The line as the player sees it and the rocket flies it: the path with its ends brought down, from the
    /// waiting rocket to the target once the path has reached it (see <see cref="PathEnds"/>).
    /// </summary>
    public List<Vector3> flightPointList = PointLists.Take();

    /// <summary>Where this drawer's rocket waits on its pad; the shown line starts there. Set by the rocket's root.</summary>
    public Vector3? restPoint;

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

    // The refused line as it was at release, which its shake and run-back redraw from.
    private List<Vector3> refusedPoints = PointLists.Take();
    private Tween? refusedFade;

    public RocketStartController() => undoHandler = OnUNDOEvent;

    /// <summary>A release that did not reach the own target was refused; the line is showing the warning.</summary>
    public event Action<RocketStartController>? LineRefused;

    public ROCKET_COLOR ColorIdx => colorIdx;

    /// <summary>The path reached this rocket's own target.</summary>
    public bool ArriveTarget => arriveTarget;

    public Vector3 TargetPosition { get => targetPosition; set => targetPosition = value; }

    public TargetController? Target { get => targetController; set => targetController = value; }

    private IBoardEvents? events;

    /// <summary>Where the shown line starts: the waiting rocket, or without one the start area at path height.</summary>
    public Vector3 RestPoint => restPoint ?? PathHeight(Transform.Position);

    /// <summary>Records the marker's scale and the line's colours, which resets and fades return to.</summary>
    public void Init(IBoardEvents? events = null)
    {
        this.events = events;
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
        flightPointList.Clear();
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

        // Level 1 shows the way: the straight line from the rocket to the target, shaped as a drawn one
        // would be, until the first drawing.
        if (events?.UserLevel.lvId == 1)
        {
            var straight = new List<Vector3>();
            var shown = new List<Vector3>();
            PathEnds.Straight(Transform.Position, targetPosition, straight);
            PathEnds.Shape(CollectionsMarshal.AsSpan(straight), RestPoint, PathEnds.LandingOn(targetPosition), shown);
            lineRenderer.Enabled = true;
            lineRenderer.SetPositions(CollectionsMarshal.AsSpan(shown));
        }
    }

    protected override void OnDisabled()
    {
        GameEventManager.OnRocketMoveEvent -= OnRocketMoveEvent;
        GameEventManager.OnVehicleArrivedLineEndEvent -= OnVehicleArrivedLineEndEvent;
        GameEventManager.OnResetGameElementStatusEvent -= OnResetGameElementStatusEvent;
        GameEventManager.OnGameUNDOEvent -= undoHandler;
    }

    // A board is built for every level, each drawer with its three lists of points; they go to the next
    // board's drawers, and this one keeps empty lists of its own for anything that still reads it.
    protected override void OnDestroyed()
    {
        PointLists.Give(pathPointList);
        PointLists.Give(flightPointList);
        PointLists.Give(refusedPoints);
        pathPointList = [];
        flightPointList = [];
        refusedPoints = [];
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
        if (events is not { } manager || manager.PassLevel || manager.LockGameCnt > 0 || ifPointOnSomeBtn())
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
            RefuseLine();
            flightPointList.Clear();
            return;
        }

        PathPoints.SmoothNewest(pathPointList, lastCount);
        lastCount = 0;
        RedrawLine();
        if (events is { } manager && manager.EnableMoveRocket())
            GameEventManager.SendRocektMoveEvent(colorIdx);
    }

    private void CreateLine(Vector3 first, IBoardEvents manager)
    {
        ClearLine();

        // Only this rocket's own refusal stops: another rocket's refused line runs back to its start, or it would
        // stay on the board as a stray piece of line.
        refusedFade?.Kill();
        refusedFade = null;
        if (lineRenderer != null)
        {
            lineRenderer.StartColor = lineStartColor;
            lineRenderer.EndColor = lineEndColor;
        }

        manager.StartCheckUnlockPhysics();
        GameEventManager.SendCarResetStatusEvent();
        GameEventManager.SendOnResetGameElementStatusEvent();
        manager.ClearGoals();
        pathPointList.Add(first);
    }

    // A refused line says so: it flashes in the warning colour and shakes with a short buzz, then its points go
    // from its far end back to the start: 0.2 s for a short line, 0.6 s from 30 points on.
    private void RefuseLine()
    {
        GameAudioManager.Instance?.PlayLineRefused();
        if (lineRenderer != null)
        {
            var line = lineRenderer;
            refusedPoints.Clear();
            for (int i = 0; i < line.PositionCount; i++)
                refusedPoints.Add(line.GetPosition(i));
            float fade = MathF.Min((refusedPoints.Count / 30) + 0.2f, 0.6f);
            var side = Camera.Main?.Transform.Right ?? Vector3.UnitX;
            ShowRefused(0f, fade, side);
            refusedFade = Tweens.Float(() => 0f, t => ShowRefused(t, fade, side), RefusedShakeSeconds + fade, RefusedShakeSeconds + fade)
                .WithEase(Ease.Linear).WithId(FadeTweenId);
        }

        LineRefused?.Invoke(this);
    }

    // At t seconds into the refusal: the whole line swinging less and less, then shrinking to its start.
    private void ShowRefused(float t, float fade, Vector3 side)
    {
        if (lineRenderer == null)
            return;
        int count = refusedPoints.Count;
        var offset = Vector3.Zero;
        bool flash = false;
        if (t < RefusedShakeSeconds)
        {
            float left = 1f - (t / RefusedShakeSeconds);
            offset = side * (RefusedShakeWidth * left * MathF.Sin(t * RefusedShakeRate * MathF.Tau));

            // It flashes too, so that a line already close to the warning colour still reads as refused.
            flash = (int)(t / RefusedFlashSeconds) % 2 == 1;
        }
        else
        {
            float u = fade > 0f ? Math.Clamp((t - RefusedShakeSeconds) / fade, 0f, 1f) : 1f;
            count = (int)MathF.Round(count * (1f - u));
        }

        lineRenderer.StartColor = flash ? Color.White : RefusedColor;
        lineRenderer.EndColor = flash ? Color.White : Color.Lerp(RefusedColor, Color.White, 0.3f);
        lineRenderer.PositionCount = count;
        for (int i = 0; i < count; i++)
        {
            // The rocket's end stays put, so the line swings from the rocket like a shaken rope.
            float reach = count > 1 ? (float)i / (count - 1) : 0f;
            lineRenderer.SetPosition(i, refusedPoints[i] + (offset * reach));
        }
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
        flightPointList.Clear();
    }

    /// <summary>Lists of points with room for a long path, kept for the drawers of the next board on this thread.</summary>
    private static class PointLists
    {
        private const int Capacity = 1024;
        private const int Kept = 24;

        [ThreadStatic]
        private static Stack<List<Vector3>>? spare;

        public static List<Vector3> Take() => spare is { Count: > 0 } lists ? lists.Pop() : new List<Vector3>(Capacity);

        public static void Give(List<Vector3> list)
        {
            spare ??= new Stack<List<Vector3>>(Kept);
            if (spare.Count >= Kept || list.Capacity < Capacity)
                return;
            list.Clear();
            spare.Push(list);
        }
    }
}
