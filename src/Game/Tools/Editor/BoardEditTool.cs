using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board;
using RocketRoute.Game.Board.Airplanes;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Board.Targets;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tools.Editor;

/// <summary>
/// Hand editing of the editor board with the mouse and keys: a click with a piece chosen in the palette
/// lays it on the grid, a click picks a piece and a drag moves it, R turns it by 90° (Shift+R back),
/// Q and E by 15°, Del removes it, Ctrl+Z and Ctrl+Y undo and redo, Esc lets go. With route drawing on,
/// a drag across the board adds a segment to the chosen airplane's route. Every finished edit is recorded
/// in <see cref="History"/>.
/// </summary>
public sealed class BoardEditTool : Component
{
    /// <summary>Height airplanes fly their routes at.</summary>
    public const float RouteHeight = 2f;

    /// <summary>Degrees Q and E turn a piece by.</summary>
    public const float FineTurn = 15f;

    // Pieces are picked in this order, so a rocket standing on a tile is found before the tile.
    private static readonly GamePrefabType[] pickOrder =
    [
        GamePrefabType.AIRPLANE, GamePrefabType.ROCKET, GamePrefabType.TARGET, GamePrefabType.COIN,
        GamePrefabType.KEY, GamePrefabType.OBSTACLE, GamePrefabType.WATER, GamePrefabType.GROUND,
    ];

    public GameEditorManager? manager { get; set; }
    public Camera? camera { get; set; }

    /// <summary>Fields of the panels; while one has the focus, keys are not commands.</summary>
    public readonly List<InputField> textFields = [];

    /// <summary>Positions snap to this step; 0 for none.</summary>
    public float gridStep { get; set; } = 0.5f;

    /// <summary>Speed and delay given to the next route segment drawn.</summary>
    public float routeSpeed { get; set; } = 3f;
    public float routeDelay { get; set; } = 0.5f;

    private readonly List<LineRenderer> routeLines = [];
    private LineRenderer? selectionLine;
    private SceneObject? overlay;
    private SceneObject? dragging;
    private Vector3 dragOffset;
    private Vector3 pressPoint;
    private bool moved;
    private bool routePressed;

    /// <summary>Undo and redo of the board being edited.</summary>
    public EditHistory History { get; } = new();

    /// <summary>The chosen piece, or null.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>The template a click lays, or null when a click picks instead.</summary>
    public string? ArmedPath { get; private set; }

    public GamePrefabType ArmedKind { get; private set; }

    /// <summary>Colour of the rockets and targets the palette lays.</summary>
    public ROCKET_COLOR Colour { get; private set; } = ROCKET_COLOR.RED;

    /// <summary>Drags add route segments to the chosen airplane.</summary>
    public bool DrawingRoute { get; set; }

    /// <summary>Raised when the board, the choice or the armed piece changes.</summary>
    public event Action? Changed;

    private GameEditorLevelController? Board => manager?.gameEditorLevelController;

    /// <summary>Starts the history afresh from the board as it stands (a new or loaded board).</summary>
    public void ResetHistory()
    {
        Select(null);
        if (Board != null)
            History.Reset(Board.ParseLevel());
        Changed?.Invoke();
    }

    /// <summary>Makes a click lay <paramref name="path"/>; the same piece again (or null) goes back to picking.</summary>
    public void Arm(GamePrefabType kind, string? path)
    {
        ArmedPath = path == ArmedPath ? null : path;
        ArmedKind = kind;
        DrawingRoute = false;
        Changed?.Invoke();
    }

    /// <summary>The template of a rocket or target in the current colour.</summary>
    public string ColourPath(GamePrefabType kind, ROCKET_COLOR colour) =>
        (manager?.PieceFolder ?? GameConstModel.LAWN_PREFAB_BASE_PATH) + (kind == GamePrefabType.ROCKET ? "Rockets/" : "Targets/") + colour;

    /// <summary>Sets the colour laid next; with nothing armed, a chosen rocket or target takes it at once.</summary>
    public void SetColour(ROCKET_COLOR colour)
    {
        Colour = colour;
        if (ArmedPath != null && ArmedKind is GamePrefabType.ROCKET or GamePrefabType.TARGET)
            ArmedPath = ColourPath(ArmedKind, colour);
        // While a piece is armed the colour is for what is laid next; otherwise it repaints the chosen piece.
        if (ArmedPath == null && Selected != null && KindOf(Selected) is GamePrefabType.ROCKET or GamePrefabType.TARGET && ColourOf(Selected) != colour)
        {
            var kind = KindOf(Selected)!.Value;
            var old = Selected;
            var copy = Lay(kind, ColourPath(kind, colour), old.Transform.Position);
            if (copy != null)
            {
                copy.Transform.LocalEulerAngles = old.Transform.LocalEulerAngles;
                copy.Transform.SiblingIndex = old.Transform.SiblingIndex;
                Remove(old);
                Select(copy);
                Commit();
            }
        }

        Changed?.Invoke();
    }

