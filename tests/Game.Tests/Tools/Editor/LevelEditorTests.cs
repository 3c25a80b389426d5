/*
 * Drives the level editor as a designer would, through the start page, mouse, keys and buttons,
 * and checks the board, the shown messages and the files on disk. Each test builds its own
 * EditorFixture, which loads the editor scene and points the static LevelFolder.Current at a
 * temporary folder until it is disposed. Most work runs from Start, which opens a board, through
 * Lay, which places and selects a piece, to an export, save, play-test or generation. Boards are
 * compared as JSON text from Document, and borders through the Outline helper.
 */
using System.Numerics;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Tools.Editor;

namespace RocketRoute.Game.Tests.Tools.Editor;

public class LevelEditorTests
{
    private const string Tree = "EditorLevel/Lawn/Obstacles/0";
    private const string Coin = "EditorLevel/Lawn/Coins/0";

    [Theory]
    [InlineData(true, GameEditorManager.LevelExistsMessage)]
    [InlineData(false, GameEditorManager.LevelMissingMessage)]
    public void StartingRefusesANewLevelThatExistsAndAChangeToOneThatDoesNot(bool create, string message)
    {
        using var editor = new EditorFixture();
        string name = create ? "Taken" : "Missing";
        // Write returns null when it succeeds and a message when it refuses, so this assertion
        // makes sure the name really is taken. The other case leaves the folder empty.
        if (create)
            Assert.Null(editor.Folder.Write(name, "{}"));

        editor.Start(name, create);

        Assert.Equal(message, editor.Page.ShownError);
        Assert.True(editor.Page.stepOne!.ActiveSelf);
        Assert.False(editor.Page.stepTwo!.ActiveSelf);
        // A refused start must not leave a half-opened board behind the first step.
        Assert.Null(editor.Manager.gameEditorLevelController);
    }

    /// <summary>
    /// The first text is not JSON at all. The second is well-formed JSON that still has to be
    /// turned down as a level, so both kinds of failure must end in the same message.
    /// </summary>
    [Theory]
    [InlineData("{ not a level")]
    [InlineData("{\"skin\": 7}")]
    public void AChangeToABrokenLevelShowsItsMessageAndKeepsTheFirstStep(string text)
    {
        using var editor = new EditorFixture();
        Assert.Null(editor.Folder.Write("Broken", text));

        editor.Start("Broken", create: false);

        Assert.Equal(GameEditorManager.BadLevelMessage, editor.Page.ShownError);
        Assert.True(editor.Page.stepOne!.ActiveSelf);
        Assert.Null(editor.Manager.gameEditorLevelController);
        // The file the designer failed to open must still hold the same text, so that it can be
        // repaired by hand.
        Assert.Equal(text, File.ReadAllText(editor.Folder.FileOf("Broken")));
    }

    /// <summary>
    /// Each case gets one check further than the one before: no rockets, then two rockets without
    /// targets, then two rockets against one target, then equal counts with the wrong colours. A
    /// change to the order of the checks can therefore change which message a case sees.
    /// </summary>
    [Theory]
    [InlineData("none", GameEditorManager.NoRocketsMessage)]
    [InlineData("rockets", GameEditorManager.NoTargetsMessage)]
    [InlineData("count", GameEditorManager.CountMismatchMessage)]
    [InlineData("colours", GameEditorManager.ColourMismatchMessage)]
    public void ABoardThatFailsACheckShowsItsMessageAndWritesNothing(string board, string message)
    {
        using var editor = new EditorFixture();
        editor.Start("Checked");
        if (board != "none")
        {
            editor.LayRocket(ROCKET_COLOR.RED, -2f, -6f);
            editor.LayRocket(ROCKET_COLOR.BLUE, 2f, -6f);
        }

        if (board == "count")
            editor.LayTarget(ROCKET_COLOR.RED, -2f, 6f);
        if (board == "colours")
        {
            // Red and blue rockets, two red targets: the blue rocket has no target of its colour.
            editor.LayTarget(ROCKET_COLOR.RED, -2f, 6f);
            editor.LayTarget(ROCKET_COLOR.RED, 2f, 6f);
        }

        editor.Page.OnExportConfigButtonClick();

        Assert.Equal(message, editor.Page.ShownError);
        // Files lists everything below the root, so this covers the orders folder as well as the
        // levels folder.
        Assert.Empty(editor.Files());
    }

