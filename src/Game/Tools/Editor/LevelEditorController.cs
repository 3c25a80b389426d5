using System.Globalization;
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Game.Tools.Editor;

/// <summary>
/// Runs the editor scene around the board: arranges the panels for the window's shape (side columns in a
/// wide window, strips above and below the board in a tall one) and fits the camera to the space left;
/// fills the inspector from the chosen piece; plays the board as a level and brings the board back as it
/// was; lets the solver play a saved level and, once it passed, lets the level join a level order.
/// </summary>
public sealed class LevelEditorController : Component
{
    /// <summary>The part of the world the editing camera frames: the board and a little around it.</summary>
    public static readonly Vector2 FramedArea = new(10.4f, 18.4f);

    /// <summary>Canvas width from which the panels stand beside the board instead of above and below it.</summary>
    public const float WideFrom = 1500f;

    /// <summary>Colour of the panels' buttons.</summary>
    public static readonly Color ButtonColour = new(0.26f, 0.42f, 0.78f);

    public GameEditorManager? manager { get; set; }
    public GameEditorPage? page { get; set; }
    public BoardEditTool? tool { get; set; }
    public GameManager? playManager { get; set; }
    public Camera? camera { get; set; }
    public Canvas? canvas { get; set; }
    public RectElement? palettePanel { get; set; }
    public RectElement? inspectorPanel { get; set; }
    public RectElement? playBar { get; set; }
    public EditorFlowLayout? paletteLayout { get; set; }
    public EditorFlowLayout? inspectorLayout { get; set; }
    public SceneObject? selectionGroup { get; set; }
    public SceneObject? routeGroup { get; set; }
    public Label? selectionLabel { get; set; }

    /// <summary>The panel's title, which gives its row to the level's own name while a board is edited.</summary>
    public SceneObject? titleRow { get; set; }
    public Label? levelLabel { get; set; }
    public Label? playLabel { get; set; }
    public Label? checkLabel { get; set; }
    public InputField? angleField { get; set; }
    public InputField? speedField { get; set; }
    public InputField? delayField { get; set; }
    public Button? routeButton { get; set; }
    public Button? joinA { get; set; }
    public Button? joinB { get; set; }
    public Button? undoButton { get; set; }

    /// <summary>The generator's count fields, by recipe option ("rockets", "coins", …).</summary>
    public readonly Dictionary<string, InputField> generateFields = [];
    public InputField? seedField { get; set; }

    /// <summary>The generator's choices, shown and hidden by <see cref="ToggleGenerate"/>.</summary>
    public SceneObject? generateGroup { get; set; }
    public Button? redoButton { get; set; }
    public readonly Dictionary<string, Image> paletteButtons = [];

    /// <summary>
    /// Headings of the palette and the layout each stands in: a row of their own beside the board in a wide
    /// window, in line with the pieces in the strip of a tall one, where height is short.
    /// </summary>
    public readonly List<(EditorFlowLayout Layout, SceneObject Header)> paletteHeaders = [];

    /// <summary>The palette's pieces of each look; only the board's own look shows.</summary>
    public readonly Dictionary<LEVEL_SKIN, SceneObject> paletteGroups = [];

    private readonly List<LineRenderer> planLines = [];
    private PlanPlayer? planPlayer;
    private LevelRun? checkRun;
    private LevelGeneration? generation;
    private int generationBoards;
    private bool generatedUnsaved;
    private int checkFrames;
    private float reservedFor = -1f;
    private float reservedHeight;
    /// <summary>Seconds in which a second press of "Other level" drops changes that are not saved.</summary>
    public const float DropConfirmSeconds = 3f;

    private string? savedJson;
    private float dropAskedAt = float.NegativeInfinity;
    private bool shownPass;
    private string? passedJson;

    /// <summary>The board is being played rather than edited.</summary>
    public bool Playing { get; private set; }

    /// <summary>The solver is playing the saved level.</summary>
    public bool Checking => checkRun != null;

    /// <summary>The saved level the solver passed, as written, or null.</summary>
    public string? PassedJson => passedJson;