    /// <summary>Lays a copy of <paramref name="path"/> at <paramref name="point"/> (snapped), chooses it and records the edit.</summary>
    public SceneObject? Place(GamePrefabType kind, string path, Vector3 point)
    {
        var obj = Lay(kind, path, Snap(point));
        if (obj == null)
            return null;
        if (kind == GamePrefabType.AIRPLANE && obj.GetComponent<AirPlaneController>() is { } plane)
        {
            // An airplane starts with a short route ahead of it, since a route is where it stands.
            var start = new Vector3(obj.Transform.Position.X, RouteHeight, obj.Transform.Position.Z);
            plane.MovePathList = [Segment(start, start + new Vector3(0f, 0f, 4f))];
        }

        Select(obj);
        Commit();
        return obj;
    }

    public void Select(SceneObject? piece)
    {
        Selected = piece;
        if (piece == null || KindOf(piece) != GamePrefabType.AIRPLANE)
            DrawingRoute = false;
        Changed?.Invoke();
    }

    /// <summary>Moves the chosen piece to <paramref name="point"/> (snapped); an airplane takes its route along.</summary>
    public void MoveSelected(Vector3 point)
    {
        if (Selected == null)
            return;
        var target = Snap(point);
        var before = Selected.Transform.Position;
        var shift = new Vector3(target.X - before.X, 0f, target.Z - before.Z);
        if (shift == Vector3.Zero)
            return;
        Selected.Transform.Position = before + shift;
        if (Selected.GetComponent<AirPlaneController>() is { } plane)
        {
            foreach (var segment in plane.MovePathList)
            {
                segment.StartPoint += shift;
                segment.EndPoint += shift;
            }
        }
    }

    /// <summary>Turns the chosen piece about the vertical by <paramref name="degrees"/> and records it.</summary>
    public void RotateSelected(float degrees)
    {
        if (Selected == null)
            return;
        SetSelectedAngle(Selected.Transform.LocalEulerAngles.Y + degrees);
    }

    /// <summary>Sets the chosen piece's heading to <paramref name="degrees"/> (0 to 360) and records it.</summary>
    public void SetSelectedAngle(float degrees)
    {
        if (Selected == null || !float.IsFinite(degrees))
            return;
        float yaw = ((degrees % 360f) + 360f) % 360f;
        var euler = Selected.Transform.LocalEulerAngles;
        Selected.Transform.LocalEulerAngles = new Vector3(euler.X, MathF.Round(yaw, 3), euler.Z);
        Commit();
    }

    public void DeleteSelected()
    {
        if (Selected == null)
            return;
        Remove(Selected);
        Select(null);
        Commit();
    }

    /// <summary>Adds the segment from <paramref name="from"/> to <paramref name="to"/> to the chosen airplane's route.</summary>
    public void AddRouteSegment(Vector3 from, Vector3 to)
    {
        if (Selected?.GetComponent<AirPlaneController>() is not { } plane)
            return;
        var a = Snap(from) with { Y = RouteHeight };
        var b = Snap(to) with { Y = RouteHeight };
        if (Vector3.Distance(a, b) < 0.5f)
            return;
        var route = plane.MovePathList;
        route.Add(Segment(a, b));
        if (route.Count == 1)
        {
            // Where and how the game sets it off: at the first start point, along the first segment.
            Selected.Transform.Position = a;
            Selected.Transform.LocalEulerAngles = route[0].EulerAngles;
        }

        Commit();
    }

    /// <summary>Empties the chosen airplane's route, to draw it again.</summary>
    public void ClearRoute()
    {
        if (Selected?.GetComponent<AirPlaneController>() is not { } plane)
            return;
        plane.MovePathList = [];
        Commit();
    }

    /// <summary>Sets speed and delay of every segment of the chosen airplane's route, and of segments drawn next.</summary>
    public void SetRouteTiming(float speed, float delay)
    {
        if (float.IsFinite(speed) && speed > 0f)
            routeSpeed = speed;
        if (float.IsFinite(delay) && delay >= 0f)
            routeDelay = delay;
        if (Selected?.GetComponent<AirPlaneController>() is { } plane)
        {
            foreach (var segment in plane.MovePathList)
            {
                segment.Speed = routeSpeed;
                segment.DelayTime = routeDelay;
            }

            Commit();
        }
    }

