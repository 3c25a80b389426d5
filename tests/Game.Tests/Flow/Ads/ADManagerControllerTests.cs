/*
 * Drives the ad manager from both ends: tests call it as the game would, then play the ad SDK's
 * part by raising callbacks on the sandbox. Callbacks take effect on the next host step, so a step
 * stands between raising them and checking. Results are read from the recorded analytics events,
 * the captured log for follow-ups, the SDK's list of calls and the answers given to handlers. The
 * clock is the sandbox's Seconds, moved by hand. The last theory stands apart and checks how
 * network interfaces are classified.
 */
using System.Text.Json;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Flow.Ads;

namespace RocketRoute.Game.Tests.Flow.Ads;

public sealed class ADManagerControllerTests : IDisposable
{
    private const string Skip = "level_skip_button";
    /// <summary>
    /// These two values come back in the events as providerType 7 and adId unit-1.
    /// </summary>
    private static readonly AdInstanceConfiguration Config = new(7, "unit-1");
    private readonly AdSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    private ADManagerController Manager => sandbox.Manager;

    private IAdCallback Sdk => sandbox.Callback;

    /// <summary>
    /// Whether OnAdComplete came before the close decides both the answer and the event name: with
    /// it the caller gets true and ads_complete_click, without it false and ads_skip_click.
    /// </summary>
    [Theory]
    [InlineData(true, "complete_click")]
    [InlineData(false, "skip_click")]
    public void ClosedVideoAnswersWhetherItWasWatchedAndReportsItInOrder(bool watched, string outcome)
    {
        var answers = new List<bool>();
        // Fetched before the capture starts, so anything logged while getting the callback stays
        // out of the captured entries.
        _ = Sdk;
        using var log = Log.Capture();
        Manager.ShowVideo(10002, Skip, "level", answers.Add, 12);
        Sdk.OnAdShowing(1, Config);
        if (watched)
            Sdk.OnAdComplete(1, Config);
        // The view has to be handled before the clock moves. Without this step both callbacks
        // would run in one frame after the 6 seconds, and the adTime checked below would no longer
        // measure the gap.
        sandbox.Host.Step();
        sandbox.Seconds += 6;
        Sdk.OnAdClosed(1, Config);
        sandbox.Host.Step();

        Assert.Equal([watched], answers);
        Assert.False(Manager.IsVideoPending);
        Assert.Equal(["ads_view", "ads_" + outcome], sandbox.AdEvents());
        Assert.Equal(["videoads_view", "videoads_view_" + Skip, "videoads_" + outcome, $"videoads_{outcome}_{Skip}"], AdSandbox.FollowUps(log));
        // The close event goes out before its follow-ups.
        var sent = log.Entries.Select(e => e.Message).ToList();
        int closeEvent = sent.FindIndex(m => m.StartsWith("LogEvent Data: eventId:ads_" + outcome + ",", StringComparison.Ordinal));
        int firstFollowUp = sent.FindIndex(m => m.StartsWith("LogEvent AdJust eventId=videoads_" + outcome + ",", StringComparison.Ordinal));
        // Also fails when either message is missing: FindIndex then gives -1, which puts the close
        // event below 0 or the upper bound at -2.
        Assert.InRange(closeEvent, 0, firstFollowUp - 1);
        var close = Json("ads_" + outcome);
        // The names are compared in the order they were written, so moving a field in the event
        // breaks this as much as dropping one.
        Assert.Equal(["adType", "positionId", "position", "page", "adId", "providerType", "adTime", "netState", "stage", "timestamp", "user_group"], Names(close));
        Assert.Equal("video", close.GetProperty("adType").GetString());
        Assert.Equal(10002, close.GetProperty("positionId").GetInt32());
        Assert.Equal("unit-1", close.GetProperty("adId").GetString());
        Assert.Equal(7, close.GetProperty("providerType").GetInt32());
        Assert.Equal(6, close.GetProperty("adTime").GetInt64());
        Assert.Equal(12, close.GetProperty("stage").GetInt32());
        // The video's view is the one event without the network state.
        Assert.Equal(["adType", "positionId", "position", "page", "adId", "providerType", "stage", "timestamp", "user_group"], Names(Json("ads_view")));
        Assert.Equal(["playAd 1"], sandbox.Sdk.Calls.Where(c => c.StartsWith("play", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Mute and loaded act independently: mute silences the ads_isloaded event but not the preload,
    /// and a loaded ad stops the preload but not the event.
    /// </summary>
    [Theory]
    [InlineData(AdType.Ad_Video, false, false, 1, "preloadAd 1")]
    [InlineData(AdType.Ad_Video, true, false, 0, "preloadAd 1")]
    [InlineData(AdType.Ad_Video, true, true, 0, null)]
    [InlineData(AdType.Ad_Video, false, true, 1, null)]
    [InlineData(AdType.Ad_Insert, false, false, 1, "preloadAd 2")]
    [InlineData(AdType.Ad_Insert, true, false, 0, "preloadAd 2")]
    [InlineData(AdType.Ad_Insert, true, true, 0, null)]
    public void ReadinessCheckAsksForALoadWhenNothingIsThereAndReportsOnlyWhenNotMuted(AdType type, bool mute, bool loaded, int events, string? preload)
    {
        // The fake SDK keeps loaded ads by the number of their type.
        if (loaded)
            sandbox.Sdk.Loaded.Add((int)type);
        bool ready = type == AdType.Ad_Video
            ? Manager.IsVideoReady(10002, Skip, "level", 3, mute)
            : Manager.IsInsertReady(20001, "level_finish", "level", 3, mute);

        Assert.Equal(loaded, ready);
        Assert.Equal(events, sandbox.AdEvents().Count);
        // SingleOrDefault gives null when no preload was asked for and throws on a second one, so
        // this also rules out a double request.
        Assert.Equal(preload, sandbox.Sdk.Calls.SingleOrDefault(c => c.StartsWith("preload", StringComparison.Ordinal)));
        if (events > 0)
        {
            var check = Json("ads_isloaded");
            Assert.Equal(["adType", "positionId", "position", "page", "netState", "isLoaded", "stage", "timestamp", "user_group"], Names(check));
            Assert.Equal(loaded, check.GetProperty("isLoaded").GetBoolean());
        }
    }

    [Fact]
    public void CachedHandlerRunsOnceWhenTheVideoArrives()
    {
        int calls = 0;
        // The check returns false and leaves the handler waiting for the ad to arrive.
        Assert.False(Manager.IsVideoReady(10001, "coin_double", "coin_double", 4, false, () => calls++));
        Sdk.OnAdCached(1, Config);
        // The second arrival finds the handler already used up, yet is still reported as a load,
        // hence one call but two ads_load_success events.
        Sdk.OnAdCached(1, Config);
        sandbox.Host.Step();

        Assert.Equal(1, calls);
        Assert.Equal(["ads_isloaded", "ads_load_success", "ads_load_success"], sandbox.AdEvents());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1)]
    public void StageIsOnlySentWhenAbove0(int stage)
    {
        // The calls below raise one event each, five kinds in all, so the stage rule is checked on
        // every one: 0 and -1 leave the property out, 1 writes it.
        Manager.IsVideoReady(10003, "keybox_reward", "keybox", stage, false);
        Manager.ShowInsert(20001, "level_finish", "level", stage);
        Sdk.OnAdShowing(2, Config);
        Sdk.OnAdClick(2, Config);
        Sdk.OnAdPlayError(2, Config);
        Sdk.OnAdClosed(2, Config);
        sandbox.Host.Step();

        // No OnAdComplete was raised, so the close counts as a skip.
        Assert.Equal(["ads_isloaded", "ads_view", "ads_leave_click", "ads_view_fail", "ads_skip_click"], sandbox.AdEvents());
        Assert.All(sandbox.EventSdk.Events, e => Assert.Equal(stage > 0, e.Json.TryGetProperty("stage", out _)));
    }

    [Fact]
    public void InterstitialWithoutHandlerStillReportsItsCloseAndMarksTheTime()
    {
        using var log = Log.Capture();
        Assert.Equal(0, Manager.LastShowInsertTime);
        // No handler is passed; the close must be reported and timed all the same.
        Manager.ShowInsert(20001, "level_finish", "level", 9);
        Sdk.OnAdShowing(2, Config);
        Sdk.OnAdComplete(2, Config);
        sandbox.Host.Step();
        sandbox.Seconds += 31;
        Sdk.OnAdClosed(2, Config);
        sandbox.Host.Step();

        // The view was handled at Now and the close 31 seconds later, so the mark left behind is
        // the time of the close.
        Assert.Equal(AdSandbox.Now + 31, Manager.LastShowInsertTime);
        Assert.Equal(["ads_view", "ads_complete_click"], sandbox.AdEvents());
        Assert.Equal(["insertads_view", "insertads_complete_click"], AdSandbox.FollowUps(log));
        Assert.Equal(["adType", "positionId", "position", "page", "adId", "providerType", "netState", "stage", "timestamp", "user_group"], Names(Json("ads_view")));
    }

    /// <summary>
    /// An unknown type such as 7 still sends its two events, named unknown, but has no follow-ups.
    /// A known one is followed up under its own prefix, as in videoads_start_require.
    /// </summary>
    [Theory]
    [InlineData(1, "video", "videoads_start_require")]
    [InlineData(2, "insert", "insertads_start_require")]
    [InlineData(7, "unknown", null)]
    public void LoadStartNamesTheTypeAndOnlyKnownTypesFollowUp(int type, string adType, string? followUp)
    {
        _ = Sdk;
        using var log = Log.Capture();
        Sdk.OnAdStartLoading(type, new AdInstanceConfiguration(3, null));
        Sdk.OnAdLoadError(type, new AdLoadError(new AdInstanceConfiguration(3, null), 204, "no fill"));
        sandbox.Host.Step();

        var start = Json("ads_start_require");
        Assert.Equal(["adType", "netState", "adId", "providerType", "timestamp", "user_group"], Names(start));
        Assert.Equal(adType, start.GetProperty("adType").GetString());
        // A missing ad id is written as a JSON null; the field isn't left out.
        Assert.Equal(JsonValueKind.Null, start.GetProperty("adId").ValueKind);
        Assert.Equal("no fill", Json("ads_load_fail").GetProperty("message").GetString());
        // The expected failure name is derived from the start name: insertads_start_require
        // becomes insertads_load_fail.
        Assert.Equal(followUp == null ? [] : [followUp, followUp.Replace("start_require", "load_fail", StringComparison.Ordinal)], AdSandbox.FollowUps(log));
    }

    [Fact]
    public void PlayErrorIsReportedAndLeavesTheCallerWaitingUntilTheNextRequest()
    {
        var first = new List<bool>();
        var second = new List<bool>();
        _ = Sdk;
        using var log = Log.Capture();
        Manager.ShowVideo(10004, "surprisebox_reward", "surprisebox", first.Add, 5);
        // A play error neither answers the caller nor ends the request, so the video stays pending
        // after the step.
        Sdk.OnAdPlayError(1, Config);
        sandbox.Host.Step();
        Assert.True(Manager.IsVideoPending);

        // The new request takes the place of the first one's handler, so the close below answers
        // second alone. With no completion before it, the answer is false.
        Manager.ShowVideo(10004, "surprisebox_reward", "surprisebox", second.Add, 5);
        Sdk.OnAdShowing(1, Config);
        Sdk.OnAdClosed(1, Config);
        sandbox.Host.Step();

        Assert.Empty(first);
        Assert.Equal([false], second);
        Assert.Equal(["ads_view_fail", "ads_view", "ads_skip_click"], sandbox.AdEvents());
        // The view-failure follow-ups have no token: they send nothing and only warn.
        Assert.True(log.Contains("LogEventController FindAdjustTokenByEventId eventId: videoads_view_fail_surprisebox_reward,  exception= field is null", LogLevel.Warning));
    }

    [Fact]
    public void HandlerThatAsksForTheNextVideoKeepsThatRequest()
    {
        var answers = new List<bool>();
        // The next video is requested from inside the answer to the first. The manager must
        // therefore let go of the finished request before it calls the handler; clearing it
        // afterwards would wipe the new request, and the second close would answer nobody.
        Manager.ShowVideo(10001, "coin_double", "coin_double", ok =>
        {
            answers.Add(ok);
            if (answers.Count == 1)
                Manager.ShowVideo(10005, "newtarget_reward", "newtarget", answers.Add, 2);
        }, 2);
        Sdk.OnAdClosed(1, Config);
        sandbox.Host.Step();
        Sdk.OnAdComplete(1, Config);
        Sdk.OnAdClosed(1, Config);
        sandbox.Host.Step();

        Assert.Equal([false, true], answers);
        Assert.Equal("newtarget_reward", Manager.AdLogModel.adPosition);
    }

    /// <summary>
    /// In the recorded call the position, 2, comes first and the number of the native type second.
    /// Showing and hiding native ads sends no analytics events.
    /// </summary>
    [Theory]
    [InlineData(NativeType.SPLASH, "loadNative 2 4")]
    [InlineData(NativeType.BANNER, "loadNative 2 0")]
    [InlineData(NativeType.VIDEO_OFFER_FOR_BANNER, "loadNative 2 8")]
    public void NativeAdsGoToPosition2(NativeType type, string call)
    {
        using var log = Log.Capture();
        Manager.ShowNative(type);
        Manager.HideNative();

        Assert.Equal([call, "hideNative"], sandbox.Sdk.Calls.Where(c => c.Contains("Native", StringComparison.Ordinal)));
        Assert.True(log.Contains("ADManagerController ShowNative ShowBanner:" + type));
        Assert.Empty(sandbox.AdEvents());
    }

    [Fact]
    public void FirstManagerStaysRegisteredAcrossScenesAndACopyRegistersNothing()
    {
        // The second scene creates another manager, which must give way to the first. The instance
        // check shows who won; the single event below shows that the copy didn't add a handler.
        sandbox.Host.Runtime.Scenes.Register("Other", _ => ADManagerController.Create());
        sandbox.Host.Runtime.Scenes.Load("Other");
        sandbox.Host.Step(2);

        Assert.Same(Manager, ADManagerController.Instance);
        Sdk.OnAdStartLoading(1, Config);
        sandbox.Host.Step();
        // Only the first manager's load handler is registered, so the load is reported once.
        Assert.Equal(["ads_start_require"], sandbox.AdEvents());
    }

    /// <summary>
    /// Interfaces that aren't Up don't count, and neither does loopback. Among the rest, Ethernet
    /// or wireless gives wifi and wins over a mobile link; a mobile link alone gives cellular;
    /// something else, such as a tunnel, gives unknow. With nothing left the answer is
    /// notReachable.
    /// </summary>
    [Theory]
    [InlineData("wifi", new[] { "Loopback:Up", "Ethernet:Up" })]
    [InlineData("wifi", new[] { "Wireless80211:Up", "Wwanpp:Up" })]
    [InlineData("cellular", new[] { "Ethernet:Down", "Wwanpp2:Up" })]
    [InlineData("unknow", new[] { "Tunnel:Up", "Loopback:Up" })]
    [InlineData("notReachable", new[] { "Loopback:Up", "Ethernet:Down", "Wireless80211:Dormant" })]
    [InlineData("notReachable", new string[0])]
    public void NetworkStateFromTheInterfaces(string expected, string[] interfaces)
    {
        // An entry such as Ethernet:Down is split at the colon into an interface type and a
        // status, both of which must match the .NET enum names exactly.
        var parsed = interfaces.Select(i => i.Split(':')).Select(p =>
            (Enum.Parse<System.Net.NetworkInformation.NetworkInterfaceType>(p[0]), Enum.Parse<System.Net.NetworkInformation.OperationalStatus>(p[1])));
        Assert.Equal(expected, NetworkUtils.Classify(parsed));
    }

    private static List<string> Names(JsonElement json) => json.EnumerateObject().Select(p => p.Name).ToList();

    /// <summary>
    /// Takes the latest event of that name and throws if none was sent, so a missing event fails
    /// the test here.
    /// </summary>
    private JsonElement Json(string action) => sandbox.EventSdk.Events.Last(e => e.Action == action).Json;
}