    [Fact]
    public void TheExportHasLevelIdZeroTheTypedNameAndSkipsInactivePieces()
    {
        using var editor = new EditorFixture();
        editor.Start("Meadow");
        editor.LayRocket(ROCKET_COLOR.RED, -2f, -6f);
        editor.LayTarget(ROCKET_COLOR.RED, -2f, 6f);
        editor.Lay(GamePrefabType.COIN, Coin, 0f, 0f);
        var hidden = editor.Lay(GamePrefabType.COIN, Coin, 1f, 2f);
        // The second coin stays in the scene but is inactive, so the export should hold only the
        // coin at the origin.
        hidden.SetActive(false);

        editor.Page.OnExportConfigButtonClick();

        Assert.Equal(["levels/Meadow.json"], editor.Files());
        var saved = LevelDocument.Parse(File.ReadAllText(editor.Folder.FileOf("Meadow")), "saved")!;
        Assert.Equal(0, saved.lvId);
        Assert.Equal("Meadow", saved.name);
        var coin = Assert.Single(saved.coinList);
        Assert.Equal(new Vector3(0f, 0f, 0f), coin.position.ParseToVector());
        Assert.Single(saved.rocketList);
        // No tile was laid here, so the count is that of the floor a new board starts with.
        Assert.Equal(EditorBoardTemplateTiles, saved.groundList.Count);
    }

    [Fact]
    public void ExportingAgainReplacesTheFileWithTheBoardAsItNowStands()
    {
        using var editor = new EditorFixture();
        editor.Start("Twice");
        var rocket = editor.LayRocket(ROCKET_COLOR.RED, -2f, -6f);
        editor.LayTarget(ROCKET_COLOR.RED, -2f, 6f);
        editor.Page.OnExportConfigButtonClick();
        string first = File.ReadAllText(editor.Folder.FileOf("Twice"));

        // Laying the target left the target selected, so the rocket has to be chosen again before
        // MoveSelected can act on it.
        editor.Tool.Select(rocket);
        editor.Tool.MoveSelected(new Vector3(1f, 0f, -6f));
        editor.Page.OnExportConfigButtonClick();

        string second = File.ReadAllText(editor.Folder.FileOf("Twice"));
        Assert.NotEqual(first, second);
        // The board's own document has no name, and the export fills in the typed one. The name is
        // put into the expected text so that the two can be compared whole.
        Assert.Equal(editor.Document().Replace("\"name\":null", "\"name\":\"Twice\""), second);
        Assert.Equal(["levels/Twice.json"], editor.Files());
    }

    /// <summary>
    /// The names cover path separators, the parent folder, device names reserved on Windows (also
    /// with an extension or a superscript digit), invisible and direction-changing characters, a
    /// leading dot, a line break and the empty name. U+FF0F is a full-width slash, which turns into
    /// a plain slash under compatibility normalisation.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("CON")]
    [InlineData("nul.txt")]
    [InlineData("COM1")]
    [InlineData("COM¹")]
    [InlineData("LPT²")]
    [InlineData("\u200B")]
    [InlineData("\u202Eevil")]
    [InlineData("\uFEFFLawn_09")]
    [InlineData("a\uFF0Fb")]
    [InlineData(".hidden")]
    [InlineData("x\n")]
    [InlineData("..")]
    [InlineData("")]
    public void ANameThatIsNotAPlainFileNameIsRefusedAndNothingIsWritten(string name)
    {
        using var editor = new EditorFixture();
        // CheckName answers null for a usable name and a message for a refused one.
        Assert.NotNull(LevelFolder.CheckName(name));
        editor.Start(name);

        // A one-line field drops a typed line break; what is left is a plain name.
        if (editor.Page.inputLevelField!.Text == name)
        {
            Assert.NotNull(editor.Page.ShownError);
            Assert.Null(editor.Manager.gameEditorLevelController);
        }

        // Nor does the export take such a name, however it got there.
        editor.Start("Plain");
        editor.LayRocket(ROCKET_COLOR.RED, -2f, -6f);
        editor.LayTarget(ROCKET_COLOR.RED, -2f, 6f);
        // Setting the name directly goes round the input field. The board has a matching rocket
        // and target, so the name is the one thing left for ParseLevel to refuse.
        editor.Manager.levelName = name;
        Assert.False(editor.Manager.ParseLevel());
        Assert.NotNull(editor.Folder.Write(name, "{}"));

        Assert.Empty(editor.Files());
        // Taken from the levels folder, "../x" would land at this path.
        Assert.False(File.Exists(Path.Combine(editor.Root, "x.json")));
    }

