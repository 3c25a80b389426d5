/*
 * Tests the thin layer between the game and the ad SDK without a manager on top: kvAdSdk passes
 * calls down to the SDK, and kvAdCallback brings its callbacks back up to handlers held in static
 * slots. A test fills the slots it needs, raises callbacks through the sandbox and steps the host,
 * which is when the handlers run. Some slots are emptied by use and others stay, and the order of
 * log line and handler differs by kind, so both are pinned here.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Flow.Analytics;

namespace RocketRoute.Game.Tests.Flow.Ads;

public sealed class AdBridgeTests : IDisposable
{
    private static readonly AdInstanceConfiguration Config = new(7, "unit-1");
    /// <summary>
    /// Without a manager nobody else fills the callback slots, so the handlers that run are the
    /// tests' own.
    /// </summary>
    private readonly AdSandbox sandbox = new(withManager: false);

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void AbsentSdkIsLookedForAgainOnEveryOperationAndFoundOnce()
    {
        // With the SDK gone, the three calls below must do nothing, log nothing, and give false
        // for the loaded check.
        SdkWrapper.Unregister(kvAdSdk._sdkClass);
        using var log = Log.Capture();
        Assert.False(kvAdSdk.isAdLoaded(AdType.Ad_Video));
        kvAdSdk.preloadAd(AdType.Ad_Video);
        kvAdSdk.playAd(AdType.Ad_Insert);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("kv ad", StringComparison.Ordinal));

        // Registered after calls have already failed: a failed lookup must not be remembered, or
        // the SDK would stay unfound for good.
        SdkWrapper.Register(kvAdSdk._sdkClass, sandbox.Sdk);
        sandbox.Sdk.Loaded.Add(1);
        Assert.True(kvAdSdk.isAdLoaded(AdType.Ad_Video));
        kvAdSdk.preloadAd(AdType.Ad_Insert);

        Assert.Equal(["isAdLoaded 1", "preloadAd 2"], sandbox.Sdk.Calls);
        // Two operations reached the SDK but the callback was handed over once, so the lookup's
        // result is kept after it succeeds.
        Assert.Equal(1, sandbox.Sdk.SetCallbackCount);
        var lines = log.Entries.Select(e => e.Message).Where(m => m.StartsWith("kv ad", StringComparison.Ordinal));
        // The lookup's own line comes first, written by the operation that triggered it, and isn't
        // repeated for the second one.
        Assert.Equal(["kv ad kvAdSdk findADSdk", "kv ad kvAdSdk isAdLoaded", "kv ad kvAdSdk preloadAd"], lines);
    }

    /// <summary>
    /// loadNative swaps its arguments on the way down: loadNative(4, 2) reaches the SDK as 2 then
    /// 4. Swapped numbers would still compile, so the order is checked here.
    /// </summary>
    [Theory]
    [InlineData("loadNative", 0, 2, "loadNative 2 0")]
    [InlineData("loadNative", 4, 2, "loadNative 2 4")]
    [InlineData("hideNative", 0, 0, "hideNative")]
    [InlineData("playAd", 1, 0, "playAd 1")]
    [InlineData("Initialize", 0, 0, "initSdk 0")]
    public void FacadeSendsItsArgumentsInTheSdkOrder(string operation, int a, int b, string expected)
    {
        switch (operation)
        {
            case "loadNative":
                kvAdSdk.loadNative(a, b);
                break;
            case "hideNative":
                kvAdSdk.hideNative();
                break;
            case "playAd":
                kvAdSdk.playAd((AdType)a);
                break;
            default:
                kvAdSdk.Initialize();
                break;
        }

        Assert.Equal(expected, Assert.Single(sandbox.Sdk.Calls));
    }

    /// <summary>
    /// A null id prints the same as an empty one, with nothing after the colon.
    /// </summary>
    [Theory]
    [InlineData(1, null, 0, "{adType:1,adId:,providerType:0}")]
    [InlineData(2, "unit-9", 3, "{adType:2,adId:unit-9,providerType:3}")]
    [InlineData(-5, "", -1, "{adType:-5,adId:,providerType:-1}")]
    public void AdInfoTextForm(int type, string? id, int provider, string expected) =>
        Assert.Equal(expected, new AdInfo(type, id, provider).ToString());

    /// <summary>
    /// Pairs each callback name understood by SetSlot and Fire with both ad kinds, 1 for video and
    /// 2 for insert.
    /// </summary>
    public static TheoryData<string, int> OneShotSlots => new()
    {
        { "showing", 1 }, { "showing", 2 },
        { "closed", 1 }, { "closed", 2 },
        { "complete", 1 }, { "complete", 2 },
        { "click", 1 }, { "click", 2 },
    };

    [Theory]
    [MemberData(nameof(OneShotSlots))]
    public void OneShotSlotIsEmptiedByItsCallbackAndTheOtherKindKeepsItsOwn(string callback, int type)
    {
        var fired = new List<string>();
        // Both kinds get a handler although one is fired first; this shows whether a callback
        // empties or runs the wrong slot.
        foreach (var (kind, name) in new[] { (1, "video"), (2, "insert") })
            SetSlot(callback, kind, info => fired.Add($"{name} {info.adId}"));

        _ = sandbox.Callback;
        using var log = Log.Capture();
        Fire(callback, type);
        // Raised a second time to show that the slot is empty by then: the callback is still
        // logged, giving two lines, but the handler has run once.
        Fire(callback, type);
        sandbox.Host.Step();

        string own = type == 1 ? "video" : "insert";
        Assert.Equal([$"{own} unit-1"], fired);
        Assert.Equal(2, log.Entries.Count(e => e.Message.StartsWith("kv ad kvAdCallback", StringComparison.Ordinal)));

        // The other kind's handler is still registered and runs on its own callback.
        Fire(callback, 3 - type);
        sandbox.Host.Step();
        Assert.Equal(2, fired.Count);
    }

    /// <summary>
    /// Video and insert run their own cached handler first and then the common success handler. An
    /// unknown type such as 9 goes straight to the success handler.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(9, false, false)]
    public void CachedAdAlwaysReachesTheLoadSuccessHandler(int type, bool videoCached, bool insertCached)
    {
        var seen = new List<string>();
        kvAdCallback.VideoAdCachedCallBack = () => seen.Add("video cached");
        kvAdCallback.InsertAdCachedCallback = () => seen.Add("insert cached");
        kvAdCallback.AdLoadSuccessCallBack = info => seen.Add("success " + info.adType);

        sandbox.Callback.OnAdCached(type, Config);
        sandbox.Host.Step();

        var expected = new List<string>();
        if (videoCached)
            expected.Add("video cached");
        if (insertCached)
            expected.Add("insert cached");
        expected.Add("success " + type);
        Assert.Equal(expected, seen);
        // The video slot is emptied by a cached video and left alone by the other types.
        Assert.Equal(!videoCached, kvAdCallback.VideoAdCachedCallBack != null);
    }

    [Fact]
    public void VideoCachedWithItsSlotEmptyStillReportsTheLoad()
    {
        // No cached handler is set, so an empty slot must be skipped without stopping the success
        // report that follows it.
        AdInfo? loaded = null;
        kvAdCallback.AdLoadSuccessCallBack = info => loaded = info;
        sandbox.Callback.OnAdCached(1, Config);
        sandbox.Host.Step();
        Assert.Equal(new AdInfo(1, "unit-1", 7), loaded);
    }

    [Fact]
    public void FullScreenCallbacksLogFirstAndNativeOnesDispatchFirst()
    {
        // Handlers write to the same log as the bridge, which turns the order of handler and log
        // line into one list that can be compared.
        kvAdCallback.ShowVideoCallBack = _ => Log.Info("handler: video shown");
        kvAdCallback.AdNativeShowSuccessCallBack = _ => Log.Info("handler: native shown");
        kvAdCallback.AdLoadFailCallBack = (_, message) => Log.Info("handler: load failed " + message);
        var callback = sandbox.Callback;
        using var log = Log.Capture();

        callback.OnAdShowing(1, Config);
        callback.OnNativeImpression(4);
        callback.OnAdLoadError(2, new AdLoadError(new AdInstanceConfiguration(3, null), 204, "no fill"));
        callback.OnNativeLoadNoCacheFailed(new NativeAdError("empty"));
        // The four callbacks wait in a queue and run in this one step, in the order they were
        // raised.
        sandbox.Host.Step();

        // The full-screen callbacks and the load error log before their handler, the native
        // impression after it. The last callback has no handler set and still writes its line.
        Assert.Equal(
        [
            "kv ad kvAdCallback onAdShowing type:1,adInfo={adType:1,adId:unit-1,providerType:7}",
            "handler: video shown",
            "handler: native shown",
            "kv ad kvAdCallback native onNativeImpression adType=4",
            "kv ad kvAdCallback adloaderror adInfo={adType:2,adId:,providerType:3},errCode=204,errmsg=no fill",
            "handler: load failed no fill",
            "kv ad kvAdCallback native onNativeLoadNoCacheFailed errorMsg=empty",
        ], log.Entries.Select(e => e.Message).Where(m => m.StartsWith("kv ad", StringComparison.Ordinal) || m.StartsWith("handler", StringComparison.Ordinal)));
    }

    [Fact]
    public void CallbacksWaitForTheNextFrameAndStandingSlotsStay()
    {
        var started = new List<int>();
        kvAdCallback.AdStartLoadCallBack = info => started.Add(info.adType);
        // Two callbacks are raised before a step, so neither may be lost or replace the other;
        // both arrive in order on the next frame.
        sandbox.Callback.OnAdStartLoading(1, Config);
        sandbox.Callback.OnAdStartLoading(5, Config);
        Assert.Empty(started);

        sandbox.Host.Step();
        sandbox.Callback.OnAdStartLoading(2, Config);
        sandbox.Host.Step();

        // The third value shows that this slot, unlike the one-shot ones, survives its callbacks.
        Assert.Equal([1, 5, 2], started);
        Assert.NotNull(kvAdCallback.AdStartLoadCallBack);
    }

    /// <summary>
    /// A type other than 1 falls to the insert slot of that callback. The default case takes the
    /// insert click, so a misspelt callback name would land there without an error.
    /// </summary>
    private static void SetSlot(string callback, int type, Action<AdInfo> handler)
    {
        switch (callback, type)
        {
            case ("showing", 1): kvAdCallback.ShowVideoCallBack = handler; break;
            case ("showing", _): kvAdCallback.ShowInsertCallBack = handler; break;
            case ("closed", 1): kvAdCallback.VideoCloseCallBack = handler; break;
            case ("closed", _): kvAdCallback.InsertCloseCallBack = handler; break;
            case ("complete", 1): kvAdCallback.VideoCompleteCallBack = handler; break;
            case ("complete", _): kvAdCallback.InsertCompleteCallBack = handler; break;
            case ("click", 1): kvAdCallback.VideoClickCallBack = handler; break;
            default: kvAdCallback.InsertClickCallBack = handler; break;
        }
    }

    /// <summary>
    /// Raises the callback but doesn't step the host; the caller has to do so before a handler can
    /// run.
    /// </summary>
    private void Fire(string callback, int type)
    {
        var cb = sandbox.Callback;
        switch (callback)
        {
            case "showing": cb.OnAdShowing(type, Config); break;
            case "closed": cb.OnAdClosed(type, Config); break;
            case "complete": cb.OnAdComplete(type, Config); break;
            default: cb.OnAdClick(type, Config); break;
        }
    }
}