    /// <summary>
    /// Plays the board as a level at once: the editing board is put aside untouched and the level flow
    /// builds a copy from its capture. False (with the check's message) when the board cannot be played.
    /// </summary>
    public bool StartPlayTest()
    {
        if (Playing || manager == null || playManager == null)
            return false;
        var level = manager.Capture();
        if (level == null)
            return false;
        if (GameEditorManager.CheckLevel(level) is { } problem)
        {
            page?.SetErrorInfo(problem);
            return false;
        }

        EnterPlay();
        playManager.StartGame(level, false);
        shownPass = false;
        SetPlayLine("Draw each rocket's path to its target.");
        return true;
    }

    // The editing board is put aside untouched and the play-test's level flow takes the board area.
    private void EnterPlay()
    {
        Playing = true;
        manager?.editorGameObject?.SetActive(false);
        if (tool != null)
            tool.Enabled = false;
        playManager!.SceneObject.SetActive(true);
        playManager.ResetUI();
    }

    /// <summary>
    /// Generates a level of the board's look and kind from the generate fields: boards are laid out and
    /// played by the solver on the play-test's board until one passes with every coin and key; that one
    /// comes onto the editing board, not saved yet, to be changed as any board.
    /// </summary>
    public void StartGenerate()
    {
        if (Playing || manager?.gameEditorLevelController is not { } board || playManager == null)
            return;
        var recipe = new LevelRecipe { Look = board.skin, Kind = board.type };
        foreach (var (name, field) in generateFields)
        {
            if (recipe.Set(name, field.Text.Trim()) is { } problem)
            {
                page?.SetErrorInfo(problem);
                return;
            }
        }

        if (!int.TryParse(seedField?.Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
        {
            page?.SetErrorInfo("the seed needs a whole number");
            return;
        }

        EnterPlay();
        planPlayer ??= new SceneObject("SolverPlayer", Transform).AddComponent<PlanPlayer>();
        planPlayer.SceneObject.SetActive(true);
        generation = new LevelGeneration(recipe, seed, planPlayer, playManager);
        shownPass = true;
        SetPlayLine("Generating: laying out a board for the solver...");
    }

    /// <summary>Shows or hides the generator's choices.</summary>
    public void ToggleGenerate()
    {
        generateGroup?.SetActive(!generateGroup.ActiveSelf);
        RefreshInspector();
    }

    /// <summary>A level is being generated.</summary>
    public bool Generating => generation != null;

    /// <summary>Ends the play-test: the played copy goes and the editing board comes back as it was.</summary>
    public void StopPlayTest()
    {
        if (!Playing)
            return;
        checkRun = null;
        generation = null;
        planPlayer?.SceneObject.SetActive(false);
        ShowPlan(null);
        if (playManager?.LevelController is { } played)
        {
            played.Transform.SetParent(null, keepWorldPose: false);
            SceneObject.Destroy(played.SceneObject);
        }

        playManager?.ResetUI();
        playManager?.SceneObject.SetActive(false);
        manager?.editorGameObject?.SetActive(true);
        if (tool != null)
            tool.Enabled = true;
        Playing = false;
    }

    /// <summary>Takes back the play-test's attempt, as the game's undo does.</summary>
    public void UndoAttempt()
    {
        if (!Playing || Checking || playManager == null)
            return;
        if (playManager.PassLevel)
        {
            // A passed board takes no undo in the game; here it is played again from the start.
            var level = manager?.Capture();
            if (level == null)
                return;
            playManager.ResetUI();
            playManager.StartGame(level, false);
            shownPass = false;
            SetPlayLine("Draw each rocket's path to its target.");
            return;
        }

        playManager.UnDoClick(false);
    }

    /// <summary>Saves the board (the page's export) and remembers what was written.</summary>
    public void Save()
    {
        if (manager == null || !manager.ParseLevel())
            return;
        page?.SetInfo($"saved {manager.levelName}.json");
    }

    /// <summary>
    /// Lets the solver play the saved level through the real flow. The level must be saved as it stands,
    /// so what passes is what the game will load.
    /// </summary>
    public void StartCheck()
    {
        if (Playing || manager == null)
            return;
        var level = manager.Capture();
        if (level == null)
            return;
        level.name = manager.levelName;
        if (savedJson == null || LevelDocument.ToJson(level) != savedJson)
        {
            page?.SetErrorInfo("save the level first: the solver checks the saved file");
            return;
        }

        if (!StartPlayTest())
            return;
        planPlayer ??= new SceneObject("SolverPlayer", Transform).AddComponent<PlanPlayer>();
        planPlayer.SceneObject.SetActive(true);
        checkRun = new LevelRun(planPlayer, playManager!);
        checkFrames = 0;
        SetPlayLine("The solver is looking for paths...");
    }

    /// <summary>
    /// Goes back to the first step for another level. Changes not saved are not dropped on the first
    /// press: it says so, and a second press within <see cref="DropConfirmSeconds"/> drops them.
    /// </summary>
    public void OtherLevel()
    {
        if (Playing || manager == null)
            return;
        float now = Engine.Timing.Time.SinceStart;
        if (HasUnsavedChanges() && now - dropAskedAt > DropConfirmSeconds)
        {
            dropAskedAt = now;
            page?.SetErrorInfo("the board has changes that are not saved: press again to drop them");
            return;
        }

        dropAskedAt = float.NegativeInfinity;
        page?.OnCreateNewLevelButtonClick();
    }

    /// <summary>Whether the board differs from what was last saved (or was never saved).</summary>
    public bool HasUnsavedChanges()
    {
        var level = manager?.Capture();
        if (level == null || tool == null)
            return false;
        level.name = manager!.levelName;
        string now = LevelDocument.ToJson(level);
        return savedJson == null ? tool.History.CanUndo || generatedUnsaved : now != savedJson;
    }

    /// <summary>Adds the checked level to level order <paramref name="order"/>.</summary>
    public void JoinOrder(string order)
    {
        if (manager?.savePath == null)
            return;
        if (passedJson == null || passedJson != savedJson)
        {
            page?.SetErrorInfo("the solver must pass the saved level before it joins a level order");
            return;
        }

        string? failure = manager.savePath.JoinOrder(order, manager.levelName);
        if (failure != null)
            page?.SetErrorInfo(failure);
        else
            page?.SetInfo($"{manager.levelName} is in level order {order}");
    }

    /// <summary>Reads the inspector's angle field into the chosen piece.</summary>
    public void ApplyAngle()
    {
        if (angleField != null && float.TryParse(angleField.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float degrees))
            tool?.SetSelectedAngle(degrees);
        RefreshInspector();
    }

    /// <summary>Reads the speed and delay fields into the chosen airplane's route.</summary>
    public void ApplyRouteTiming()
    {
        if (tool == null)
            return;
        float speed = Parse(speedField, tool.routeSpeed);
        float delay = Parse(delayField, tool.routeDelay);
        tool.SetRouteTiming(speed, delay);
        RefreshInspector();
    }

    public void ToggleRouteDrawing()
    {
        if (tool?.Selected == null || tool.KindOf(tool.Selected) != GamePrefabType.AIRPLANE)
            return;
        tool.DrawingRoute = !tool.DrawingRoute;
        RefreshInspector();
    }

    /// <summary>Shows the inspector for the chosen piece and the palette's armed piece.</summary>
    public void RefreshInspector()
    {
        if (tool == null)
            return;
        var piece = tool.Selected;
        var kind = piece != null ? tool.KindOf(piece) : null;
        // The generator's choices and the chosen piece's rows take turns in one place, so the panel keeps its size.
        selectionGroup?.SetActive(piece != null && generateGroup is not { ActiveSelf: true });
        routeGroup?.SetActive(kind == GamePrefabType.AIRPLANE);
        if (selectionLabel != null)
        {
            selectionLabel.Text = piece == null
                ? ""
                : $"{piece.Name} ({Describe(kind)}{(BoardEditTool.ColourOf(piece) is { } c ? ", " + c : "")})  at {Number(piece.Transform.Position.X)}, {Number(piece.Transform.Position.Z)}";
        }

        if (angleField != null && piece != null && !angleField.IsFocused)
            angleField.Text = Number(piece.Transform.LocalEulerAngles.Y);
        if (routeButton?.TargetGraphic is Image route)
            route.Color = tool.DrawingRoute ? new Color(0.95f, 0.55f, 0.15f) : ButtonColour;
        if (speedField != null && !speedField.IsFocused)
            speedField.Text = Number(tool.routeSpeed);
        if (delayField != null && !delayField.IsFocused)
            delayField.Text = Number(tool.routeDelay);
        if (undoButton != null)
            undoButton.Interactable = tool.History.CanUndo;
        if (redoButton != null)
            redoButton.Interactable = tool.History.CanRedo;
        if (levelLabel != null && manager != null)
            levelLabel.Text = $"Level editor: {manager.levelName}  ·  {manager.gameEditorLevelController?.skin} {manager.gameEditorLevelController?.type}";
        bool passed = passedJson != null && passedJson == savedJson;
        if (joinA != null)
            joinA.Interactable = passed && manager?.savePath?.OrderFolder != null;
        if (joinB != null)
            joinB.Interactable = passed && manager?.savePath?.OrderFolder != null;
        foreach (var (path, image) in paletteButtons)
        {
            if (path.StartsWith("colour:", StringComparison.Ordinal))
            {
                image.OutlineWidth = path == "colour:" + tool.Colour ? 6f : 0f;
                image.OutlineColor = Color.White;
                continue;
            }

            // "Rockets/*" and "Targets/*" stand for the armed colour's template in the look's folder.
            bool armed = tool.ArmedPath != null && (tool.ArmedPath == path || (path.EndsWith('*') && tool.ArmedPath.Contains(path[..^1], StringComparison.Ordinal)));
            image.OutlineWidth = armed ? 6f : 0f;
            image.OutlineColor = new Color(1f, 0.85f, 0.2f);
        }

    }

    protected override void OnCreated()
    {
        if (manager != null)
        {
            manager.BoardChanged += OnBoardChanged;
            manager.Exported += OnExported;
        }

        if (tool != null)
            tool.Changed += RefreshInspector;
    }

    protected override void OnUpdate()
    {
        TickCheck();
        TickGenerate();
        if (Playing && !Checking && playManager != null && playManager.PassLevel && !shownPass)
        {
            shownPass = true;
            SetPlayLine("Passed: every target was hit by its own colour.");
        }

        Arrange();
    }

    private void OnBoardChanged(GameEditorLevelController? board)
    {
        StopPlayTest();
        savedJson = null;
        passedJson = null;
        generatedUnsaved = false;
        if (checkLabel != null)
            checkLabel.Text = "";
        bool editing = board != null;
        palettePanel?.SceneObject.SetActive(editing);
        foreach (var (skin, group) in paletteGroups)
            group.SetActive(board?.skin == skin);
        if (editing)
        {
            tool?.ResetHistory();
            if (manager?.savePath != null && manager.savePath.Exists(manager.levelName))
            {
                // A loaded level is saved as it stands until it is changed.
                var level = manager.Capture();
                if (level != null)
                {
                    level.name = manager.levelName;
                    savedJson = LevelDocument.ToJson(level);
                }
            }
        }

        RefreshInspector();
    }

    private void OnExported(string name, LevelModel level)
    {
        savedJson = LevelDocument.ToJson(level);
        generatedUnsaved = false;
        if (checkLabel != null)
            checkLabel.Text = passedJson == savedJson ? checkLabel.Text : "Saved; not checked by the solver yet.";
        RefreshInspector();
    }

    private void TickCheck()
    {
        if (checkRun == null)
            return;
        checkRun.Tick();
        checkFrames++;
        if (!checkRun.Done && checkFrames < LevelCheck.MaxFramesPerLevel)
            return;
        var run = checkRun;
        checkRun = null;
        shownPass = true;

        // The solver's pointer gives the mouse back.
        planPlayer?.SceneObject.SetActive(false);
        string text;
        string? summary = null;
        if (run.Solved && run.LastPlan is { } plan)
        {
            passedJson = savedJson;
            ShowPlan(plan);
            var paths = string.Join("; ", plan.Rockets.Select(r => $"{r.Drawer.ColorIdx} {Route(r.Flight)}"));
            summary = $"Solvable: passed on attempt {run.Attempts}; the paths are drawn on the board.";
            text = $"Solvable: passed on attempt {run.Attempts}. Paths: {paths}.";
        }
        else
        {
            passedJson = null;
            text = $"Not solvable: the solver found no paths that pass ({run.Attempts} tried).";
        }

        if (checkLabel != null)
            checkLabel.Text = text;
        // The bar over the played board has room for a line or two; the paths in numbers wait in the inspector.
        SetPlayLine(summary ?? text);
        RefreshInspector();
    }

    private void TickGenerate()
    {
        if (generation == null)
            return;
        generation.Tick();
        if (generation.BoardsTried != generationBoards)
        {
            generationBoards = generation.BoardsTried;
            SetPlayLine($"Generating: the solver is trying board {generationBoards}...");
        }

        if (!generation.Done)
            return;
        var done = generation;
        StopPlayTest();
        generationBoards = 0;
        if (done.Level is not { } level || manager == null)
        {
            page?.SetErrorInfo($"no board was passed with every coin and key ({done.BoardsTried} tried): change the choices or the seed");
            return;
        }

        level.name = manager.levelName;
        manager.LoadLevel(level, manager.levelName);

        // What came out is not on disk yet, whatever was saved under that name before.
        savedJson = null;
        passedJson = null;
        generatedUnsaved = true;
        if (checkLabel != null)
            checkLabel.Text = $"Generated after {done.BoardsTried} board(s): {done.Difficulty}. Not saved yet.";
        RefreshInspector();
    }

    // The passing paths, drawn above the played board in each rocket's colour.
    private void ShowPlan(LevelPlan? plan)
    {
        int used = 0;
        if (plan != null)
        {
            foreach (var rocket in plan.Rockets)
            {
                if (used == planLines.Count)
                {
                    var obj = new SceneObject("Plan" + used, Transform);
                    var line = obj.AddComponent<LineRenderer>();
                    line.StartWidth = 0.14f;
                    line.EndWidth = 0.14f;
                    line.Material = new Material(Color.White, "PlanLine") { Lit = false };
                    planLines.Add(line);
                }

                var shown = planLines[used++];
                var colour = Color.Lerp(ColourMark.Of(rocket.Drawer.ColorIdx), Color.White, 0.3f);
                shown.StartColor = colour;
                shown.EndColor = colour;
                shown.SetPositions(rocket.Flight.Select(p => p + new Vector3(0f, 0.4f, 0f)));
                shown.SceneObject.SetActive(true);
            }
        }

        for (int i = used; i < planLines.Count; i++)
            planLines[i].SceneObject.SetActive(false);
    }

    private void SetPlayLine(string text)
    {
        if (playLabel != null)
            playLabel.Text = text;
    }

    // Panels beside the board in a wide window, above and below it in a tall one; the camera gets the rest.
    private void Arrange()
    {
        if (canvas == null)
            return;
        var screen = SceneObject.Runtime.Screen;
        float scale = canvas.ComputeScale(screen.Width, screen.Height);
        float width = screen.Width / scale;
        float height = screen.Height / scale;
        bool wide = width >= WideFrom;
        playBar?.SceneObject.SetActive(Playing);
        inspectorPanel?.SceneObject.SetActive(!Playing);
        bool editing = manager?.gameEditorLevelController != null;
        palettePanel?.SceneObject.SetActive(!Playing && editing);
        titleRow?.SetActive(!editing);

        foreach (var (layout, header) in paletteHeaders)
        {
            if (wide)
                layout.FullRow.Add(header);
            else
                layout.FullRow.Remove(header);
        }

        float left = 0f, right = 0f, top = 0f, bottom = 0f;
        if (Playing && playBar != null)
        {
            playBar.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 170f), Vector2.Zero);
            top = 170f;
        }
        else if (wide)
        {
            const float paletteWidth = 480f;
            const float inspectorWidth = 600f;
            if (palettePanel != null && editing)
            {
                palettePanel.Set(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(paletteWidth, 0f), Vector2.Zero);
                paletteLayout?.Arrange(paletteWidth);
                left = paletteWidth;
            }

            if (inspectorPanel != null && !editing)
            {
                // Before a board is chosen the first step stands alone in the middle.
                inspectorPanel.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(inspectorWidth + 200f, 0f), Vector2.Zero);
                inspectorLayout?.Arrange(inspectorWidth + 200f);
            }
            else if (inspectorPanel != null)
            {
                inspectorPanel.Set(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(inspectorWidth, 0f), Vector2.Zero);
                inspectorLayout?.Arrange(inspectorWidth);
                right = inspectorWidth;
            }
        }
        else
        {
            if (inspectorPanel != null && inspectorLayout != null)
            {
                float laid = inspectorLayout.Arrange(width);
                // While editing, the strip keeps the height of its tallest state, so choosing a piece or opening
                // the generator never moves the board under the pointer; what does not fit is clipped.
                float needed = editing ? ReservedInspectorHeight(width) : laid;
                float h = MathF.Min(needed, height * (editing ? 0.42f : 0.9f));
                inspectorPanel.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, h), Vector2.Zero);
                top = h;
            }

            if (palettePanel != null && paletteLayout != null && editing)
            {
                float h = MathF.Min(paletteLayout.Arrange(width), height * 0.34f);
                palettePanel.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, h), Vector2.Zero);
                bottom = h;
            }
        }

        FitCamera(left / width, right / width, top / height, bottom / height);
        if (page?.errorBox?.GetComponent<RectElement>() is { } toast)
        {
            // Over the bottom of the board, whichever panels stand around it.
            float centre = (left + ((width - left - right) * 0.5f)) / width;
            toast.Set(new Vector2(centre, 0f), new Vector2(centre, 0f), new Vector2(0.5f, 0f),
                new Vector2(MathF.Min(820f, (width - left - right) * 0.92f), 130f), new Vector2(0f, bottom + 30f));
        }
    }

    private float ReservedInspectorHeight(float width)
    {
        if (width == reservedFor || inspectorLayout == null)
            return reservedHeight;
        reservedFor = width;
        var selection = selectionGroup;
        var route = routeGroup;
        var generate = generateGroup;
        float withPiece = inspectorLayout.Measure(width, o => o == selection || o == route ? true : o == generate ? false : null);
        float generating = inspectorLayout.Measure(width, o => o == generate ? true : o == selection ? false : null);
        reservedHeight = MathF.Max(withPiece, generating);
        return reservedHeight;
    }

    private void FitCamera(float left, float right, float top, float bottom)
    {
        if (camera == null)
            return;
        var rect = new ViewportRect(left, bottom, MathF.Max(0.05f, 1f - left - right), MathF.Max(0.05f, 1f - top - bottom));
        camera.Rect = rect;
        var screen = SceneObject.Runtime.Screen;
        float aspect = rect.Width * screen.Width / MathF.Max(1f, rect.Height * screen.Height);
        camera.OrthographicSize = MathF.Max(FramedArea.Y * 0.5f, FramedArea.X * 0.5f / MathF.Max(0.01f, aspect));
    }

    private static float Parse(InputField? field, float fallback) =>
        field != null && float.TryParse(field.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : fallback;

    private static string Describe(GamePrefabType? kind) => kind?.ToString().ToLowerInvariant() ?? "piece";

    private static string Number(float value) => MathF.Round(value, 2).ToString(CultureInfo.InvariantCulture);

    private static string Point(Vector3 p) => $"({Number(p.X)}, {Number(p.Z)})";

    // A flight in a few points: start, three between, end.
    private static string Route(List<Vector3> flight)
    {
        if (flight.Count == 0)
            return "(no flight)";
        var marks = Enumerable.Range(0, 5).Select(i => flight[(flight.Count - 1) * i / 4]).Select(Point).Distinct();
        return string.Join(" → ", marks);
    }
}
