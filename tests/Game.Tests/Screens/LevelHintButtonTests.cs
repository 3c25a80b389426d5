/*
 * Tests the paid hint that draws a faint line for a rocket's way, from the moment it is offered to
 * its return after a rebuild. StartGame or a LevelScreenRig loads the game scene at a chosen
 * level, and Hint finds the button in it. The tests let idle time pass, buy a way, then look at
 * the ghost lines, the coins and the logged events. One test skips the button and asks the solver
 * directly. User data, the game manager and the events are static, so the sandbox or rig is
 * disposed after each test.
 */
using System.Diagnostics;
using System.Numerics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Tests.Model;
using RocketRoute.Game.Tools.Solver;
using Xunit.Abstractions;

namespace RocketRoute.Game.Tests.Screens;

/// <summary>
/// The output helper is supplied by xUnit and used only to print how long planning took.
/// </summary>
public sealed class LevelHintButtonTests(ITestOutputHelper output)
{
    /// <summary>
    /// Runs upright and wide, because the traced points go through the camera and depend on the
    /// screen's shape.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void AStuckPlayerPaysCoinsForAWayTheyCanTraceToAPass(int width, int height)
    {
        using var sandbox = StartGame(width, height, passed: 0);
        var host = sandbox.Host;
        var hint = Hint(sandbox);
        var events = new List<(string Id, IReadOnlyDictionary<string, object?> Attributes)>();
        // Keeps the id and attributes of each logged event. As a named function it can be removed
        // again in the finally block, which matters because the event is static.
        void Record(string id, string category, IReadOnlyDictionary<string, object?> attributes) => events.Add((id, attributes));
        LogEventController.EventLogged += Record;
        try
        {
            ApplicationModel.userData.CoinCount = 50;
            // Two seconds short of the idle limit nothing is offered. The next 2.5 s end half a
            // second past it, so the offer must have come.
            host.StepSeconds(LevelHintButton.IdleSeconds - 2f);
            Assert.False(hint.Offered);
            host.StepSeconds(2.5f);
            Assert.True(hint.Offered);

            host.Click(Centre(hint.button!.Rect.ScreenRect));
            host.Step();

            Assert.Equal(50 - LevelHintButton.CoinPrice, ApplicationModel.userData.CoinCount);
            var ghost = Assert.Single(hint.Ghosts);
            // The stage in the events is the level being played, one more than the number passed.
            // Single also fails if an event was logged twice.
            int stage = ApplicationModel.userData.PassedLevel + 1;
            Assert.Equal(stage, Convert.ToInt32(events.Single(e => e.Id == LevelHintButton.ClickEvent).Attributes["stage"]));
            Assert.Equal(stage, Convert.ToInt32(events.Single(e => e.Id == LevelHintButton.ShowEvent).Attributes["stage"]));
            Assert.Contains(events, e => e.Id == "coin_spend");
            // One rocket on this board: with its way shown there is nothing more to offer.
            Assert.False(hint.Offered);

            // The player traces the faint line with a finger, a point a frame, and the level passes.
            var camera = Camera.Main!;
            // The line's world points are turned into screen points once, before the drag begins,
            // so the finger follows a fixed list.
            var points = Enumerable.Range(0, ghost.PositionCount).Select(i => ToScreen(camera, ghost.GetPosition(i))).ToList();
            // The press has a step of its own before the first move, so the game sees a drag that
            // starts at the rocket's end of the line.
            host.PointerDown(points[0]);
            host.Step();
            foreach (var p in points.Skip(1))
            {
                host.PointerMove(p);
                host.Step();
            }

            host.PointerUp();
            // After the finger lifts the rocket still has to fly, so up to 900 steps, 15 seconds,
            // are allowed for the pass.
            Assert.True(host.StepUntil(() => GameManager.Instance!.PassLevel, 900), "tracing the hint did not pass the level");
        }
        finally
        {
            LogEventController.EventLogged -= Record;
        }
    }

