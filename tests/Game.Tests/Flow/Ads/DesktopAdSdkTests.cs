/*
 * Drives the desktop ad SDK directly, without the ad manager, and checks what it reports to its
 * callback, what it shows and when it pauses the game. Most tests build it through Start on the
 * engine's scheduler, so its work advances only as the host is stepped, and a recording callback
 * keeps the reports in order. One test swaps in ThreadScheduler to have the answers come from
 * another thread. The last tests cover how the settings are parsed and loaded.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Timing;
using RocketRoute.Game.Flow.Ads;

namespace RocketRoute.Game.Tests.Flow.Ads;

public sealed class DesktopAdSdkTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAdCallback callback = new();
    /// <summary>
    /// Held in a field so that Dispose can release the SDK of whichever test made one; it stays
    /// null in the settings tests.
    /// </summary>
    private DesktopAdSdk? sdk;

    public void Dispose()
    {
        // The SDK goes first, because its scheduler usually belongs to the host.
        sdk?.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(100, "cached 1", true)]
    [InlineData(0, "loadError 1 204 no fill", false)]
    public void LoadReportsItsStartAndItsResultLaterNeverInsideTheCall(double fill, string result, bool loaded)
    {
        var ads = Start(new AdSettings { LoadDelaySeconds = 0, FillPercent = fill, PreloadOnStart = false });
        ads.PreloadAd(1);
        // A second request while the first is pending adds nothing: one start and one result are
        // expected.
        ads.PreloadAd(1);
        Assert.Empty(callback.Names);
        Settle();

        Assert.Equal(["start 1", result], callback.Names);
        Assert.Equal(loaded, ads.IsAdLoaded(1));
        Assert.False(ads.IsAdLoaded(2));
    }

    [Fact]
    public void ALoadTakesItsDelayOnTheEngineClockAndGoesOnWhileAnAdPausesTheGame()
    {
        var ads = Start(new AdSettings { LoadDelaySeconds = 1.5, PreloadOnStart = false });
        ads.PreloadAd(1);
        // 1.4 seconds fall short of the 1.5-second delay; the further 0.15 makes 1.55 and
        // completes the load.
        host.StepSeconds(1.4f);
        Assert.Equal(["start 1"], callback.Names);
        Assert.False(ads.IsAdLoaded(1));
        host.StepSeconds(0.15f);
        Assert.Equal(["start 1", "cached 1"], callback.Names);

        // The interstitial's load runs on unscaled time: the video on screen holds game time, not the SDK's.
        ads.PlayAd(1);
        ads.PreloadAd(2);
        host.Step();
        Assert.Equal(0f, Time.TimeScale);
        host.StepSeconds(1.6f);
        Assert.True(ads.IsAdLoaded(2));
    }

    [Fact]
    public void OnARealThreadTheAnswersReachTheGameOnTheMainThreadThroughTheBridge()
    {
        // As a device's SDK does: the answers come from a thread of their own, after real time.
        using var thread = new ThreadScheduler();
        // The bridge's callback object puts each answer in the main-thread queue, which is emptied
        // as the host steps, so the handlers below run on the test's thread although the SDK works
        // on another.
        var ads = new DesktopAdSdk(new AdSettings { LoadDelaySeconds = 0.05, PreloadOnStart = false }, thread, seed: 5);
        sdk = ads;
        var queue = host.Runtime.GetSystem<MainThreadQueue>();
        var heard = new List<(string Call, int Thread)>();
        kvAdCallback.AdStartLoadCallBack = _ => heard.Add(("start", Environment.CurrentManagedThreadId));
        kvAdCallback.AdLoadSuccessCallBack = _ => heard.Add(("cached", Environment.CurrentManagedThreadId));
        ads.SetCallback(new kvAdCallback(queue));
        ads.PreloadAd(1);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Each round steps the host to deliver queued answers and sleeps briefly to give the SDK's
        // thread real time; the ten-second deadline keeps a lost answer from hanging the test.
        while (heard.Count < 2 && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(5);
        }

        Assert.Equal(["start", "cached"], heard.Select(h => h.Call));
        Assert.All(heard, h => Assert.Equal(Environment.CurrentManagedThreadId, h.Thread));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread.ThreadId);
        Assert.True(ads.IsAdLoaded(1));
    }

    [Theory]
    [InlineData(true, "Skip", new[] { "showing 1", "closed 1" })]
    [InlineData(true, "Watch", new[] { "showing 1", "complete 1", "closed 1" })]
    [InlineData(false, "Close", new[] { "showing 2", "closed 2" })]
    [InlineData(false, "Watch", new[] { "showing 2", "complete 2", "closed 2" })]
    public void OverlayPlaysTheAdAndClosingEarlyIsASkip(bool video, string how, string[] expected)
    {
        int type = video ? 1 : 2;
        var ads = Start(new AdSettings { LoadDelaySeconds = 0, VideoSeconds = 5, InsertSeconds = 3, PreloadOnStart = false });
        ads.PreloadAd(type);
        Settle();
        // Marks where the load's own reports end, so that only those of the showing are compared.
        int before = callback.Calls.Count;

        ads.PlayAd(type);
        host.Step();
        var overlay = Assert.IsType<AdOverlay>(ads.Overlay);
        // A video offers its close button only after the countdown; an interstitial at once.
        Assert.Equal(!video, overlay.CloseButton.SceneObject.ActiveSelf);
        Assert.Equal(video, overlay.SkipButton.SceneObject.ActiveSelf);
        // Playing uses up the loaded ad at once, before it is closed.
        Assert.False(ads.IsAdLoaded(type));
        // The game under the ad is paused and cannot be touched: the board only draws away from buttons.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(InterfaceSystem.ForCurrent!.IsPointerOver<Button>(new System.Numerics.Vector2(20f, 300f)));

        switch (how)
        {
            case "Skip":
                // Two of the five seconds have passed, so the skip comes while the countdown still
                // runs and no "complete" is reported.
                host.StepSeconds(2f);
                Click(overlay.SkipButton);
                break;
            case "Close":
                Click(overlay.CloseButton);
                break;
            default:
                // Runs to 5.1 seconds for the video or 3.1 for the interstitial, just past the end
                // of either.
                host.StepSeconds((video ? 5f : 3f) + 0.1f);
                Assert.True(overlay.IsCompleted);
                Assert.True(overlay.CloseButton.SceneObject.ActiveSelf);
                Assert.False(overlay.SkipButton.SceneObject.ActiveSelf);
                Click(overlay.CloseButton);
                break;
        }

        Settle();
        Assert.Null(ads.Overlay);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(expected, callback.Names.Skip(before));
    }

    [Fact]
    public void TheNextAdOfAKindShowsTheClosedOneAgainFromTheStartAndOnlyItsOwnListenersHear()
    {
        var ads = Start(new AdSettings { LoadDelaySeconds = 0, VideoSeconds = 5, PreloadOnStart = false });
        ads.PreloadAd(1);
        Settle();
        ads.PlayAd(1);
        host.Step();
        var first = Assert.IsType<AdOverlay>(ads.Overlay);
        host.StepSeconds(2f);
        Click(first.SkipButton);
        Settle();
        Assert.False(first.IsShowing);

        ads.PreloadAd(1);
        Settle();
        int before = callback.Calls.Count;
        ads.PlayAd(1);
        host.Step();
        var second = Assert.IsType<AdOverlay>(ads.Overlay);
        // The overlay object is reused, so everything the first showing changed must be back at
        // its start: the seconds, the completed flag and both buttons.
        Assert.Same(first, second);
        Assert.Equal(5, second.SecondsLeft);
        Assert.False(second.IsCompleted);
        Assert.False(second.CloseButton.SceneObject.ActiveSelf);
        Assert.True(second.SkipButton.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        host.StepSeconds(5.1f);
        Click(second.CloseButton);
        Settle();
        Assert.Null(ads.Overlay);
        Assert.Equal(1f, Time.TimeScale);
        // Each report is expected once; a listener left over from the skipped showing would add a
        // second one.
        Assert.Equal(["showing 1", "complete 1", "closed 1"], callback.Names.Skip(before));
    }

    [Fact]
    public void AdsLoadAtStartEvenBeforeTheGameGivesItsCallbackWhichHearsTheseLoadsWhenGiven()
    {
        // Built without the Start helper, which would hand over the callback before the loads had
        // finished.
        sdk = new DesktopAdSdk(new AdSettings { LoadDelaySeconds = 0, PreloadOnStart = true }, Scheduler);
        host.Step();
        Assert.True(sdk.IsAdLoaded(1) && sdk.IsAdLoaded(2));

        sdk.SetCallback(callback);
        sdk.PlayAd(1);
        Settle();
        // The four load reports made before the callback was given reach it in their original
        // order, ahead of the new showing.
        Assert.Equal(["start 1", "cached 1", "start 2", "cached 2", "showing 1"], callback.Names);
    }

    [Fact]
    public void ActionButtonReportsAClickAndTheAdStays()
    {
        var ads = Start(new AdSettings { LoadDelaySeconds = 0, PreloadOnStart = false });
        ads.PreloadAd(1);
        Settle();
        ads.PlayAd(1);
        host.Step();
        Click(ads.Overlay!.ActionButton);
        Settle();

        Assert.Equal(["start 1", "cached 1", "showing 1", "click 1"], callback.Names);
        Assert.NotNull(ads.Overlay);
    }

    /// <summary>
    /// The first row plays with nothing loaded; the second loads an ad and then has every play
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(0, false, "playError 1")]
    [InlineData(100, true, "playError 1")]
    public void PlayWithoutALoadedAdOrWithASimulatedErrorShowsNothing(double playErrors, bool preload, string expected)
    {
        var ads = Start(new AdSettings { LoadDelaySeconds = 0, PlayErrorPercent = playErrors, PreloadOnStart = false });
        if (preload)
            ads.PreloadAd(1);
        Settle();
        ads.PlayAd(1);
        Settle();

        Assert.Null(ads.Overlay);
        Assert.Equal(expected, callback.Names.Last());
        // In the second row this shows that a failed play spends the loaded ad too.
        Assert.False(ads.IsAdLoaded(1));
    }

    [Fact]
    public void SecondAdWhileOneIsShowingIsAPlayError()
    {
        var ads = Start(new AdSettings { LoadDelaySeconds = 0, PreloadOnStart = true });
        Settle();
        ads.PlayAd(1);
        ads.PlayAd(2);
        Settle();

        // Load reports are filtered out, as preloading adds them to the same list.
        Assert.Equal(["showing 1", "playError 2"], callback.Names.Where(n => n.StartsWith("showing", StringComparison.Ordinal) || n.StartsWith("play", StringComparison.Ordinal)));
        // The refused interstitial is not spent and can still be played later.
        Assert.True(ads.IsAdLoaded(2));
    }

    [Fact]
    public void ClosedAdIsReplacedByANewLoadWhenPreloadingIsOn()
    {
        var ads = Start(new AdSettings { LoadDelaySeconds = 0, PreloadOnStart = true });
        Settle();
        Assert.True(ads.IsAdLoaded(1) && ads.IsAdLoaded(2));
        ads.PlayAd(1);
        host.Step();
        ads.Overlay!.Close();
        Settle();

        Assert.True(ads.IsAdLoaded(1));
        // One "cached 1" comes from the load at start, the other from the load that followed the
        // close.
        Assert.Equal(2, callback.Names.Count(n => n == "cached 1"));
    }

    [Fact]
    public void NativeAdShowsABannerUntilHidden()
    {
        // The reports carry 4, the type passed to LoadNative, and not the position 2.
        var ads = Start(new AdSettings { LoadDelaySeconds = 0, PreloadOnStart = false });
        ads.LoadNative(2, 4);
        host.Step();
        Click(ads.Banner!.Button);
        ads.HideNative();
        Settle();

        Assert.Null(ads.Banner);
        Assert.Equal(["nativeLoaded 4", "nativeImpression 4", "nativeClick 4"], callback.Names);
    }

    /// <summary>
    /// The columns are the JSON text, the expected load delay, the expected fill percentage,
    /// whether the whole file is unusable and whether an error is logged. Out-of-range numbers are
    /// clamped, -3 to 0 and 250 to 100, while a value of the wrong kind such as "lots" gives way to
    /// the default 100.
    /// </summary>
    public static TheoryData<string?, double, double, bool, bool> SettingsFiles => new()
    {
        { null, 1.5, 100, true, true },
        { "not json", 1.5, 100, true, true },
        { "[1]", 1.5, 100, true, true },
        { """{"loadDelaySeconds": 0.25, "fillPercent": 40}""", 0.25, 40, false, false },
        { """{"loadDelaySeconds": -3, "fillPercent": 250, "enabled": false}""", 0, 100, false, true },
        { """{"fillPercent": "lots"}""", 1.5, 100, false, true },
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void SettingsFallBackToTheDefaultsAndClampWithALogLine(string? json, double delay, double fill, bool wholeFileBad, bool error)
    {
        using var log = Log.Capture();
        var settings = AdSettings.Parse(json);

        Assert.Equal(delay, settings.LoadDelaySeconds);
        Assert.Equal(fill, settings.FillPercent);
        Assert.Equal(5, settings.VideoSeconds);
        Assert.Equal(error, log.Errors.Any());
        // Checked only for unusable files, because one of the readable rows switches ads off
        // itself.
        if (wholeFileBad)
            Assert.True(settings.Enabled);
    }

    [Fact]
    public void ShippedSettingsAreTheDefaults()
    {
        using var log = Log.Capture();
        var settings = AdSettings.Load();
        Assert.Empty(log.Errors);
        Assert.True(settings.Enabled);
        Assert.Equal(1.5, settings.LoadDelaySeconds);
        Assert.Equal(100, settings.FillPercent);
        Assert.Equal(5, settings.VideoSeconds);
    }

    private EngineAdScheduler Scheduler => host.Runtime.GetSystem<EngineAdScheduler>();

    /// <summary>
    /// Stores the SDK for Dispose and gives it the callback before any frame has run. The fixed
    /// seed keeps its random draws the same from run to run.
    /// </summary>
    private DesktopAdSdk Start(AdSettings settings)
    {
        sdk = new DesktopAdSdk(settings, Scheduler, seed: 5);
        sdk.SetCallback(callback);
        return sdk;
    }

    // One frame: the SDK answers what it was given before, and the engine runs.
    private void Settle() => host.Step();

    private void Click(Control control) => host.Click(control.Rect.ScreenRect.Center);

    /// <summary>Runs each piece of work on a thread of its own after its delay in real time, as a device's SDK would.</summary>
    private sealed class ThreadScheduler : IAdScheduler, IDisposable
    {
        /// <summary>
        /// Work is taken in the order it was added, not by due time: an item due in 0.1 seconds
        /// behind one due in 1 second runs right after that one.
        /// </summary>
        private readonly System.Collections.Concurrent.BlockingCollection<(DateTime Due, Action Work)> work = [];
        private readonly Thread thread;

        public ThreadScheduler()
        {
            // A background thread does not keep the test process alive if it is still running at
            // the end.
            thread = new Thread(Run) { IsBackground = true, Name = "ad SDK test thread" };
            thread.Start();
        }

        public int ThreadId => thread.ManagedThreadId;

        public void After(double seconds, Action work) => this.work.Add((DateTime.UtcNow.AddSeconds(seconds), work));

        public void Dispose()
        {
            // Ends the loop in Run once the queued work is done; the join waits for that, five
            // seconds at most, before the collection is disposed.
            work.CompleteAdding();
            thread.Join(TimeSpan.FromSeconds(5));
            work.Dispose();
        }

        private void Run()
        {
            foreach (var (due, action) in work.GetConsumingEnumerable())
            {
                // The due time was fixed when the work was handed over, so time spent waiting in
                // the queue counts towards the delay; work already overdue runs at once.
                var wait = due - DateTime.UtcNow;
                if (wait > TimeSpan.Zero)
                    Thread.Sleep(wait);
                action();
            }
        }
    }
}
