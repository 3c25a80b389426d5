/*
 * Plays the skip button from the click to the changed level, with the level flow, ad manager,
 * desktop ad SDK and overlay all real. The constructor builds the scene without ads; each test
 * then installs the SDK in the form it needs and steps the host until the button has slid in. The
 * result is read from the saved user data and from the level the game manager holds.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens;

namespace RocketRoute.Game.Tests.Flow.Ads;

/// <summary>The level screen's skip button with the level flow, the ad manager and the desktop ad SDK, played with pointer clicks.</summary>
public sealed class LevelSkipTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameManager game;
    private readonly Button skip;

    public LevelSkipTests()
    {
        // The model is started on an in-memory store, so each test begins with no level passed,
        // and the fixed seed makes the game's random choices repeat.
        var store = new MemoryPreferenceStore();
        GameRandom.Seed(3);
        ApplicationModel.Start(store);
        GameTemplates.Register(host.Runtime.Resources);

        var root = new SceneObject("Game");
        ADManagerController.Create();
        var parts = LevelScreen.Build(root);
        var area = new SceneObject("GameArea", root.Transform);
        game = new SceneObject("GameManager", root.Transform).AddComponent<GameManager>();
        game.gamearea = area.Transform;
        // Found by its scene object's name among the page's buttons.
        skip = parts.GamePage.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "Skip");
    }

    public void Dispose()
    {
        AdStandIn.Uninstall();
        host.Dispose();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void WatchedVideoSkipsTheLevelAndAClosedOneKeepsIt(bool watch, int passed)
    {
        AdStandIn.Install(new AdSettings { LoadDelaySeconds = 0, VideoSeconds = 2 });
        host.Step(2);
        // The button slides in a while after the level starts.
        host.StepSeconds(GamePage.SkipDelaySeconds + 1f);
        Assert.True(AdStandIn.Sdk!.IsAdLoaded(1));

        host.Click(skip.Rect.ScreenRect.Center);
        host.Step();
        var overlay = Assert.IsType<AdOverlay>(AdStandIn.Sdk.Overlay);
        if (watch)
        {
            // 2.1 seconds outlast the 2-second video, so closing now counts as watched; the other
            // branch skips after 1 second.
            host.StepSeconds(2.1f);
            host.Click(overlay.CloseButton.Rect.ScreenRect.Center);
        }
        else
        {
            host.StepSeconds(1f);
            host.Click(overlay.SkipButton.Rect.ScreenRect.Center);
        }

        host.Step(2);
        Assert.Null(AdStandIn.Sdk.Overlay);
        Assert.Equal(passed, ApplicationModel.userData.PassedLevel);
        // The level being played is one past the last passed: watching gives 1 passed and level 2,
        // skipping the video leaves 0 and level 1.
        Assert.Equal(passed + 1, game.UserLevel.lvId);
    }

    [Fact]
    public void WithoutAdsTheSkipButtonDoesNothing()
    {
        using var log = Log.Capture();
        AdStandIn.Install(new AdSettings(), noAds: true);
        host.Step();
        // The same wait as with ads, so that the click is made when the button would be in place.
        host.StepSeconds(GamePage.SkipDelaySeconds + 1f);
        host.Click(skip.Rect.ScreenRect.Center);
        host.Step(5);

        Assert.Equal(0, ApplicationModel.userData.PassedLevel);
        Assert.Equal(1, game.UserLevel.lvId);
        Assert.Empty(log.Errors);
    }
}