    /// <summary>
    /// The delay after a failure counts from the moment the board is reset, not from the failure
    /// itself. Waiting the same time before and after the undo shows the difference.
    /// </summary>
    [Fact]
    public void AfterAFailedAttemptTheHintComesUpOnceTheBoardIsBackAndNotWhileRocketsFly()
    {
        using var sandbox = StartGame(540, 960, passed: 0);
        var host = sandbox.Host;
        var hint = Hint(sandbox);
        var manager = GameManager.Instance!;
        var rocket = manager.LevelController!.StartControllerList[0];

        // The flow's news of an attempt that failed: a launch, then every rocket at its line's end unpassed.
        GameEventManager.SendRocektMoveEvent(rocket.ColorIdx);
        host.Step();
        Assert.False(hint.Offered);
        GameEventManager.SendOnAllCarsArriveEndLineEvent();
        host.StepSeconds(LevelHintButton.AfterFailSeconds + 0.1f);
        // The delay has already gone by, but the failed attempt is still on the board, so nothing
        // may be offered yet.
        Assert.False(hint.Offered);
        manager.UnDoClick(false);
        host.Step();
        Assert.False(hint.Offered);
        host.StepSeconds(LevelHintButton.AfterFailSeconds + 0.1f);
        Assert.True(hint.Offered);
    }

    /// <summary>
    /// Planning is the costly part, so the solver has to keep its plan and answer for further
    /// rockets from it.
    /// </summary>
    [Fact]
    public void TheSolverPlansALevelOnceHoweverManyWaysAreShown()
    {
        using var sandbox = StartGame(540, 960, passed: 11);
        var board = GameManager.Instance!.LevelController!;
        int rockets = board.StartControllerList.Count;
        // With a single rocket there would be no second request, and the count of plans would
        // prove nothing.
        Assert.True(rockets >= 2, $"level 12 has {rockets} rocket(s)");
        var solver = new SolverHint();

        // Times only the first request, the one that has to plan. The figure is printed and not
        // checked, since it depends on the machine.
        var clock = Stopwatch.StartNew();
        var first = solver.PathFor(board, Camera.Main, 0);
        double planMs = clock.Elapsed.TotalMilliseconds;
        var paths = Enumerable.Range(1, rockets - 1).Select(i => solver.PathFor(board, Camera.Main, i)).Prepend(first).ToList();
        output.WriteLine($"planned level 12 ({rockets} rockets) for the hint in {planMs:0} ms");

        Assert.Equal(1, solver.PlansMade);
        // The pattern also rejects null, so each rocket must have a way of more than two points.
        // Distinct colours then show that no rocket's way was returned twice.
        Assert.All(paths, p => Assert.True(p is { Points.Count: > 2 }));
        Assert.Equal(rockets, paths.Select(p => p!.Colour).Distinct().Count());
        // An index one past the last rocket gives null instead of an exception.
        Assert.Null(solver.PathFor(board, Camera.Main, rockets));
    }

