using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Timing;
using RocketRoute.Game.Flow.Ads;

namespace RocketRoute.Game.Tests.Flow.Ads;

public sealed class DesktopAdSdkTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    private readonly HeadlessHost host = new();
    private readonly RecordingAdCallback callback = new();
    private DesktopAdSdk? sdk;

    public void Dispose()
    {
        sdk?.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(100, "cached 1", true)]
    [InlineData(0, "loadError 1 204 no fill", false)]
    public void LoadReportsItsStartAndItsResultFromTheSdkThread(double fill, string result, bool loaded)
    {
        var ads = Start(new AdSettings { LoadDelaySeconds = 0, FillPercent = fill, PreloadOnStart = false });
        ads.PreloadAd(1);
        ads.PreloadAd(1);
        Settle();

        Assert.Equal(["start 1", result], callback.Names);
        Assert.All(callback.Calls, c => Assert.Equal(ads.CallbackThreadId, c.Thread));
        Assert.NotEqual(Environment.CurrentManagedThreadId, ads.CallbackThreadId);
        Assert.Equal(loaded, ads.IsAdLoaded(1));
        Assert.False(ads.IsAdLoaded(2));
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
        int before = callback.Calls.Count;

        ads.PlayAd(type);
        host.Step();
        var overlay = Assert.IsType<AdOverlay>(ads.Overlay);
        // A video offers its close button only after the countdown; an interstitial at once.
        Assert.Equal(!video, overlay.CloseButton.SceneObject.ActiveSelf);
        Assert.Equal(video, overlay.SkipButton.SceneObject.ActiveSelf);
        Assert.False(ads.IsAdLoaded(type));
        // The game under the ad is paused and cannot be touched: the board only draws away from buttons.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(InterfaceSystem.ForCurrent!.IsPointerOver<Button>(new System.Numerics.Vector2(20f, 300f)));

        switch (how)
        {
            case "Skip":
                host.StepSeconds(2f);
                Click(overlay.SkipButton);
                break;
            case "Close":
                Click(overlay.CloseButton);
                break;
            default:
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
        Assert.All(callback.Calls, c => Assert.Equal(ads.CallbackThreadId, c.Thread));
    }

    [Fact]
    public void AdsLoadAtStartEvenBeforeTheGameGivesItsCallback()
    {
        sdk = new DesktopAdSdk(new AdSettings { LoadDelaySeconds = 0, PreloadOnStart = true });
        Assert.True(sdk.Flush(Wait));
        Assert.True(sdk.IsAdLoaded(1) && sdk.IsAdLoaded(2));

        sdk.SetCallback(callback);
        sdk.PlayAd(1);
        Settle();
        Assert.Equal(["showing 1"], callback.Names);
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

        Assert.Equal(["showing 1", "playError 2"], callback.Names.Where(n => n.StartsWith("showing", StringComparison.Ordinal) || n.StartsWith("play", StringComparison.Ordinal)));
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
        Assert.Equal(2, callback.Names.Count(n => n == "cached 1"));
    }

    [Fact]
    public void NativeAdShowsABannerUntilHidden()
    {
        var ads = Start(new AdSettings { LoadDelaySeconds = 0, PreloadOnStart = false });
        ads.LoadNative(2, 4);
        host.Step();
        Click(ads.Banner!.Button);
        ads.HideNative();
        Settle();

        Assert.Null(ads.Banner);
        Assert.Equal(["nativeLoaded 4", "nativeImpression 4", "nativeClick 4"], callback.Names);
    }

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

    private DesktopAdSdk Start(AdSettings settings)
    {
        sdk = new DesktopAdSdk(settings, seed: 5);
        sdk.SetCallback(callback);
        return sdk;
    }

    // Lets the SDK thread finish what it was given and the engine run a frame.
    private void Settle()
    {
        Assert.True(sdk!.Flush(Wait));
        host.Step();
        Assert.True(sdk.Flush(Wait));
    }

    private void Click(Control control) => host.Click(control.Rect.ScreenRect.Center);
}
