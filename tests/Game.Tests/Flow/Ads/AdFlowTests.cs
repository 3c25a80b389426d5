/*
 * Plays rewarded videos through the ad manager and compares the answer the game gets with the
 * analytics events that were sent. The sandbox is built without its fake SDK, so each test
 * installs the desktop one through AdStandIn before it asks the manager for anything. Control then
 * goes from a readiness check to a load, a show and a click on the overlay, with Settle letting
 * answers through between the steps.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Flow.Ads;

namespace RocketRoute.Game.Tests.Flow.Ads;

/// <summary>The ad manager with the desktop ad SDK behind the bridge, played through the overlay's buttons.</summary>
public sealed class AdFlowTests : IDisposable
{
    /// <summary>
    /// With no load delay two frames are enough for a load, and with preloading off the first
    /// readiness check finds nothing loaded, so the load events in the list come from that check
    /// alone.
    /// </summary>
    private static readonly AdSettings Quick = new() { LoadDelaySeconds = 0, VideoSeconds = 2, PreloadOnStart = false };
    private readonly AdSandbox sandbox = new(withSdk: false);

    public void Dispose()
    {
        AdStandIn.Uninstall();
        sandbox.Dispose();
    }

    [Theory]
    [InlineData(true, "ads_complete_click")]
    [InlineData(false, "ads_skip_click")]
    public void VideoFromReadinessCheckToAnswer(bool watch, string closeEvent)
    {
        AdStandIn.Install(Quick);
        var manager = sandbox.Manager;
        int cached = 0;
        // This check answers false yet starts the load; its callback raises the counter once the
        // video is cached.
        Assert.False(manager.IsVideoReady(10002, "level_skip_button", "level", 4, false, () => cached++));
        Settle();
        Assert.Equal(1, cached);
        Assert.True(manager.IsVideoReady(10002, "level_skip_button", "level", 4, false));

        var answers = new List<bool>();
        manager.ShowVideo(10002, "level_skip_button", "level", answers.Add, 4);
        Settle();
        var overlay = AdStandIn.Sdk!.Overlay!;
        if (watch)
        {
            // 2.1 seconds run past the 2-second video, which brings up the close button.
            sandbox.Host.StepSeconds(2.1f);
            Click(overlay.CloseButton);
        }
        else
        {
            Click(overlay.SkipButton);
        }

        Settle();
        Assert.Equal([watch], answers);
        Assert.Equal(["ads_isloaded", "ads_start_require", "ads_load_success", "ads_isloaded", "ads_view", closeEvent], sandbox.AdEvents());
    }

    [Fact]
    public void WithoutTheSdkNoAdIsReadyAndShowingDoesNothing()
    {
        using var log = Log.Capture();
        AdStandIn.Install(new AdSettings(), noAds: true);
        var manager = sandbox.Manager;
        var answers = new List<bool>();

        Assert.False(manager.IsVideoReady(10002, "level_skip_button", "level", 4, false));
        manager.ShowVideo(10002, "level_skip_button", "level", answers.Add, 4);
        Assert.False(manager.IsInsertReady(20001, "level_finish", "level", 4, false));
        manager.ShowInsert(20001, "level_finish", "level", 4);
        sandbox.Host.Step(3);

        Assert.Null(AdStandIn.Sdk);
        Assert.Empty(answers);
        Assert.Empty(log.Errors);
        Assert.True(log.Contains("ads switched off by --no-ads"));
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("kv ad", StringComparison.Ordinal));
        // Each readiness check logs one event, while the two show calls add none.
        Assert.Equal(["ads_isloaded", "ads_isloaded"], sandbox.AdEvents());
    }

    // A frame for the SDK to answer, and one for the answer to reach the game.
    private void Settle() => sandbox.Host.Step(2);

    private void Click(Control control) => sandbox.Host.Click(control.Rect.ScreenRect.Center);
}