    [Fact]
    public void WaysBoughtForALevelComeBackWhenTheGameIsBuiltAgainInAnotherLanguageUntilTheLevelIsLeft()
    {
        // Eleven passed levels put the player on level 12, and 100 coins have to pay for two
        // hints.
        using var rig = new LevelScreenRig(() =>
        {
            ApplicationModel.userData.PassedLevel = 11;
            ApplicationModel.userData.CoinCount = 100;
        });
        var hint = Hint(rig.Sandbox);
        rig.Host.StepSeconds(LevelHintButton.IdleSeconds + 0.5f);
        rig.Click(hint.button!);
        // The points are copied out now, because the line belongs to a scene that the language
        // change replaces.
        var bought = Points(Assert.Single(hint.Ghosts));
        int coins = ApplicationModel.userData.CoinCount;
        Assert.Equal(100 - LevelHintButton.CoinPrice, coins);

        ChangeLanguage(rig);

        // Another scene and button, the same level: the way paid for shows again, and costs nothing more.
        Assert.NotSame(hint, Hint(rig.Sandbox));
        hint = Hint(rig.Sandbox);
        Assert.Equal(12, GameManager.Instance!.UserLevel.lvId);
        Assert.Equal(bought, Points(Assert.Single(hint.Ghosts)));
        Assert.Equal(1, hint.ShownPaths);
        Assert.Equal(coins, ApplicationModel.userData.CoinCount);

        // The next hint is the next rocket's way, not the first one again.
        rig.Host.StepSeconds(LevelHintButton.IdleSeconds + 0.5f);
        rig.Click(hint.button!);
        Assert.Equal(2, hint.Ghosts.Count());
        // Restored ways keep their order, so the first line is still the one bought first and the
        // new one comes last.
        Assert.Equal(bought, Points(hint.Ghosts.First()));
        Assert.NotEqual(bought, Points(hint.Ghosts.Last()));

        // Another level keeps none of them, whatever is built again after.
        GameManager.Instance!.OnTestSkipOption();
        rig.Host.Step();
        Assert.Empty(hint.Ghosts);
        ChangeLanguage(rig);
        Assert.Equal(13, GameManager.Instance!.UserLevel.lvId);
        Assert.Empty(Hint(rig.Sandbox).Ghosts);
    }

    // The settings opened, the language stepped on and the popup closed: the game scene is built again.
    private static void ChangeLanguage(LevelScreenRig rig)
    {
        // Held to compare at the end: a different root object proves that the scene really was
        // built again, which the callers rely on.
        var game = rig.Runtime.Scenes.Active.FindRoot("Game");
        rig.Click(rig.Page.content!.Transform.Find("TopBar/SettingsButton")!.SceneObject.GetComponent<Engine.Interface.Button>()!);
        // The popup gets half a second to open before its buttons are clicked, and the same time
        // is given after closing for the rebuild.
        rig.Host.StepSeconds(0.5f);
        var settings = rig.Settings.content!.Transform.Find("Column/Panel/Settings")!;
        rig.Click(settings.Find("LanguageRow/Next")!.SceneObject.GetComponent<Engine.Interface.Button>()!);
        rig.Click(settings.Find("DoneButton")!.SceneObject.GetComponent<Engine.Interface.Button>()!);
        rig.Host.StepSeconds(0.5f);
        Assert.NotSame(game, rig.Runtime.Scenes.Active.FindRoot("Game"));
    }

    /// <summary>
    /// Copies the positions into a list of its own, so two lines can be compared by value even
    /// after one is gone.
    /// </summary>
    private static List<Vector3> Points(LineRenderer line) => [.. Enumerable.Range(0, line.PositionCount).Select(line.GetPosition)];

    /// <summary>
    /// Searches the active scene on each call, because a rebuilt scene has a new button. Inactive
    /// objects are included so the button is found while it is not offered.
    /// </summary>
    private static LevelHintButton Hint(ModelSandbox sandbox) =>
        sandbox.Host.Runtime.Scenes.Active.FindRoot("Game")!.GetComponentInChildren<LevelHintButton>(includeInactive: true)!;

    /// <summary>
    /// Drops the depth, since the pointer needs only the two screen coordinates.
    /// </summary>
    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Centre(Engine.Interface.ScreenRect rect) => new(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));

    /// <summary>
    /// Loads the game on level passed + 1, so 0 gives level 1 and 11 gives level 12. The number
    /// must be stored before the scene loads, as the level is chosen from it. The caller owns the
    /// returned sandbox and has to dispose it.
    /// </summary>
    private static ModelSandbox StartGame(int width, int height, int passed)
    {
        var sandbox = new ModelSandbox(width: width, height: height);
        sandbox.Start();
        ApplicationModel.userData.PassedLevel = passed;
        var runtime = sandbox.Host.Runtime;
        GameScenes.RegisterAll(runtime.Scenes);
        Assert.True(runtime.Scenes.LoadNow(GameScene.Name));
        sandbox.Host.Step(3);
        return sandbox;
    }
}
