/*
 * Assembles the level editor's object tree in code and wires its components together by filling
 * their public fields. Build is the entry point: it registers what templates are missing, makes
 * the camera, manager, play-test, tool and editor objects, then has BuildInspector, BuildPalette
 * and BuildPlayBar fill the canvas. Those builders keep no state here; the controls they make are
 * handed to the editor controller, the page and the board tool, whose methods the buttons call.
 * The order matters, since the tool and the editor are switched on only after the panels have
 * filled their fields. The small helpers at the end give the controls their common size, colour
 * and placement.
 */
using System.Globalization;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Board;
using RocketRoute.Game.Board.Effects;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Tools.Editor;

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
    /// The slight transparency, alpha 0.94, is shared by both side panels and the play bar.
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
        (GamePrefabType.COIN, "Coins/", "Pickups"),
        (GamePrefabType.KEY, "Keys/", ""),
    ];

    /// <summary>
    /// Needs a running engine, because the palette reads templates through the current runtime.
    /// Template registration has to come before BuildPalette, which lists what is registered and
    /// would otherwise make no piece buttons.
    /// </summary>
    public static void Build(Engine.Scenes.Scene scene)
    {
        // The services first: what the scene does as it opens (its first view, its first level) is then
        // logged by a logger that has already said the application started.
        SharedServices.AddServices();
        var root = new SceneObject(Name, scene);
        var resources = root.Runtime.Resources;
        // One known path stands for the whole set: if the lawn level template is there, all game
        // templates count as registered, and opening the editor again does not register them
        // twice. The editor board below is tested the same way.
        if (!resources.HasTemplate(ApplicationModel.LevelModePrefabPath(LEVEL_SKIN.LAWN)))
            GameTemplates.Register(resources);
        if (!resources.HasTemplate(GameEditorManager.LawnBoardPath))
            EditorBoardTemplate.Register(resources);
        // A folder that is already set is kept; the search runs only when there is none. The
        // result may still be null, so the inspector reads its path with null checks.
        LevelFolder.Current ??= LevelFolder.Find(AppContext.BaseDirectory, DataDirectory.Resolve().Path);

        var camera = AddCamera(root);
        var gameArea = new SceneObject("GameArea", root.Transform);
        var playArea = new SceneObject("PlayArea", root.Transform);
        var canvas = InterfaceFactory.CreateCanvas("EditorCanvas", 10, root.Transform);
        canvas.ReferenceSize = new Vector2(1080f, 1080f);
        canvas.ScaleMode = CanvasScaleMode.Expand;

        var managerObject = new SceneObject("GameEditorManager", root.Transform);
        var manager = managerObject.AddComponent<GameEditorManager>();
        manager.gamearea = gameArea.Transform;
        // Must be set before BuildInspector, which copies this folder to the page and lists its
        // levels.
        manager.savePath = LevelFolder.Current;

        var playObject = new SceneObject("PlayTest", root.Transform);
        // Switched off before the flow controller is added and, unlike the tool and the editor
        // below, not switched on at the end of this method: the play-test objects stay inactive
        // when the scene opens.
        playObject.SetActive(false);
        var play = playObject.AddComponent<GameManager>();
        play.playTestMode = true;
        play.gamearea = playArea.Transform;
        var poolObject = new SceneObject("ExplosionPool", playObject.Transform);
        play.balExplosionPool = poolObject.AddComponent<GameBalloonExplosionPool>();

        var toolObject = new SceneObject("BoardEditTool", root.Transform);
        // Inactive while it is being wired, so the tool does not run with its camera, manager or
        // list of text fields half filled. It is switched on once the panels exist.
        toolObject.SetActive(false);
        var tool = toolObject.AddComponent<BoardEditTool>();
        tool.manager = manager;
        tool.camera = camera;

        var editorObject = new SceneObject("LevelEditor", root.Transform);
        // Held inactive like the tool: most of what the controller refers to, such as its labels,
        // groups and buttons, is made by the three builders below.
        editorObject.SetActive(false);
        var editor = editorObject.AddComponent<LevelEditorController>();
        editor.manager = manager;
        editor.tool = tool;
        editor.playManager = play;
        editor.camera = camera;
        editor.canvas = canvas;

        var pageObject = BuildInspector(canvas.Transform, editor, manager, tool);
        BuildPalette(canvas.Transform, editor, tool);
        BuildPlayBar(canvas.Transform, editor);
        // BuildInspector creates the page and stores it in the editor, so this line has to follow
        // it; earlier, the manager would be given null.
        manager.editorPage = editor.page;
        _ = pageObject;

        // All references are filled by now. The tool goes first, so it is already active when the
        // editor that uses it is switched on.
        toolObject.SetActive(true);
        editorObject.SetActive(true);
        // Brings the freshly built panels in line with the editor's state, which needs every
        // label, group and button to exist.
        editor.RefreshInspector();
    }

    private static Camera AddCamera(SceneObject root)
    {
        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        // Straight down with the board's far end at the top: what is laid is where it shows.
        cameraObject.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // With the clip distances below, a camera at height 40 looking down shows what lies
        // between heights 39 (40 - 1) and -60 (40 - 100). A taller piece would be cut off at the
        // top.
        cameraObject.Transform.Position = new Vector3(0f, 40f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // The orthographic size is half the height of the view, so halving the framed depth makes
        // the view span exactly FramedArea.Y from top to bottom.
        camera.OrthographicSize = LevelEditorController.FramedArea.Y * 0.5f;
        camera.NearClip = 1f;
        camera.FarClip = 100f;
        camera.ClearColor = Backdrop;

        var sun = new SceneObject("Sun", root.Transform);
        // The light points steeply down and leans towards +X and +Z, so the sides of pieces are
        // shaded differently although the camera sees them from right above.
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.4f, -1f, 0.5f), Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 1f;
        // Ambient light is a setting of the runtime's render registry, not of an object under the
        // root.
        root.Runtime.GetSystem<RenderRegistry>().AmbientColor = new Color(0.5f, 0.52f, 0.58f);
        return camera;
    }

    /// <summary>
    /// Creates the page component and both of its steps, and fills the matching fields of the page,
    /// the editor and the tool. Needs manager.savePath to be set already. Step one is left showing;
    /// step two and the error line start hidden.
    /// </summary>
    private static SceneObject BuildInspector(Transform canvas, LevelEditorController editor, GameEditorManager manager, BoardEditTool tool)
    {
        var panel = Panel(canvas, "Inspector", out var layout);
        editor.inspectorPanel = panel.Rect;
        editor.inspectorLayout = layout;
        // On the canvas rather than the panel: the error line's timer must run while a play-test hides the panel.
        var page = canvas.SceneObject.AddComponent<GameEditorPage>();
        page.gameEditorManager = manager;
        page.savePath = manager.savePath;
        editor.page = page;

        var title = Text(panel.Transform, "Title", "Level editor", 50f, Color.White, 70f);
        Row(layout, title);
        editor.titleRow = title.SceneObject;

        // Step one: the folder, then look, kind, new or modify, name.
        var one = Group(panel.Transform, "StepOne");
        page.stepOne = one.SceneObject;
        // Without a level folder the caption reads just "Levels: ".
        var folder = manager.savePath?.Path ?? "";
        one.FullRow.Add(Text(one.Transform, "Folder", "Levels: " + folder, 26f, Header, 56f).SceneObject);
        page.selectSkin = Choice(Pair(one, "Look", 300f), "SelectSkin", ["Lawn", "Road"], 300f);
        // The event's argument is dropped; the page's handler is only told that the choice
        // changed. The start choice below gets no handler at all.
        page.selectSkin.ValueChanged += _ => page.OnSelectLevelSkinChanged();
        page.selectType = Choice(Pair(one, "Kind", 300f), "SelectType", ["Normal", "Reward"], 300f);
        page.selectType.ValueChanged += _ => page.OnSelectLevelTypeChanged();
        page.createType = Choice(Pair(one, "Start", 300f), "CreateType", ["New level", "Modify level"], 300f);
        page.inputLevelField = Field(Pair(one, "Name", 300f), "InputLevelField", "file name", 300f);
        // Takes the folder's own limit, so a name too long for it cannot be typed in the first
        // place.
        page.inputLevelField.MaxLength = LevelFolder.MaxNameLength;
        // Every input field made in this class is also added to the tool's list; a new field needs
        // the same step.
        tool.textFields.Add(page.inputLevelField);
        Action(one, "StartBtn", "Start editing", 330f, page.OnStartButtonClick);
        Action(one, "GameBtn", "Back to the game", 330f, () => canvas.SceneObject.Runtime.Scenes.Load(GameScene.Name));
        // The names are read once, while the panel is built. A missing folder gives an empty text,
        // since enumerating it would throw. Ordinal order compares character by character, so "10"
        // comes before "2" and capitals come before small letters.
        var known = manager.savePath?.Path is { } path && Directory.Exists(path)
            ? string.Join(", ", Directory.EnumerateFiles(path, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal))
            : "";
        one.FullRow.Add(Text(one.Transform, "Known", "In the folder: " + known, 28f, Header, 260f).SceneObject);

        // Step two: the level being edited.
        var two = Group(panel.Transform, "StepTwo");
        page.stepTwo = two.SceneObject;
        editor.levelLabel = Text(two.Transform, "LevelName", "", 40f, Color.White, 56f);
        two.FullRow.Add(editor.levelLabel.SceneObject);
        Action(two, "ExportBtn", "Save", 170f, editor.Save);
        Action(two, "PlayBtn", "Play-test", 170f, () => editor.StartPlayTest());
        Action(two, "CheckBtn", "Solver check", 170f, editor.StartCheck);
        // The two join buttons are kept in the editor, as undo and redo are below, so that it can
        // reach them later; the others need only their click handler.
        editor.joinA = Action(two, "JoinA", "Join order A", 200f, () => editor.JoinOrder("A"));
        editor.joinB = Action(two, "JoinB", "Join order B", 200f, () => editor.JoinOrder("B"));
        Action(two, "NewBtn", "Other level", 170f, editor.OtherLevel);
        editor.undoButton = Action(two, "UndoBtn", "Undo", 170f, tool.Undo);
        editor.redoButton = Action(two, "RedoBtn", "Redo", 170f, tool.Redo);
        Action(two, "GenerateToggle", "Generate...", 170f, editor.ToggleGenerate);
        BuildGenerate(two, editor, tool);
        // A row kept for the solver's answer whether or not there is one yet, so the board does not move when it comes.
        editor.checkLabel = Text(two.Transform, "CheckResult", "", 28f, new Color(0.75f, 1f, 0.75f), 100f);
        editor.checkLabel.Wrap = true;
        // Text has already turned on automatic fitting, so a long answer wraps and shrinks inside
        // its fixed height, but not below size 16.
        editor.checkLabel.MinFontSize = 16f;
        two.FullRow.Add(editor.checkLabel.SceneObject);

        // The chosen piece.
        var selection = Group(two.Transform, "Selection");
        // The group is a child of step two, so hiding step two hides it as well; this reference
        // lets the editor switch it separately.
        editor.selectionGroup = selection.SceneObject;
        editor.selectionLabel = Text(selection.Transform, "Chosen", "", 30f, Header, 50f);
        selection.FullRow.Add(editor.selectionLabel.SceneObject);
        Action(selection, "TurnLeft", "-90°", 90f, () => tool.RotateSelected(-90f));
        Action(selection, "TurnRight", "+90°", 90f, () => tool.RotateSelected(90f));
        editor.angleField = Field(selection.Transform, "Angle", "angle", 110f, inPair: false);
        // Submitting the field and pressing "Turn" lead to the same method, so both ways of
        // entering an angle behave alike.
        editor.angleField.Submitted += _ => editor.ApplyAngle();
        tool.textFields.Add(editor.angleField);
        Action(selection, "SetAngle", "Turn", 100f, editor.ApplyAngle);
        Action(selection, "Delete", "Delete", 120f, tool.DeleteSelected);
        var route = Group(selection.Transform, "Route");
        // Nested once more, inside the selection: the route controls can be hidden for a chosen
        // piece while its turn and delete buttons stay.
        editor.routeGroup = route.SceneObject;
        editor.routeButton = Action(route, "DrawRoute", "Draw route", 200f, editor.ToggleRouteDrawing);
        Action(route, "ClearRoute", "Clear route", 200f, tool.ClearRoute);
        editor.speedField = Field(Pair(route, "Speed", 100f), "Speed", "speed", 100f);
        tool.textFields.Add(editor.speedField);
        editor.delayField = Field(Pair(route, "Delay", 100f), "Delay", "seconds", 100f);
        tool.textFields.Add(editor.delayField);
        // Speed and delay share one handler, as does the "Set" button, so submitting either field
        // applies the timing as a whole.
        editor.speedField.Submitted += _ => editor.ApplyRouteTiming();
        editor.delayField.Submitted += _ => editor.ApplyRouteTiming();
        Action(route, "SetTiming", "Set", 90f, editor.ApplyRouteTiming);
        // Only the first step is open at the start; this one is switched off after its children
        // are built, which hides them all together.
        two.SceneObject.SetActive(false);

        // The error line floats over the bottom of the board, where it is seen whatever the panels hold.
        var toast = InterfaceFactory.CreateImage(canvas, "ErrorLine", new Color(0.12f, 0.1f, 0.08f, 0.92f));
        toast.CornerRadius = 24f;
        // Clicks pass through the message to the board and controls beneath it.
        toast.RaycastTarget = false;
        // The arguments are the two anchors, the pivot, the size and the offset. Anchored at the
        // bottom centre, the box is 820 wide and covers heights 40 to 170 above the canvas's lower
        // edge.
        toast.Rect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(820f, 130f), new Vector2(0f, 40f));
        var error = InterfaceFactory.CreateLabel(toast.Transform, "ErrorText", "", 34f, new Color(1f, 0.82f, 0.4f));
        error.Rect.Stretch();
        // After stretching, a negative size is a margin shared by both sides: 20 left and right, 8
        // above and below, which leaves 780 by 114 of the box for the text.
        error.Rect.SizeDelta = new Vector2(-40f, -16f);
        error.Wrap = true;
        error.AutoFit = true;
        page.errorText = error;
        page.errorBox = toast.SceneObject;
        toast.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    // The generator's choices beside the board's own look and kind, shown by "Generate...", and the button
    // that replaces the board; the captions and fields flow in rows, so the column stays short.
    private static void BuildGenerate(EditorFlowLayout two, LevelEditorController editor, BoardEditTool tool)
    {
        var generate = Group(two.Transform, "Generate");
        editor.generateGroup = generate.SceneObject;
        (string Option, string Caption, string Start)[] counts =
        [
            ("rockets", "Rockets", "2"), ("crossings", "Crossings", "1"), ("obstacles", "Obstacles", "1"), ("water", "Water", "0"),
            ("coins", "Coins", "2"), ("keys", "Keys", "0"), ("airplanes", "Airplanes", "0"),
        ];
        // The option name is the key under which the editor finds the field again, so renaming one
        // here means renaming it where it is looked up. The caption is only shown.
        foreach (var (option, caption, start) in counts)
            editor.generateFields[option] = CountField(generate, tool, caption, start, 70f);
        // The seed is kept in its own field rather than among the counts, and is wider to hold
        // longer numbers.
        editor.seedField = CountField(generate, tool, "Seed", "1", 110f);
        Action(generate, "GenerateBtn", "Generate", 200f, editor.StartGenerate);
        generate.SceneObject.SetActive(false);
    }

    // A short caption with its field, kept together on one row.
    private static InputField CountField(EditorFlowLayout group, BoardEditTool tool, string caption, string start, float width)
    {
        // The width is estimated from the length, not measured: "Rockets" gets 7 × 17 + 10 = 129,
        // and with its field of 70 the pair is 199 wide. A longer caption widens its pair by
        // itself.
        float captionWidth = (caption.Length * 17f) + 10f;
        var pair = InterfaceFactory.CreateElement(group.Transform, caption + "Pair", new Vector2(captionWidth + width, 90f));
        var label = InterfaceFactory.CreateLabel(pair.Transform, "Caption", caption, 30f, Header);
        label.Rect.Set(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(captionWidth, 0f), Vector2.Zero);
        label.Alignment = TextAlignment.Left;
        var field = Field(pair.Transform, "Generate" + caption, "0", width);
        // The start value is real text, while the "0" given above is the placeholder that shows
        // once the field is emptied.
        field.Text = start;
        tool.textFields.Add(field);
        return field;
    }

    /// <summary>
    /// Lays out colours, then the rocket and target buttons, then one group of pieces for each
    /// look. The editor gets each button's image under a text key and each heading with the layout
    /// it belongs to, so it can restyle them later.
    /// </summary>
    private static void BuildPalette(Transform canvas, LevelEditorController editor, BoardEditTool tool)
    {
        var panel = Panel(canvas, "Palette", out var layout);
        editor.palettePanel = panel.Rect;
        editor.paletteLayout = layout;
        var heading = Text(panel.Transform, "Title", "Pieces", 40f, Color.White, 56f);
        // Text makes labels 1000 wide; narrowed to 150, the heading leaves room for buttons on the
        // same row.
        heading.Rect.SizeDelta = new Vector2(150f, 56f);
        editor.paletteHeaders.Add((layout, heading.SceneObject));

        // Rockets and targets by colour: pick the colour, then what to lay.
        var colours = Group(panel.Transform, "Colours");
        foreach (var colour in new[] { ROCKET_COLOR.RED, ROCKET_COLOR.BLUE, ROCKET_COLOR.GREEN, ROCKET_COLOR.PURPLE, ROCKET_COLOR.OTHER })
        {
            // The click handler captures this copy, so each button keeps its own colour.
            var c = colour;
            var button = InterfaceFactory.CreateButton(colours.Transform, "Colour" + colour, "", ColourMark.Of(colour), Color.White);
            // A square of 66 with the corner radius of 33 set below, half its side, shows as a
            // round dot.
            button.Rect.SizeDelta = new Vector2(66f, 66f);
            ((Image)button.TargetGraphic!).CornerRadius = 33f;
            button.Clicked += () => tool.SetColour(c);
            editor.paletteButtons["colour:" + colour] = (Image)button.TargetGraphic!;
        }

        var pieces = Group(panel.Transform, "Pieces");
        foreach (var kind in new[] { GamePrefabType.ROCKET, GamePrefabType.TARGET })
        {
            var k = kind;
            // The path is worked out at the click from the colour the tool has at that moment, so
            // one button serves all five colours.
            var button = Action(pieces, kind == GamePrefabType.ROCKET ? "Rocket" : "Target", kind == GamePrefabType.ROCKET ? "Rocket" : "Target", 206f,
                () => tool.Arm(k, tool.ColourPath(k, tool.Colour)));
            button.Rect.SizeDelta = new Vector2(206f, 66f);
            editor.paletteButtons[(kind == GamePrefabType.ROCKET ? "Rockets/" : "Targets/") + "*"] = (Image)button.TargetGraphic!;
        }

        editor.paletteGroups.Clear();
        foreach (var skin in new[] { LEVEL_SKIN.LAWN, LEVEL_SKIN.ROAD })
        {
            string folder = skin == LEVEL_SKIN.ROAD ? GameConstModel.ROAD_PREFAB_BASE_PATH : GameConstModel.LAWN_PREFAB_BASE_PATH;
            var look = Group(panel.Transform, "Look" + skin);
            foreach (var (kind, sub, title) in paletteKinds)
            {
                // Only what is registered gets a button. A kind without templates in this look is
                // skipped together with its heading.
                var paths = PiecePaths(folder + sub);
                if (paths.Count == 0)
                    continue;
                // An empty title makes no heading: the keys follow straight after the coins and so
                // appear under "Pickups".
                if (title.Length > 0)
                {
                    var header = Text(look.Transform, title, title, 30f, Header, 40f);
                    header.Rect.SizeDelta = new Vector2(150f, 44f);
                    editor.paletteHeaders.Add((look, header.SceneObject));
                }

                foreach (var path in paths)
                {
                    // Path and kind are captured for this button's click; unlike rockets, these
                    // pieces have a path that is fixed when the button is made.
                    var p = path;
                    var k = kind;
                    var button = Action(look, path, PieceName(path), 134f, () => tool.Arm(k, p));
                    button.Rect.SizeDelta = new Vector2(134f, 66f);
                    // The full path includes the look's base folder, so pieces with the same
                    // number in the lawn and road looks do not overwrite each other.
                    editor.paletteButtons[path] = (Image)button.TargetGraphic!;
                }
            }

            // The groups of both looks are built up front and handed over by look, so changing the
            // look needs no rebuilding, only showing one group and hiding the other.
            editor.paletteGroups[skin] = look.SceneObject;
        }

        var hint = Text(panel.Transform, "Keys", "Choose a piece, click the board to lay it · click a piece to choose it, drag to move · R / Shift+R turn 90° · Q / E 15° · Del deletes · Ctrl+Z / Ctrl+Y undo, redo · Esc lets go", 24f, Header, 84f);
        hint.Wrap = true;
        Row(layout, hint);
        // Starts hidden, as step two of the inspector does.
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The bar is handed over without a size or position of its own; only its contents are placed
    /// here, relative to its edges.
    /// </summary>
    private static void BuildPlayBar(Transform canvas, LevelEditorController editor)
    {
        var bar = InterfaceFactory.CreateImage(canvas, "PlayBar", PanelColour);
        editor.playBar = bar.Rect;
        var back = InterfaceFactory.CreateButton(bar.Transform, "BackBtn", "Back to editing", LevelEditorController.ButtonColour, Color.White, 40f);
        // Spans 20 to 350 from the bar's left edge. The undo button then takes 370 to 670, so a
        // change of either width has to be carried on to the offsets after it.
        back.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(330f, 110f), new Vector2(20f, 0f));
        back.Clicked += editor.StopPlayTest;
        var undo = InterfaceFactory.CreateButton(bar.Transform, "UndoBtn", "Undo attempt", LevelEditorController.ButtonColour, Color.White, 40f);
        undo.Rect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(300f, 110f), new Vector2(370f, 0f));
        undo.Clicked += editor.UndoAttempt;
        var line = InterfaceFactory.CreateLabel(bar.Transform, "PlayLine", "", 32f, Color.White);
        // Stretched over the bar, starting at 690 and ending 20 before the right edge: the -710 is
        // the sum of the two. On a bar 1080 wide the line runs from 690 to 1060.
        line.Rect.Set(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(-710f, -20f), new Vector2(690f, 0f));
        line.Wrap = true;
        line.AutoFit = true;
        line.MinFontSize = 16f;
        line.Alignment = TextAlignment.Left;
        editor.playLabel = line;
        bar.SceneObject.SetActive(false);
    }

    /// <summary>The numbered templates directly in <paramref name="folder"/>, in number order.</summary>
    private static List<string> PiecePaths(string folder)
    {
        // Requires a running engine; without one this fails on the null runtime.
        var store = Engine.Runtime.Current!.Resources;
        // The rest of the path after the folder must be digits only: "12" is taken, while
        // "12/Part", "-1" and numbers too large for an int are not. The parse used for sorting
        // therefore cannot throw. Sorting by value puts 2 before 10, which text order would not.
        return store.TemplatePaths
            .Where(p => p.StartsWith(folder, StringComparison.Ordinal) && int.TryParse(p.AsSpan(folder.Length), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            .OrderBy(p => int.Parse(p.AsSpan(folder.Length), NumberStyles.None, CultureInfo.InvariantCulture))
            .ToList();
    }

    // A piece's own name, from a copy made once for the palette.
    private static string PieceName(string path)
    {
        // The display name is known only from the object itself, so a real copy is made and
        // destroyed again at once. A template that gives no object is captioned with its path.
        var copy = Engine.Runtime.Current!.Resources.Instantiate(path);
        if (copy == null)
            return path;
        // Read before the copy is destroyed.
        string name = copy.Name;
        SceneObject.Destroy(copy);
        // Underscores become spaces for the caption only; the button stays filed under the
        // template path.
        return name.Replace('_', ' ');
    }

    /// <summary>
    /// Gives back the background image and, through the out parameter, the layout that arranges its
    /// children. The size is left to the caller.
    /// </summary>
    private static Image Panel(Transform canvas, string name, out EditorFlowLayout layout)
    {
        var panel = InterfaceFactory.CreateImage(canvas, name, PanelColour);
        layout = panel.SceneObject.AddComponent<EditorFlowLayout>();
        // What does not fit a panel is cut at its edge rather than drawn over the board.
        panel.SceneObject.AddComponent<RectMask>();
        return panel;
    }

    private static EditorFlowLayout Group(Transform parent, string name)
    {
        var group = InterfaceFactory.CreateElement(parent, name, new Vector2(100f, 100f));
        var layout = group.SceneObject.AddComponent<EditorFlowLayout>();
        // A group sits inside a panel or another group, so it adds no margin of its own; otherwise
        // the indent would grow with each level of nesting.
        layout.padding = 0f;
        layout.spacing = 12f;
        return layout;
    }

    /// <summary>
    /// The label must already be a child of the layout's object; this only marks it as taking a
    /// whole row.
    /// </summary>
    private static void Row(EditorFlowLayout layout, Label label) => layout.FullRow.Add(label.SceneObject);

    private static Label Text(Transform parent, string name, string text, float size, Color color, float height = 80f)
    {
        var label = InterfaceFactory.CreateLabel(parent, name, text, size, color);
        // The width of 1000 is a generous start; callers that want a label to share its row with
        // buttons set a smaller size afterwards.
        label.Rect.SizeDelta = new Vector2(1000f, height);
        label.Alignment = TextAlignment.Left;
        label.AutoFit = true;
        return label;
    }

    /// <summary>A caption with room for a control of <paramref name="width"/> to its right, kept on one row.</summary>
    private static Transform Pair(EditorFlowLayout group, string caption, float width)
    {
        // At least 110, which 22 per letter reaches at five letters. The captions used here have
        // four or five, so they all get 110 and the controls beside them line up; with a control
        // of 300 the pair is 410 wide.
        float captionWidth = MathF.Max(110f, caption.Length * 22f);
        var pair = InterfaceFactory.CreateElement(group.Transform, caption + "Pair", new Vector2(captionWidth + width, 90f));
        var label = InterfaceFactory.CreateLabel(pair.Transform, "Caption", caption, 34f, Header);
        label.Rect.Set(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(captionWidth, 0f), Vector2.Zero);
        label.Alignment = TextAlignment.Left;
        return pair.Transform;
    }

    private static Dropdown Choice(Transform pair, string name, string[] options, float width)
    {
        var dropdown = InterfaceFactory.CreateDropdown(pair, name, options, FieldColour, InterfaceFactory.DarkText);
        // Fixed to the pair's right edge and centred in height, so it fills the width that Pair
        // kept free beside the caption.
        dropdown.Rect.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(width, 90f), Vector2.Zero);
        return dropdown;
    }

    /// <summary>A text field at the right of a <see cref="Pair"/>, or a free item of a group when <paramref name="inPair"/> is false.</summary>
    private static InputField Field(Transform parent, string name, string placeholder, float width, bool inPair = true)
    {
        // Only the placement depends on inPair: in a pair the field is fixed to the right edge,
        // otherwise it gets just a size and the group's layout positions it.
        var field = InterfaceFactory.CreateInputField(parent, name, placeholder, 32, FieldColour, InterfaceFactory.DarkText);
        if (inPair)
            field.Rect.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(width, 90f), Vector2.Zero);
        else
            field.Rect.SizeDelta = new Vector2(width, 90f);
        return field;
    }

    /// <summary>
    /// The button joins the group's flow in the order of the calls. The height is 90 unless the
    /// caller changes it, as the palette does to 66.
    /// </summary>
    private static Button Action(EditorFlowLayout group, string name, string caption, float width, Action onClick)
    {
        var button = InterfaceFactory.CreateButton(group.Transform, name, caption, LevelEditorController.ButtonColour, Color.White, 34f);
        button.Rect.SizeDelta = new Vector2(width, 90f);
        button.Clicked += onClick;
        return button;
    }
}