    [Fact]
    public void LoneHalvesOfACharacterPairAreRefusedRatherThanStoredAsOneReplacementCharacter()
    {
        // Built in code: an attribute would keep them only as U+FFFD.
        string high = new('\ud800', 1), low = "x" + new string('\udc00', 1);
        using var editor = new EditorFixture();
        // A lone surrogate is not valid Unicode text. Two different bad names could both be stored
        // with U+FFFD in its place and so end up as the same file.
        Assert.NotNull(LevelFolder.CheckName(high));
        Assert.NotNull(LevelFolder.CheckName(low));
        Assert.NotNull(editor.Folder.Write(high, "{}"));
        Assert.NotNull(editor.Folder.Write(low, "{}"));
        // The rocket sign is also two UTF-16 units, but a complete pair, so the check must not
        // refuse surrogates as such.
        Assert.Null(LevelFolder.CheckName("🚀 rocket"));
        Assert.Null(editor.Folder.Write("🚀 rocket", "{}"));
        Assert.Equal(["levels/🚀 rocket.json"], editor.Files());
    }

    [Fact]
    public void NamesThatDifferOnlyInCaseOrSpellingNameOneFile()
    {
        using var editor = new EditorFixture();
        // The first write fixes the spelling on disk. The next two reach the same file and replace
        // its content, so n goes from 1 to 2 to 3 while the file remains Lawn_X.json.
        Assert.Null(editor.Folder.Write("Lawn_X", "{\"n\":1}"));
        Assert.Null(editor.Folder.Write("lawn_x", "{\"n\":2}"));
        // Full-width letters are the same name once normalised.
        Assert.Null(editor.Folder.Write("ＬＡＷＮ_Ｘ", "{\"n\":3}"));

        Assert.Equal(["levels/Lawn_X.json"], editor.Files());
        Assert.Equal("{\"n\":3}", File.ReadAllText(editor.Folder.FileOf("LAWN_X")));
        Assert.True(editor.Folder.Exists("lawn_X"));
        // StoredName gives back the spelling on disk, whatever spelling is asked for.
        Assert.Equal("Lawn_X", editor.Folder.StoredName("LAWN_x"));
    }

    [Theory]
    [InlineData("Road_01")]
    [InlineData("Lawn_01")]
    [InlineData("Learn_04")]
    public void ALoadedLevelExportedAgainIsTheSameDocument(string shipped)
    {
        using var editor = new EditorFixture();
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Leveldata", shipped + ".json"));
        var original = LevelDocument.Parse(text, shipped)!;
        // An export stores the typed name and level id 0. Setting both on the expected level
        // leaves the rest of the document to be compared.
        original.name = shipped;
        original.lvId = 0;
        Assert.Null(editor.Folder.Write(shipped, text));

        editor.Start(shipped, create: false);
        Assert.Null(editor.Page.ShownError);
        Assert.True(editor.Manager.ParseLevel());

        var again = LevelDocument.Parse(File.ReadAllText(editor.Folder.FileOf(shipped)), "again")!;
        // Both sides are parsed and written by the same serialiser, so the layout of the shipped
        // text does not count, only its content.
        Assert.Equal(LevelDocument.ToJson(original), LevelDocument.ToJson(again));
    }