    public void Undo() => Restore(History.Undo());

    public void Redo() => Restore(History.Redo());

    /// <summary>Records the board as it stands after an edit.</summary>
    public void Commit()
    {
        if (Board != null)
            History.Record(Board.ParseLevel());
        Changed?.Invoke();
    }

    /// <summary>The kind of a piece laid on the board, from the group node it lies under.</summary>
    public GamePrefabType? KindOf(SceneObject piece)
    {
        var board = Board;
        if (board == null)
            return null;
        foreach (var kind in pickOrder)
        {
            if (board.RootOf(kind) is { } root && piece.Transform.Parent == root.Transform)
                return kind;
        }

        return null;
    }

    public static ROCKET_COLOR? ColourOf(SceneObject piece) =>
        piece.GetComponent<RocketRootController>()?.ColorIdx ?? piece.GetComponent<TargetRootController>()?.ColorIdx;

    /// <summary>The piece under <paramref name="point"/> on the board, the topmost kind first, or null.</summary>
    public SceneObject? PieceAt(Vector3 point)
    {
        var board = Board;
        if (board == null)
            return null;
        foreach (var kind in pickOrder)
        {
            if (board.RootOf(kind) is not { } root)
                continue;
            var children = root.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var piece = children[i].SceneObject;
                if (piece.ActiveSelf && FootprintOf(piece) is { } box && Contains(box, point))
                    return piece;
            }
        }

