/*
 * Checks that loads begun by the SDK before the ad manager exists still reach analytics from their
 * first event. The SDK is installed with preloading on and given two frames, and only then is the
 * manager created.
 */
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Flow.Analytics;

namespace RocketRoute.Game.Tests.Flow.Ads;

/// <summary>The ad SDK at start-up: there and loading before the game's ad manager is made, as when the game starts.</summary>
public sealed class AdStartUpTests : IDisposable
{
    private readonly AdSandbox sandbox = new(withSdk: false, withManager: false);

    public void Dispose()
    {
        AdStandIn.Uninstall();
        sandbox.Dispose();
    }

    [Fact]
    public void TheLoadsTheSdkBeginsAtStartAreReportedFromTheirStart()
    {
        AdStandIn.Install(new AdSettings { LoadDelaySeconds = 0, PreloadOnStart = true });
        sandbox.Host.Step(2);
        ADManagerController.Create();
        // Four events are awaited, a start and a success for each of two ad types; 300 frames
        // bound the wait if some never come.
        for (int frame = 0; frame < 300 && AdEvents().Count < 4; frame++)
            sandbox.Host.Step();

        var loads = AdEvents();
        foreach (string type in (string[])["video", "insert"])
            Assert.Equal(["ads_start_require", "ads_load_success"], loads.Where(l => l.Type == type).Select(l => l.Action));
    }

    private List<(string Action, string? Type)> AdEvents() => sandbox.EventSdk.Events
        .Where(e => e.Category == LogEventController.CategoryAds)
        .Select(e => (e.Action, e.Json.GetProperty("adType").GetString()))
        .ToList();
}