    [Fact]
    public void ALawnBoardShowsTheBorderItsPlayedBoardHasAndTheBorderFollowsEveryTileEdit()
    {
        using var editor = new EditorFixture();
        // An L of seven tiles: a slab under each, and no brown in the corner it leaves open.
        Assert.Null(editor.Folder.Write("Learn_02", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Leveldata", "Learn_02.json"))));
        editor.Start("Learn_02", create: false);
        string shown = Outline(editor.Board.Border);

        Assert.True(editor.Editor.StartPlayTest());
        editor.Host.Step(2);
        var played = editor.Editor.playManager!.LevelController!.Transform.Find("Border")?.SceneObject;
        // The editor's border is compared with the one built for the played board, so the two must
        // agree in place and shape. A missing played border fails inside Outline.
        Assert.Equal(Outline(played), shown);
        editor.Editor.StopPlayTest();
        editor.Host.Step(2);
        Assert.Equal(shown, Outline(editor.Board.Border));

        // A tile laid in the open corner, moved and taken away: the border follows each step, in the frame of the edit.
        editor.Lay(GamePrefabType.GROUND, "EditorLevel/Lawn/Grounds/0", 4f, -8f);
        string grown = Outline(editor.Board.Border);
        Assert.NotEqual(shown, grown);
        // Lay left the new tile selected, so this moves that tile, and the Delete key below
        // removes it. With the board back to its first tiles, the outline must be the first one
        // again.
        editor.Tool.MoveSelected(new Vector3(4f, 0f, 0f));
        editor.Host.Step();
        Assert.NotEqual(grown, Outline(editor.Board.Border));
        editor.Press(Key.Delete);
        Assert.Equal(shown, Outline(editor.Board.Border));

        // A road board has no border, in the editor as in the game.
        editor.Manager.StartEditor(LEVEL_TYPE.NORMAL, LEVEL_SKIN.ROAD, "Roads", true);
        editor.Host.Step();
        Assert.Null(editor.Board.Border);
    }

    // Where the border's pieces lie, how many corners they have and where those are on the ground: the same
    // outline is the same border.
    private static string Outline(Engine.Core.SceneObject? border)
    {
        Assert.NotNull(border);
        var renderers = border.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        // Coordinates are rounded and written in the invariant culture, so tiny float differences
        // and the machine's locale do not alter the text. The pieces are joined in the order they
        // are found, so that order is part of the comparison too.
        return string.Join("; ", renderers.Select(r =>
        {
            var corners = r.Mesh!.Vertices.Select(v => Vector3.Transform(v, r.Transform.LocalToWorld)).ToList();
            return FormattableString.Invariant(
                $"{r.WorldBounds.Min.X:0.00} {r.WorldBounds.Min.Z:0.00} {r.WorldBounds.Max.X:0.00} {r.WorldBounds.Max.Z:0.00} {corners.Count} {corners.Sum(c => c.X):0.0} {corners.Sum(c => c.Z):0.0}");
        }));
    }

    [Fact]
    public void MouseAndKeysLayMoveTurnDeleteAndUndoEveryStep()
    {
        using var editor = new EditorFixture();
        editor.Start("Hands");
        string empty = editor.Document();

        // The click at (1.1, 2.2) is off the grid on purpose: the tree must snap to (1, 2). Escape
        // then ends the laying, so that the drag further down moves this tree.
        editor.Tool.Arm(GamePrefabType.OBSTACLE, Tree);
        editor.Host.Click(editor.Pixel(1.1f, 2.2f));
        editor.Press(Key.Escape);
        var tree = Assert.Single(editor.Board.obstaclesRoot!.Transform.Children).SceneObject;
        Assert.Equal(new Vector3(1f, 0f, 2f), tree.Transform.Position);
        string laid = editor.Document();

        // The drag passes through two points on its way but must count as one edit, because a
        // single undo later goes from the moved board straight back to the laid one.
        editor.Host.Drag(editor.Pixel(1f, 2f), editor.Pixel(0f, 1f), editor.Pixel(-1f, 0f), editor.Pixel(-2f, -1f));
        Assert.Equal(new Vector3(-2f, 0f, -1f), tree.Transform.Position);
        string moved = editor.Document();

        // R adds a quarter turn and E a further 15 degrees, so the yaw goes from 0 to 90 to 105.
        editor.Press(Key.R);
        Assert.Equal(90f, tree.Transform.LocalEulerAngles.Y, 3);
        string quarter = editor.Document();
        editor.Press(Key.E);
        Assert.Equal(105f, tree.Transform.LocalEulerAngles.Y, 3);
        string turned = editor.Document();

        editor.Press(Key.Delete);
        Assert.Empty(editor.Board.obstaclesRoot!.Transform.Children);

        // Five edits were made (lay, drag, R, E, delete), so five undos must pass through the
        // saved states in reverse and end at the empty board.
        foreach (string state in new[] { turned, quarter, moved, laid, empty })
        {
            editor.Press(Key.Z, control: true);
            Assert.Equal(state, editor.Document());
        }

        // Both redo shortcuts are tried from the empty board: Ctrl+Y brings back the laid tree,
        // then Ctrl+Shift+Z its move.
        editor.Press(Key.Y, control: true);
        Assert.Equal(laid, editor.Document());
        editor.Press(Key.Z, control: true, shift: true);
        Assert.Equal(moved, editor.Document());
    }

    [Fact]
    public void AColourChosenWithNothingArmedRepaintsTheChosenRocketInItsPlace()
    {
        using var editor = new EditorFixture();
        editor.Start("Paint");
        var rocket = editor.LayRocket(ROCKET_COLOR.RED, -2f, -6f);
        editor.Tool.Select(rocket);

        editor.Tool.SetColour(ROCKET_COLOR.GREEN);
        editor.Host.Step();

        var level = editor.Board.ParseLevel();
        // A single rocket at the old position shows that the red one was replaced, not joined by a
        // green one.
        var only = Assert.Single(level.rocketList);
        Assert.Equal(ROCKET_COLOR.GREEN, only.colorIdx);
        Assert.Equal(new Vector3(-2f, 0f, -6f), only.position.ParseToVector());
    }

    [Fact]
    public void AnAirplaneRouteIsDrawnAsSegmentsWithTheSpeedAndDelayGiven()
    {
        using var editor = new EditorFixture();
        editor.Start("Sky");
        var plane = editor.Lay(GamePrefabType.AIRPLANE, "EditorLevel/Lawn/Airplanes/0", -3f, 2f);
        editor.Press(Key.Escape);
        editor.Tool.Select(plane);
        // The route is emptied first so that only drawn segments are counted, and the timing is
        // set before drawing because each new segment is expected to carry it.
        editor.Tool.ClearRoute();
        editor.Tool.SetRouteTiming(4f, 1.5f);
        editor.Tool.DrawingRoute = true;

        // Each drag makes one segment from its first point to its last. The middle point (0, 2)
        // adds none, so two drags give two segments.
        editor.Host.Drag(editor.Pixel(-3f, 2f), editor.Pixel(0f, 2f), editor.Pixel(3f, 2f));
        editor.Host.Drag(editor.Pixel(3f, 2f), editor.Pixel(3f, -2f));

        var route = Assert.Single(editor.Board.ParseAirPlane()).pathList;
        Assert.Equal(2, route.Count);
        Assert.Equal(new Vector3(-3f, BoardEditTool.RouteHeight, 2f), route[0].startPoint.ParseToVector());
        Assert.Equal(new Vector3(3f, BoardEditTool.RouteHeight, 2f), route[0].endPoint.ParseToVector());
        // A segment's yaw is its heading, with 0 along +Z. Flying from x = -3 to x = 3 gives 90,
        // and flying from z = 2 to z = -2 gives 180.
        Assert.Equal(90f, route[0].eulerAngles.y, 3);
        Assert.Equal(180f, route[1].eulerAngles.y, 3);
        Assert.All(route, s => Assert.Equal((4f, 1.5f), (s.speed, s.delayTime)));
    }

    [Fact]
    public void APlayTestFliesTheBoardForRealAndHandsItBackUnchanged()
    {
        using var editor = new EditorFixture();
        editor.Start("Trial");
        editor.LayRocket(ROCKET_COLOR.RED, -2f, -6.5f);
        editor.LayRocket(ROCKET_COLOR.BLUE, 2f, -6.5f);
        editor.LayTarget(ROCKET_COLOR.RED, -2f, 6.5f);
        editor.LayTarget(ROCKET_COLOR.BLUE, 2f, 6.5f);
        // The tree stands on the straight line between the red rocket at z = -6.5 and its target
        // at z = 6.5, so a passing route has to bend round it.
        editor.Lay(GamePrefabType.OBSTACLE, Tree, -2f, 0f);
        editor.Press(Key.Escape);
        string before = editor.Document();
        // The check is only started on a saved board, so the save has to come before StartCheck.
        editor.Editor.Save();

        // The solver's check is a play-test driven by its pointer: real drawing, flight and physics.
        editor.Editor.StartCheck();
        Assert.True(editor.Editor.Playing);
        Assert.False(editor.Manager.editorGameObject!.ActiveSelf);
        // StepUntil returns false if the check is still running at its limit, so a solver that
        // never finishes fails here instead of hanging the test run.
        Assert.True(editor.Host.StepUntil(() => !editor.Editor.Checking, 20000));
        Assert.NotNull(editor.Editor.PassedJson);
        var played = editor.Editor.playManager!;
        Assert.True(played.PassLevel);
        Assert.All(played.LevelController!.StartControllerList, d =>
            Assert.False(d.SceneObject.GetComponentInParent<RocketRootController>()!.RocketController!.IsFlying));

        editor.Editor.StopPlayTest();
        editor.Host.Step(2);

        Assert.True(editor.Manager.editorGameObject.ActiveSelf);
        // Leaving the play-test must give back the same board, clear the play area and leave the
        // player's passed level at 0, since a win in the editor is not progress in the game.
        Assert.Equal(before, editor.Document());
        Assert.Empty(editor.Editor.playManager!.gamearea!.Children);
        Assert.Equal(0, ApplicationModelPassed());

        // Only now may it join a level order.
        editor.Editor.JoinOrder("A");
        Assert.Contains("\"Trial\"", File.ReadAllText(Path.Combine(editor.Root, "orders", "A.json")));
    }

    [Fact]
    public void GenerateLaysABoardTheSolverPassedInTheLevelsLookToEditBeforeItIsSaved()
    {
        using var editor = new EditorFixture();
        editor.Start("Made", skin: LEVEL_SKIN.ROAD);
        var fields = editor.Editor.generateFields;

        // A choice out of range is refused before anything is tried.
        fields["rockets"].Text = "9";
        editor.Editor.StartGenerate();
        Assert.False(editor.Editor.Generating);
        // The message names the refused choice in its command-line form, so the designer can tell
        // which field to correct.
        Assert.Contains("--rockets", editor.Page.ShownError);

        fields["rockets"].Text = "2";
        fields["crossings"].Text = "1";
        fields["obstacles"].Text = "1";
        fields["coins"].Text = "3";
        fields["keys"].Text = "1";
        fields["airplanes"].Text = "0";
        // A fixed seed makes the generator start from the same choices on each run.
        editor.Editor.seedField!.Text = "4";
        editor.Editor.StartGenerate();
        // Candidates are tried out by play-testing them, so both flags are up while it works.
        Assert.True(editor.Editor.Generating && editor.Editor.Playing);
        Assert.True(editor.Host.StepUntil(() => !editor.Editor.Generating, 60000));

        Assert.False(editor.Editor.Playing);
        Assert.True(editor.Manager.editorGameObject!.ActiveSelf);
        var level = editor.Manager.Capture()!;
        Assert.Equal(LEVEL_SKIN.ROAD, level.skin);
        // The tuple follows the fields above: 2 rockets, as many targets, 1 obstacle, 3 coins and
        // 1 key.
        Assert.Equal((2, 2, 1, 3, 1), (level.rocketList.Count, level.targetList.Count, level.obstacleList.Count, level.coinList.Count, level.keyList.Count));
        Assert.Contains("Generated after", editor.Editor.checkLabel!.Text, StringComparison.Ordinal);

        // Nothing is written until it is saved, and going elsewhere first asks.
        Assert.DoesNotContain(Path.Combine("levels", "Made.json"), editor.Files());
        // A generated board counts as unsaved work, just like one laid by hand, until Save writes
        // it.
        Assert.True(editor.Editor.HasUnsavedChanges());
        editor.Editor.Save();
        Assert.Contains(Path.Combine("levels", "Made.json"), editor.Files());
        Assert.False(editor.Editor.HasUnsavedChanges());
    }

    [Fact]
    public void AChangeAfterTheCheckMustBeSavedAndCheckedAgainBeforeJoiningAnOrder()
    {
        using var editor = new EditorFixture();
        editor.Start("Unchecked");
        editor.LayRocket(ROCKET_COLOR.RED, -2f, -6.5f);
        editor.LayTarget(ROCKET_COLOR.RED, -2f, 6.5f);

        // This board has never been saved, so the check does not begin, no pass is recorded, and
        // joining the order must be turned down without creating the order file.
        editor.Editor.StartCheck();
        Assert.False(editor.Editor.Playing);
        editor.Editor.JoinOrder("A");

        Assert.False(File.Exists(Path.Combine(editor.Root, "orders", "A.json")));
        Assert.NotNull(editor.Page.ShownError);
    }

    [Fact]
    public void GoingToAnotherLevelAsksOnceBeforeDroppingChangesThatAreNotSaved()
    {
        using var editor = new EditorFixture();
        editor.Start("Draft");
        editor.LayRocket(ROCKET_COLOR.RED, -2f, -6.5f);
        editor.LayTarget(ROCKET_COLOR.RED, -2f, 6.5f);

        // The first call only warns and keeps the board. The second, with the changes still
        // unsaved, is taken as the answer and drops it.
        editor.Editor.OtherLevel();
        Assert.NotNull(editor.Manager.gameEditorLevelController);
        Assert.NotNull(editor.Page.ShownError);
        editor.Editor.OtherLevel();
        Assert.Null(editor.Manager.gameEditorLevelController);
        Assert.True(editor.Page.stepOne!.ActiveSelf);

        // A saved board goes at once.
        editor.Start("Kept");
        editor.LayRocket(ROCKET_COLOR.RED, -2f, -6.5f);
        editor.LayTarget(ROCKET_COLOR.RED, -2f, 6.5f);
        editor.Editor.Save();
        // Waiting just past the time a message stays up clears any earlier warning, so the null at
        // the end shows that leaving a saved board raised none.
        editor.Host.StepSeconds(GameEditorPage.ErrorSeconds + 0.1f);
        editor.Editor.OtherLevel();
        Assert.Null(editor.Manager.gameEditorLevelController);
        Assert.Null(editor.Page.ShownError);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1440, 2560)]
    [InlineData(1280, 720)]
    public void TheBoardStaysWherePanelsChangeAndTheArmedPieceIsOutlined(int width, int height)
    {
        using var editor = new EditorFixture(width, height);
        editor.Start("Steady");
        // The camera's rectangle is taken before anything is armed or selected. It must stay equal
        // through every panel change below, or the board would shift under the designer's pointer.
        var framed = editor.Camera.Rect;
        var rocketButton = editor.Editor.paletteButtons["Rockets/*"];

        editor.Tool.Arm(GamePrefabType.ROCKET, editor.Tool.ColourPath(GamePrefabType.ROCKET, ROCKET_COLOR.RED));
        editor.Host.Step();
        Assert.True(rocketButton.OutlineWidth > 0f);
        // Lay arms the piece, clicks and disarms again, which leaves the new rocket selected and
        // brings up the selection panel.
        var rocket = editor.Lay(GamePrefabType.ROCKET, editor.Tool.ColourPath(GamePrefabType.ROCKET, ROCKET_COLOR.RED), 0f, -5f);
        editor.Host.Step();
        Assert.Same(rocket, editor.Tool.Selected);
        Assert.True(editor.Editor.selectionGroup!.ActiveInHierarchy);
        Assert.Equal(framed, editor.Camera.Rect);

        // An airplane shows its route rows as well; the solver's answer and the generator take their turns too.
        var airplane = editor.Lay(GamePrefabType.AIRPLANE, "EditorLevel/Lawn/Airplanes/0", 2f, 0f);
        editor.Host.Step();
        Assert.Same(airplane, editor.Tool.Selected);
        Assert.True(editor.Editor.routeGroup!.ActiveInHierarchy);
        Assert.Equal(framed, editor.Camera.Rect);
        // Eight copies make a text of about 300 characters, long enough to show whether a growing
        // label pushes the board aside.
        editor.Editor.checkLabel!.Text = string.Concat(Enumerable.Repeat("RED (0, -5) → (1.25, 0.5) → (0, 6.5); ", 8));
        editor.Editor.ToggleGenerate();
        editor.Host.Step();
        Assert.True(editor.Editor.generateGroup!.ActiveInHierarchy);
        Assert.Equal(framed, editor.Camera.Rect);
        // The second toggle closes the generator again, so the rectangle is checked both with the
        // panel open and after it has gone.
        editor.Editor.ToggleGenerate();
        editor.Host.Step();
        Assert.Equal(framed, editor.Camera.Rect);
    }

    // The empty board's default floor.
    private const int EditorBoardTemplateTiles = 8;

    /// <summary>
    /// Reads the player's progress from the static model, where a pass counted by mistake would
    /// show up.
    /// </summary>
    private static int ApplicationModelPassed() => RocketRoute.Game.Model.ApplicationModel.userData.PassedLevel;
}