        return null;
    }

    /// <summary>Where the pointer at <paramref name="pixel"/> meets the ground plane, or null when it does not.</summary>
    public Vector3? GroundPoint(Vector2 pixel)
    {
        if (camera == null)
            return null;
        var ray = camera.ScreenPointToRay(pixel);
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
            return null;
        float t = -ray.Origin.Y / ray.Direction.Y;
        return t < 0f ? null : ray.GetPoint(t);
    }

    protected override void OnCreated()
    {
        overlay = new SceneObject("EditOverlay", Transform);
        selectionLine = NewLine("Selection", new Color(1f, 0.92f, 0.2f), 0.12f);
    }

    protected override void OnUpdate()
    {
        HandleKeys();
        HandlePointer();
        DrawOverlay();
    }

    protected override void OnDisabled()
    {
        dragging = null;
        if (overlay != null)
            overlay.SetActive(false);
    }

    protected override void OnEnabled() => overlay?.SetActive(true);

    private void HandleKeys()
    {
        if (Board == null || TypingSomewhere())
            return;
        bool control = GameInput.GetKey(Key.LeftControl) || GameInput.GetKey(Key.RightControl);
        bool shift = GameInput.GetKey(Key.LeftShift) || GameInput.GetKey(Key.RightShift);
        if (control && GameInput.GetKeyDown(Key.Z))
        {
            if (shift)
                Redo();
            else
                Undo();
        }
        else if (control && GameInput.GetKeyDown(Key.Y))
        {
            Redo();
        }
        else if (GameInput.GetKeyDown(Key.R))
        {
            RotateSelected(shift ? -90f : 90f);
        }
        else if (GameInput.GetKeyDown(Key.Q))
        {
            RotateSelected(-FineTurn);
        }
        else if (GameInput.GetKeyDown(Key.E))
        {
            RotateSelected(FineTurn);
        }
        else if (GameInput.GetKeyDown(Key.Delete) || GameInput.GetKeyDown(Key.Backspace))
        {
            DeleteSelected();
        }
        else if (GameInput.GetKeyDown(Key.Escape))
        {
            ArmedPath = null;
            Select(null);
        }
    }

    private void HandlePointer()
    {
        if (Board == null)
            return;
        var pixel = GameInput.MousePosition;
        if (GameInput.GetMouseButtonDown(MouseButton.Left))
        {
            if (OverInterface(pixel) || GroundPoint(pixel) is not { } point)
                return;
            pressPoint = point;
            if (DrawingRoute && Selected != null)
            {
                routePressed = true;
                return;
            }

            if (ArmedPath != null)
            {
                Place(ArmedKind, ArmedPath, point);
                return;
            }

            var piece = PieceAt(point);
            Select(piece);
            dragging = piece;
            moved = false;
            if (piece != null)
                dragOffset = piece.Transform.Position - point;
            return;
        }

        if (GameInput.GetMouseButton(MouseButton.Left))
        {
            if (dragging != null && dragging == Selected && GroundPoint(pixel) is { } point)
            {
                if (!moved && Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(pressPoint.X, pressPoint.Z)) < 0.2f)
                    return;
                moved = true;
                MoveSelected(point + dragOffset);
            }

            return;
        }

        if (GameInput.GetMouseButtonUp(MouseButton.Left))
        {
            if (routePressed && GroundPoint(pixel) is { } end)
                AddRouteSegment(pressPoint, end);
            routePressed = false;
            if (dragging != null && moved)
                Commit();
            dragging = null;
            moved = false;
        }
    }

    private void DrawOverlay()
    {
        var board = Board;
        int used = 0;
        if (board?.airPlanesRoot != null)
        {
            foreach (var child in board.airPlanesRoot.Transform.Children)
            {
                if (child.SceneObject.GetComponent<AirPlaneController>() is not { } plane)
                    continue;
                bool chosen = child.SceneObject == Selected;
                foreach (var segment in plane.MovePathList)
                {
                    if (used == routeLines.Count)
                        routeLines.Add(NewLine("Route" + used, Color.White, 0.16f));
                    var line = routeLines[used++];
                    line.SceneObject.SetActive(true);
                    line.StartColor = chosen ? new Color(1f, 1f, 1f) : new Color(1f, 1f, 1f, 0.6f);
                    line.EndColor = chosen ? new Color(1f, 0.45f, 0.1f) : new Color(1f, 0.45f, 0.1f, 0.6f);
                    line.SetPositions([segment.StartPoint, segment.EndPoint]);
                }
            }
        }

        for (int i = used; i < routeLines.Count; i++)
            routeLines[i].SceneObject.SetActive(false);

        if (selectionLine == null)
            return;
        if (Selected == null || !SceneObject.Exists(Selected) || FootprintOf(Selected) is not { } box)
        {
            selectionLine.SceneObject.SetActive(false);
            return;
        }

        selectionLine.SceneObject.SetActive(true);
        float y = box.Max.Y + 0.05f;
        var min = box.Min;
        var max = box.Max;
        selectionLine.SetPositions([
            new Vector3(min.X, y, min.Z), new Vector3(max.X, y, min.Z), new Vector3(max.X, y, max.Z),
            new Vector3(min.X, y, max.Z), new Vector3(min.X, y, min.Z),
        ]);
    }

    private LineRenderer NewLine(string name, Color color, float width)
    {
        var obj = new SceneObject(name, overlay!.Transform);
        var line = obj.AddComponent<LineRenderer>();
        line.StartWidth = width;
        line.EndWidth = width;
        line.StartColor = color;
        line.EndColor = color;
        line.Material = new Material(Color.White, "EditorLine") { Lit = false };
        obj.SetActive(false);
        return line;
    }

    private SceneObject? Lay(GamePrefabType kind, string path, Vector3 point)
    {
        var root = Board?.RootOf(kind);
        if (root == null)
            return null;
        var obj = SceneObject.Runtime.Resources.Instantiate(path, root.Transform);
        if (obj == null)
            return null;
        obj.Transform.Position = new Vector3(point.X, 0f, point.Z);
        GameEditorLevelController.ShowAsWaiting(obj);
        return obj;
    }

    private void Restore(LevelModel? level)
    {
        var board = Board;
        if (level == null || board == null || manager == null)
            return;
        Select(null);
        board.Clear();
        board.type = level.type;
        board.InitAll(manager.PieceFolder, level);
        Changed?.Invoke();
    }

    private static void Remove(SceneObject piece)
    {
        piece.Transform.SetParent(null, keepWorldPose: false);
        SceneObject.Destroy(piece);
    }

    private MovePath Segment(Vector3 from, Vector3 to)
    {
        float yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;
        return new MovePath(from, to, new Vector3(0f, MathF.Round((yaw + 360f) % 360f, 3), 0f), routeSpeed, routeDelay);
    }

    private Vector3 Snap(Vector3 point)
    {
        if (gridStep <= 0f)
            return point;
        return new Vector3(MathF.Round(point.X / gridStep) * gridStep, point.Y, MathF.Round(point.Z / gridStep) * gridStep);
    }

    private static Bounds? FootprintOf(SceneObject piece)
    {
        Bounds? box = null;
        foreach (var renderer in piece.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh == null)
                continue;
            var b = renderer.WorldBounds;
            box = box is { } sum ? sum.Encapsulate(b) : b;
        }

        return box;
    }

    private static bool Contains(Bounds box, Vector3 point) =>
        point.X >= box.Min.X && point.X <= box.Max.X && point.Z >= box.Min.Z && point.Z <= box.Max.Z;

    private static bool OverInterface(Vector2 pixel) => InterfaceSystem.ForCurrent?.TopHit(pixel) != null;

    // Keys typed into a field of the panels are text, not commands.
    private bool TypingSomewhere() => textFields.Exists(f => f.IsFocused);
}
