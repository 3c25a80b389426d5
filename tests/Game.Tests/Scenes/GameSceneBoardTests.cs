/*
 * Runs the game scene on a headless host and checks what a player would see: the board framed
 * between caption or hint and buttons, rockets paired with targets of their colour, and a bad
 * level document reported while the game keeps running. Most tests get their scene from StartGame,
 * which sets the number of passed levels before loading, because that number decides which level
 * is built. The bad-document test sets up its own sandbox with replaced resources. The checks read
 * process-wide state such as Camera.Main and PageManager.Instance, so the sandbox must stay open
 * until they are done.
 */
using System.Numerics;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board;
using RocketRoute.Game.Board.Framing;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Tests.Model;
using RocketRoute.Game.Tools.Debug;

namespace RocketRoute.Game.Tests.Scenes;

public sealed class GameSceneBoardTests
{
    /// <summary>
    /// Six screen sizes, upright and wide, times three values of passed levels give 18 rows.
    /// </summary>
    public static TheoryData<int, int, int> SizesAndLevels()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (360, 640), (540, 960), (1440, 2560), (1280, 720), (2340, 1080), (1080, 2340) })
        {
            for (int passed = 0; passed < 3; passed++)
                data.Add(w, h, passed);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndLevels))]
    public void EveryShippedBoardIsInViewWithAMarginBelowTheCaptionAndAboveTheButtons(int width, int height, int passed)
    {
        using var sandbox = StartGame(width, height, passed);
        var runtime = sandbox.Host.Runtime;
        var camera = Camera.Main!;
        var fit = camera.GetComponent<BoardCameraFit>()!;
        var caption = runtime.Scenes.Active.FindRoot("Game")!.GetComponentInChildren<Label>()!;
        var bounds = fit.BoardBounds;
        // A board measured as empty or tiny would fit into any view, so its size is checked before
        // its position.
        Assert.True(bounds.Size.X >= 4f && bounds.Size.Z > 10f, $"the board measured {bounds}");

        // The margin is three percent of the shorter side, for example 16.2 pixels on a 540x960
        // screen.
        float margin = 0.03f * MathF.Min(width, height);
        // Screen y grows upwards here, so the rectangle's Y is its lower edge and the board must
        // stay at smaller values.
        float captionBottom = caption.Rect.ScreenRect.Y;
        // The extremes start the wrong way round so that the first corner replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The three low bits of i pick the lower or upper bound of x, y and z, which gives the
        // eight corners of the box. For i = 5, binary 101, that is Max.X, Min.Y, Max.Z.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var p = camera.WorldToScreenPoint(corner);
            Assert.InRange(p.X, margin, width - margin);
            Assert.InRange(p.Y, margin, captionBottom - margin);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        // Not merely in view but as large as the room allows: it fills the free width or the free height.
        float freeWidth = width - (2f * margin);
        // The button band is multiplied by the canvas scale to turn it into screen pixels before
        // it is subtracted.
        float freeHeight = captionBottom - (fit.bottomBand * fit.hudCanvas!.ScaleFactor) - (2f * margin);
        // One direction is enough, because the tighter one limits the size. At 540 pixels wide the
        // free width is 507.6, so a board wider than about 431.5 pixels passes whatever its
        // height.
        Assert.True(max.X - min.X > 0.85f * freeWidth || max.Y - min.Y > 0.6f * freeHeight, $"the board covers {min}..{max} of {width}x{height}");
    }

    /// <summary>
    /// The rows with eleven passed levels expect an active hint too, so it is not bound to the very
    /// first level.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(1280, 720, 0)]
    [InlineData(360, 640, 11)]
    [InlineData(540, 960, 11)]
    [InlineData(1440, 2560, 11)]
    [InlineData(2340, 1080, 11)]
    public void TheHintOfTheFirstLevelStandsInABandAboveTheBoard(int width, int height, int passed)
    {
        using var sandbox = StartGame(width, height, passed);
        sandbox.Host.Step(30);
        var camera = Camera.Main!;
        var bounds = camera.GetComponent<BoardCameraFit>()!.BoardBounds;
        var prompt = RocketRoute.Game.Screens.PageManager.Instance!.gamepage!.promptGo!;
        Assert.True(prompt.ActiveInHierarchy);
        float promptBottom = prompt.GetComponent<RectElement>()!.ScreenRect.Y;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            Assert.True(camera.WorldToScreenPoint(corner).Y < promptBottom, $"a corner of the board reaches {camera.WorldToScreenPoint(corner).Y}, above the hint's bottom {promptBottom}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheDumpShowsEveryRocketPairedAndOnItsStartArea(int passed)
    {
        using var sandbox = StartGame(540, 960, passed);
        var dump = new StringWriter();
        SceneDump.Write(sandbox.Host.Runtime, dump);
        // The dump holds one JSON object per line, so each line is parsed as a document of its
        // own.
        var lines = dump.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();

        var starts = lines.Where(l => l.GetProperty("components").EnumerateArray().Any(c => c.GetString() == nameof(RocketStartController))).ToList();
        // PassedLevel has not changed since the scene was loaded, so this gives the level to
        // compare the scene with.
        var level = ApplicationModel.LoadNextLevelModel()!;
        Assert.Equal(level.rocketList.Count, starts.Count);
        foreach (var start in starts)
        {
            string colour = start.GetProperty("colour").GetString()!;
            string target = start.GetProperty("pairedTarget").GetString()!;
            Assert.EndsWith("/Targets/Target_" + colour + "/Target", target, StringComparison.Ordinal);
            // Rocket and start area share a parent, so the rocket's path follows from swapping the
            // last name. Single fails if that path is missing or occurs twice.
            string rocketPath = start.GetProperty("path").GetString()!.Replace("/StartArea", "/Rocket", StringComparison.Ordinal);
            var rocket = lines.Single(l => l.GetProperty("path").GetString() == rocketPath);
            var rocketAt = rocket.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            var areaAt = start.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            // Only x and z are compared, to three decimals; the heights may differ.
            Assert.Equal(areaAt[0], rocketAt[0], 3);
            Assert.Equal(areaAt[2], rocketAt[2], 3);
        }
    }

    /// <summary>
    /// Each row breaks one thing: the first has an unknown skin with valid grounds, the second a
    /// valid skin with a ground number that has no template.
    /// </summary>
    [Theory]
    [InlineData(7, 0, RocketLevelController.UnknownSkinMessage)]
    [InlineData(0, 99, "EditorLevel/Lawn/Grounds/99")]
    public void ABadDocumentIsReportedAndTheGameRunsOn(int skin, int groundNumber, string expected)
    {
        // With three dollar signs only triple braces insert a value, so the braces of the JSON
        // stay plain text.
        string level = $$$"""
            {"name":"Bad","lvId":0,"type":0,"skin":{{{skin}}},
             "groundList":[{"prefabIdx":{{{groundNumber}}},"position":{"x":0,"y":0,"z":0},"rotation":{"x":0,"y":0,"z":0}},
                           {"prefabIdx":0,"position":{"x":0,"y":0,"z":4},"rotation":{"x":0,"y":0,"z":0}}],
             "waterList":[],"rocketList":[{"colorIdx":0,"position":{"x":0,"y":0,"z":-2},"rotation":{"x":0,"y":0,"z":0}}],
             "keyList":[],"coinList":[],"targetList":[],"airPlaneList":[],"obstacleList":[]}
            """;
        // Both level lists name the same level, so the result does not depend on which of them the
        // model uses.
        var resources = new Dictionary<string, string>
        {
            ["LevelRange/A"] = "[\"Bad\"]",
            ["LevelRange/B"] = "[\"Bad\"]",
            ["Leveldata/Bad"] = level,
        };
        // The capture starts before the sandbox, so errors from start-up and scene building are
        // both collected.
        using var log = Engine.Diagnostics.Log.Capture();
        using var sandbox = new ModelSandbox(resources);
        sandbox.Start();
        var runtime = sandbox.Host.Runtime;
        GameScenes.RegisterAll(runtime.Scenes);
        Assert.True(runtime.Scenes.LoadNow(GameScene.Name));
        sandbox.Host.Step(60);

        Assert.Contains(log.Errors, e => e.Message.Contains(expected, StringComparison.Ordinal));
        Assert.Equal(GameScene.Name, runtime.Scenes.Active.Name);
        // An unknown look is said in the builder's words, not as a missing template, and no board is made;
        // a missing ground number loses only that tile, and the rocket without a target is reported and
        // still stands.
        var board = runtime.Scenes.Active.FindRoot("Game")!.GetComponentInChildren<RocketLevelController>();
        if (skin != 0)
        {
            Assert.Null(board);
            Assert.DoesNotContain(log.Errors, e => e.Message.Contains("LevelMode/", StringComparison.Ordinal));
            return;
        }

        // The document lists two grounds and one of them has number 99, which leaves one tile.
        Assert.Equal(1, board!.groundsRoot!.ChildCount);
        Assert.Equal(1, board.rocketsRoot!.ChildCount);
        Assert.Contains(log.Errors, e => e.Message == "LevelMode_LAWN： 关卡配置有问题");
    }

    /// <summary>
    /// The caller owns the returned sandbox and has to dispose it.
    /// </summary>
    private static ModelSandbox StartGame(int width, int height, int passed)
    {
        var sandbox = new ModelSandbox(width: width, height: height);
        sandbox.Start();
        // This must follow Start, which reads userData from the store, and precede LoadNow, which
        // builds the level.
        ApplicationModel.userData.PassedLevel = passed;
        var runtime = sandbox.Host.Runtime;
        GameScenes.RegisterAll(runtime.Scenes);
        Assert.True(runtime.Scenes.LoadNow(GameScene.Name));
        sandbox.Host.Step(3);
        return sandbox;
    }
}
