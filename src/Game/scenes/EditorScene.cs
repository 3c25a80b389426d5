/*
 * Builds the editor's object tree in one pass and hands its parts to each other. Build makes the
 * camera, the two board areas, the edit and play-test managers, the tool and the controller, then
 * three panels whose controls call into those objects. The links are public fields, so an object
 * must exist, and often be filled in, before the panel that uses it is built. The tool and the
 * controller stay inactive until the wiring is complete, while the play-test, step two, the
 * palette and the play bar are left hidden. The small helpers at the end create the labels, fields
 * and buttons and fix their sizes.
 */
using System.Globalization;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Common;
using RocketRoute.Game.Core;
using RocketRoute.Game.Levels;
using RocketRoute.Game.Templates;

namespace RocketRoute.Game.Scenes;

/// <summary>
/// The level editor scene "Editor": a camera looking straight down on the board, the editor board under its
/// game area, a level flow controller for play-tests with its own area, and the panels: the two steps of
/// the editor page with the inspector of the chosen piece, and the palette of every piece of the look.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    private static readonly Color Backdrop = new(0.16f, 0.19f, 0.25f);
    /// <summary>
    /// The alpha of 0.94 lets a trace of the board show through the panels and the play bar.
    /// </summary>
    private static readonly Color PanelColour = new(0.1f, 0.12f, 0.17f, 0.94f);
    private static readonly Color FieldColour = new(0.95f, 0.96f, 0.98f);
    private static readonly Color Header = new(0.7f, 0.8f, 1f);

    // The kinds of the palette, in its order, with their sub-folders.
    private static readonly (GamePrefabType Kind, string Folder, string Title)[] paletteKinds =
    [
        (GamePrefabType.GROUND, "Grounds/", "Ground"),
        (GamePrefabType.WATER, "Waters/", "Water"),
        (GamePrefabType.OBSTACLE, "Obstacles/", "Obstacles"),
        (GamePrefabType.AIRPLANE, "Airplanes/", "Airplanes"),
        (GamePrefabType.COIN, "Coins/", "Coins"),
        (GamePrefabType.KEY, "Keys/", "Keys"),
    ];

    public static void Build(Engine.Scenes.Scene scene)
    {
        var root = new SceneObject(Name, scene);
        // One known template path stands for the whole set: if it is present, registration is
        // skipped, so building the scene again does not register twice. This has to precede the
        // palette, which lists its pieces from the template store.
        if (!root.Runtime.Resources.HasTemplate(GameEditorManager.LawnBoardPath))
            GameTemplates.Register(root.Runtime.Resources);
        SharedServices.AddServices();
        // A folder that was already chosen is kept; the search from the program's directory and
        // the data directory runs only when none is set. The result may still be null, which the
        // inspector allows for.
        LevelFolder.Current ??= LevelFolder.Find(AppContext.BaseDirectory, DataDirectory.Resolve().Path);

        var camera = AddCamera(root);
        // Edited and play-tested pieces get separate parents, so a play-test board can be built
        // and cleared without mixing with the pieces being edited.
        var gameArea = new SceneObject("GameArea", root.Transform);
        var playArea = new SceneObject("PlayArea", root.Transform);
        var canvas = InterfaceFactory.CreateCanvas("EditorCanvas", 10, root.Transform);
        canvas.ReferenceSize = new Vector2(1080f, 1080f);
        canvas.ScaleMode = CanvasScaleMode.Expand;

        var managerObject = new SceneObject("GameEditorManager", root.Transform);
        var manager = managerObject.AddComponent<GameEditorManager>();
        manager.gamearea = gameArea.Transform;
        // Must be set before BuildInspector, which copies this value to the page and reads the
        // folder's file names from it.
        manager.savePath = LevelFolder.Current;

        var playObject = new SceneObject("PlayTest", root.Transform);
        // Switched off before the manager is added, so the play-test flow does not start along
        // with the editor. Build leaves it off, and the explosion pool below it is inactive with
        // it.
        playObject.SetActive(false);
        var play = playObject.AddComponent<GameManager>();
        play.playTestMode = true;
        play.gamearea = playArea.Transform;
        var poolObject = new SceneObject("ExplosionPool", playObject.Transform);
        play.balExplosionPool = poolObject.AddComponent<GameBalloonExplosionPool>();

        var toolObject = new SceneObject("BoardEditTool", root.Transform);
        // Inactive while its fields are filled, so that the tool is not enabled with its manager
        // or camera still null. The controller below is treated the same way.
        toolObject.SetActive(false);
        var tool = toolObject.AddComponent<BoardEditTool>();
        tool.manager = manager;
        tool.camera = camera;

        var editorObject = new SceneObject("LevelEditor", root.Transform);
        editorObject.SetActive(false);
        var editor = editorObject.AddComponent<LevelEditorController>();
        editor.manager = manager;
        editor.tool = tool;
        editor.playManager = play;
        editor.camera = camera;
        editor.canvas = canvas;

        // The inspector creates the page and stores it in editor.page, so the manager can take it
        // from there only after this call.
        var pageObject = BuildInspector(canvas.Transform, editor, manager, tool);
        BuildPalette(canvas.Transform, editor, tool);
        BuildPlayBar(canvas.Transform, editor);
        manager.editorPage = editor.page;
        _ = pageObject;

        // Everything the two components refer to now exists. The refresh comes last because it
        // works on labels, buttons and groups that the panel builders have just assigned.
        toolObject.SetActive(true);
        editorObject.SetActive(true);
        editor.RefreshInspector();
    }

    private static Camera AddCamera(SceneObject root)
    {
        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        // Straight down with the board's far end at the top: what is laid is where it shows.
        cameraObject.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // With the near plane at 1 and the far plane at 100, a camera at height 40 looking down
        // draws what lies between y = 39 and y = -60. A piece taller than 39 would be cut off.
        cameraObject.Transform.Position = new Vector3(0f, 40f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // The orthographic size is half the visible height, hence the factor 0.5: a framed depth
        // of 30 would give 15. Changing FramedArea therefore changes the zoom as well.
        camera.OrthographicSize = LevelEditorController.FramedArea.Y * 0.5f;
        camera.NearClip = 1f;
        camera.FarClip = 100f;
        camera.ClearColor = Backdrop;

        var sun = new SceneObject("Sun", root.Transform);
        // Points down and slightly towards positive x and z, about 33 degrees off the vertical, so
        // that sides of pieces are shaded differently even though the camera sees them from
        // straight above.
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.4f, -1f, 0.5f), Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 1f;
        root.Runtime.GetSystem<RenderRegistry>().AmbientColor = new Color(0.5f, 0.52f, 0.58f);
        return camera;
    }

    /// <summary>
    /// Builds both steps of the page in one panel and stores in the page and the controller each
    /// control they work with later. Expects manager.savePath to be set already; null is allowed
    /// and gives an empty folder line and an empty list of levels.
    /// </summary>
    private static SceneObject BuildInspector(Transform canvas, LevelEditorController editor, GameEditorManager manager, BoardEditTool tool)
    {
        var panel = Panel(canvas, "Inspector", out var layout);
        editor.inspectorPanel = panel.Rect;
        editor.inspectorLayout = layout;
        var page = panel.SceneObject.AddComponent<GameEditorPage>();
        page.gameEditorManager = manager;
        page.savePath = manager.savePath;
        editor.page = page;

        Row(layout, Text(panel.Transform, "Title", "Level editor", 54f, Color.White));
        var folder = manager.savePath?.Path ?? "";
        Row(layout, Text(panel.Transform, "Folder", "Levels: " + folder, 28f, Header, 70f));

        // Step one: look, kind, new or modify, name.
        var one = Group(panel.Transform, "StepOne");
        page.stepOne = one.SceneObject;
        Caption(one, "Look");
        page.selectSkin = Choice(one, "SelectSkin", ["Lawn", "Road"], 300f);
        // The handler drops the new value, so the page has to read the dropdown itself. The start
        // choice further down has no handler and is simply there to be read when needed.
        page.selectSkin.ValueChanged += _ => page.OnSelectLevelSkinChanged();
        Caption(one, "Kind");
        page.selectType = Choice(one, "SelectType", ["Normal", "Reward"], 300f);
        page.selectType.ValueChanged += _ => page.OnSelectLevelTypeChanged();
        Caption(one, "Start");
        page.createType = Choice(one, "CreateType", ["New level", "Modify level"], 300f);
        Caption(one, "Name");
        page.inputLevelField = Field(one, "InputLevelField", "file name", 300f);
        page.inputLevelField.MaxLength = LevelFolder.MaxNameLength;
        // Each input field of this panel is also put in the tool's list of text fields; a field
        // added later needs the same line.
        tool.textFields.Add(page.inputLevelField);
        Action(one, "StartBtn", "Start editing", 500f, page.OnStartButtonClick);
        // A null path or a missing directory gives an empty text, where enumerating it would
        // throw. The names are read once, while the scene is built. Ordinal order puts capitals
        // before small letters, so "Zoo" comes before "apple", the same on every machine.
        var known = manager.savePath?.Path is { } path && Directory.Exists(path)
            ? string.Join(", ", Directory.EnumerateFiles(path, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal))
            : "";
        one.FullRow.Add(Text(one.Transform, "Known", "In the folder: " + known, 28f, Header, 110f).SceneObject);

        // Step two: the level being edited.
        var two = Group(panel.Transform, "StepTwo");
        page.stepTwo = two.SceneObject;
        // Created empty and kept by the controller, which can fill in the name later. Adding it to
        // FullRow is what sets it apart from the buttons that follow, which are left to share
        // rows.
        editor.levelLabel = Text(two.Transform, "LevelName", "", 40f, Color.White, 60f);
        two.FullRow.Add(editor.levelLabel.SceneObject);
        Action(two, "ExportBtn", "Save", 240f, editor.Save);
        Action(two, "PlayBtn", "Play-test", 240f, () => editor.StartPlayTest());
        Action(two, "CheckBtn", "Solver check", 240f, editor.StartCheck);
        // The two join buttons differ only in the letter they pass. Their references are kept,
        // unlike those of Save or Solver check, so that the controller can reach them again.
        editor.joinA = Action(two, "JoinA", "Join order A", 240f, () => editor.JoinOrder("A"));
        editor.joinB = Action(two, "JoinB", "Join order B", 240f, () => editor.JoinOrder("B"));
        Action(two, "NewBtn", "Other level", 240f, page.OnCreateNewLevelButtonClick);
        editor.undoButton = Action(two, "UndoBtn", "Undo", 160f, tool.Undo);
        editor.redoButton = Action(two, "RedoBtn", "Redo", 160f, tool.Redo);
        editor.checkLabel = Text(two.Transform, "CheckResult", "", 30f, new Color(0.75f, 1f, 0.75f), 130f);
        editor.checkLabel.Wrap = true;
        two.FullRow.Add(editor.checkLabel.SceneObject);

        // The chosen piece.
        var selection = Group(two.Transform, "Selection");
        // This group sits inside step two, and the route group inside this one. Hiding an outer
        // group hides the inner ones too, whatever their own active state is.
        editor.selectionGroup = selection.SceneObject;
        editor.selectionLabel = Text(selection.Transform, "Chosen", "", 32f, Header, 60f);
        selection.FullRow.Add(editor.selectionLabel.SceneObject);
        Action(selection, "TurnLeft", "-90°", 130f, () => tool.RotateSelected(-90f));
        Action(selection, "TurnRight", "+90°", 130f, () => tool.RotateSelected(90f));
        editor.angleField = Field(selection, "Angle", "angle", 150f);
        // Submitting the field and pressing the Turn button run the same method, so both ways of
        // entering an angle follow the same rules.
        editor.angleField.Submitted += _ => editor.ApplyAngle();
        tool.textFields.Add(editor.angleField);
        Action(selection, "SetAngle", "Turn", 130f, editor.ApplyAngle);
        Action(selection, "Delete", "Delete", 200f, tool.DeleteSelected);
        var route = Group(selection.Transform, "Route");
        editor.routeGroup = route.SceneObject;
        Caption(route, "Speed");
        editor.speedField = Field(route, "Speed", "speed", 130f);
        tool.textFields.Add(editor.speedField);
        Caption(route, "Delay");
        editor.delayField = Field(route, "Delay", "seconds", 130f);
        tool.textFields.Add(editor.delayField);
        // Both fields are assigned before either handler is attached, because one method applies
        // speed and delay together and may be called from either field or from the Set button.
        editor.speedField.Submitted += _ => editor.ApplyRouteTiming();
        editor.delayField.Submitted += _ => editor.ApplyRouteTiming();
        Action(route, "SetTiming", "Set", 110f, editor.ApplyRouteTiming);
        editor.routeButton = Action(route, "DrawRoute", "Draw route", 240f, editor.ToggleRouteDrawing);
        Action(route, "ClearRoute", "Clear route", 240f, tool.ClearRoute);
        // The page opens on step one. Step two is hidden only after its whole content is built,
        // and the selection and route groups disappear with it.
        two.SceneObject.SetActive(false);

        // This text is fixed and not derived from the key handling, so a changed shortcut has to
        // be changed here as well.
        var hint = Text(panel.Transform, "Keys", "Click a piece to lay it, click the board to place · drag to move · R / Shift+R turn 90° · Q / E turn 15° · Del deletes · Ctrl+Z / Ctrl+Y undo, redo · Esc lets go", 26f, Header, 110f);
        hint.Wrap = true;
        Row(layout, hint);

        var error = Text(panel.Transform, "ErrorText", "", 36f, new Color(1f, 0.8f, 0.4f), 120f);
        error.Wrap = true;
        page.errorText = error;
        Row(layout, error);
        // Hidden while there is nothing to report; the page holds the label and has to activate it
        // along with setting its text.
        error.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    private static void BuildPalette(Transform canvas, LevelEditorController editor, BoardEditTool tool)
    {
        var panel = Panel(canvas, "Palette", out var layout);
        editor.palettePanel = panel.Rect;
        editor.paletteLayout = layout;
        Row(layout, Text(panel.Transform, "Title", "Pieces", 44f, Color.White, 70f));

        // Rockets and targets by colour: pick the colour, then what to lay.
        var colours = Group(panel.Transform, "Colours");
        foreach (var colour in new[] { ROCKET_COLOR.RED, ROCKET_COLOR.BLUE, ROCKET_COLOR.GREEN, ROCKET_COLOR.PURPLE, ROCKET_COLOR.OTHER })
        {
            // Each click handler captures the colour of its own pass through the loop, so five
            // buttons set five different colours.
            var c = colour;
            var button = InterfaceFactory.CreateButton(colours.Transform, "Colour" + colour, "", ColourMark.Of(colour), Color.White);
            // The side of 70 goes with the corner radius of 35 set next: half the side rounds the
            // square into a full circle. Change both together.
            button.Rect.SizeDelta = new Vector2(70f, 70f);
            ((Image)button.TargetGraphic!).CornerRadius = 35f;
            button.Clicked += () => tool.SetColour(c);
            // The image is filed under a prefixed key such as "colour:RED", which cannot collide
            // with the template paths used as keys in the same dictionary.
            editor.paletteButtons["colour:" + colour] = (Image)button.TargetGraphic!;
        }

        var pieces = Group(panel.Transform, "Pieces");
        foreach (var kind in new[] { GamePrefabType.ROCKET, GamePrefabType.TARGET })
        {
            var k = kind;
            // The template path is worked out inside the handler, at the click, so it follows the
            // colour chosen by then. Computing it here would tie the button to the colour set
            // while the palette was built.
            var button = Action(pieces, kind == GamePrefabType.ROCKET ? "Rocket" : "Target", kind == GamePrefabType.ROCKET ? "Rocket" : "Target", 200f,
                () => tool.Arm(k, tool.ColourPath(k, tool.Colour)));
            editor.paletteButtons[(kind == GamePrefabType.ROCKET ? "Rockets/" : "Targets/") + "*"] = (Image)button.TargetGraphic!;
        }

        // Emptied before refilling, so that only groups made by this call are left in it.
        editor.paletteGroups.Clear();
        foreach (var skin in new[] { LEVEL_SKIN.LAWN, LEVEL_SKIN.ROAD })
        {
            string folder = skin == LEVEL_SKIN.ROAD ? GameConstModel.ROAD_PREFAB_BASE_PATH : GameConstModel.LAWN_PREFAB_BASE_PATH;
            var look = Group(panel.Transform, "Look" + skin);
            foreach (var (kind, sub, title) in paletteKinds)
            {
                // Rockets and targets are not in paletteKinds, since the two buttons above cover
                // them by colour. A kind for which this look has no numbered templates is passed
                // over before its heading is made.
                var paths = PiecePaths(folder + sub);
                if (paths.Count == 0)
                    continue;
                look.FullRow.Add(Text(look.Transform, title, title, 32f, Header, 50f).SceneObject);
                foreach (var path in paths)
                {
                    var p = path;
                    var k = kind;
                    var button = Action(look, path, PieceName(path), 200f, () => tool.Arm(k, p));
                    // Keyed by the full template path, the same string the click hands to Arm, so
                    // the button of an armed piece can be looked up directly.
                    editor.paletteButtons[path] = (Image)button.TargetGraphic!;
                }
            }

            // One group per look, so that the pieces of one look can be shown while the other's
            // are hidden.
            editor.paletteGroups[skin] = look.SceneObject;
        }

        panel.SceneObject.SetActive(false);
    }

    private static void BuildPlayBar(Transform canvas, LevelEditorController editor)
    {
        var bar = InterfaceFactory.CreateImage(canvas, "PlayBar", PanelColour);
        editor.playBar = bar.Rect;
        var back = InterfaceFactory.CreateButton(bar.Transform, "BackBtn", "Back to editing", LevelEditorController.ButtonColour, Color.White, 40f);
        back.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(330f, 110f), new Vector2(20f, 0f));
        back.Clicked += editor.StopPlayTest;
        var undo = InterfaceFactory.CreateButton(bar.Transform, "UndoBtn", "Undo attempt", LevelEditorController.ButtonColour, Color.White, 40f);
        undo.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(300f, 110f), new Vector2(370f, 0f));
        undo.Clicked += editor.UndoAttempt;
        var line = InterfaceFactory.CreateLabel(bar.Transform, "PlayLine", "", 32f, Color.White);
        // The two buttons end at 350 and 670, so the line starts at 690. It stretches with the bar
        // less 710, which leaves 20 free at the right: in a bar 1080 wide it runs from 690 to
        // 1060. Moving or widening a button means changing both numbers.
        line.Rect.Set(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(-710f, -20f), new Vector2(690f, 0f));
        line.Wrap = true;
        line.Alignment = TextAlignment.Left;
        editor.playLabel = line;
        bar.SceneObject.SetActive(false);
    }

    /// <summary>The numbered templates directly in <paramref name="folder"/>, in number order.</summary>
    private static List<string> PiecePaths(string folder)
    {
        var store = Engine.Runtime.Current!.Resources;
        // The rest of the path after the folder must be digits only: "Grounds/12" passes, while
        // "Grounds/", "Grounds/-1" and "Grounds/12/a" do not. A number too big for an int fails
        // TryParse and is skipped, so the later Parse cannot throw. Sorting by value puts 2 before
        // 10, which sorting the text would not.
        return store.TemplatePaths
            .Where(p => p.StartsWith(folder, StringComparison.Ordinal) && int.TryParse(p.AsSpan(folder.Length), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            .OrderBy(p => int.Parse(p.AsSpan(folder.Length), NumberStyles.None, CultureInfo.InvariantCulture))
            .ToList();
    }

    // A piece's own name, from a copy made once for the palette.
    private static string PieceName(string path)
    {
        // The name is known only from an instance, so one is made, read and destroyed at once. If
        // none can be made, the path itself becomes the caption.
        var copy = Engine.Runtime.Current!.Resources.Instantiate(path);
        if (copy == null)
            return path;
        string name = copy.Name;
        SceneObject.Destroy(copy);
        // Underscores become spaces for display, so "Big_Tree" reads "Big Tree"; the path used to
        // lay the piece is not touched.
        return name.Replace('_', ' ');
    }

    private static Image Panel(Transform canvas, string name, out EditorFlowLayout layout)
    {
        var panel = InterfaceFactory.CreateImage(canvas, name, PanelColour);
        layout = panel.SceneObject.AddComponent<EditorFlowLayout>();
        return panel;
    }

    /// <summary>
    /// A nested flow layout without padding of its own, so groups inside a panel line up with the
    /// panel's other content instead of being indented at each level.
    /// </summary>
    private static EditorFlowLayout Group(Transform parent, string name)
    {
        var group = InterfaceFactory.CreateElement(parent, name, new Vector2(100f, 100f));
        var layout = group.SceneObject.AddComponent<EditorFlowLayout>();
        layout.padding = 0f;
        return layout;
    }

    private static void Row(EditorFlowLayout layout, Label label) => layout.FullRow.Add(label.SceneObject);

    /// <summary>
    /// Only creates the label; it takes a full row only if the caller adds it to FullRow, directly
    /// or through Row. The text shrinks to fit the given height, so long texts need a larger one or
    /// wrapping.
    /// </summary>
    private static Label Text(Transform parent, string name, string text, float size, Color color, float height = 80f)
    {
        var label = InterfaceFactory.CreateLabel(parent, name, text, size, color);
        label.Rect.SizeDelta = new Vector2(1000f, height);
        label.Alignment = TextAlignment.Left;
        label.AutoFit = true;
        return label;
    }

    private static void Caption(EditorFlowLayout group, string text)
    {
        // The suffix keeps the caption's object name apart from its field's: "Speed" gives
        // "SpeedCaption" beside the field "Speed". Its height of 90 matches fields, dropdowns and
        // buttons, so they line up in a row.
        var label = InterfaceFactory.CreateLabel(group.Transform, text + "Caption", text, 34f, Header);
        label.Rect.SizeDelta = new Vector2(150f, 90f);
        label.Alignment = TextAlignment.Left;
    }

    private static Dropdown Choice(EditorFlowLayout group, string name, string[] options, float width)
    {
        var dropdown = InterfaceFactory.CreateDropdown(group.Transform, name, options, FieldColour, InterfaceFactory.DarkText);
        dropdown.Rect.SizeDelta = new Vector2(width, 90f);
        return dropdown;
    }

    private static InputField Field(EditorFlowLayout group, string name, string placeholder, float width)
    {
        var field = InterfaceFactory.CreateInputField(group.Transform, name, placeholder, 32, FieldColour, InterfaceFactory.DarkText);
        field.Rect.SizeDelta = new Vector2(width, 90f);
        return field;
    }

    /// <summary>
    /// Attaches the handler and returns the button, so callers can keep it when its state or colour
    /// has to change later.
    /// </summary>
    private static Button Action(EditorFlowLayout group, string name, string caption, float width, Action onClick)
    {
        var button = InterfaceFactory.CreateButton(group.Transform, name, caption, LevelEditorController.ButtonColour, Color.White, 34f);
        button.Rect.SizeDelta = new Vector2(width, 90f);
        button.Clicked += onClick;
        return button;
    }
}
