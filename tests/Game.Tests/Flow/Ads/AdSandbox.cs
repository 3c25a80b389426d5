using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tests.Flow.Ads;

/// <summary>
/// A headless engine with a fake ad SDK where the ad bridge looks for it, an analytics logger whose
/// events are kept in memory, and the ad manager. The clock of time stamps is set by the test.
/// </summary>
internal sealed class AdSandbox : IDisposable
{
    public const long Now = 1_766_000_000;

    private readonly ManualTime time = new();

    public AdSandbox(bool withSdk = true, bool withManager = true)
    {
        ApplicationModel.Bind(new MemoryPreferenceStore());
        GameRandom.Seed(3);
        SdkWrapper.Register(kvEventSdk._sdkClass, EventSdk);
        if (withSdk)
            SdkWrapper.Register(kvAdSdk._sdkClass, Sdk);
        LogEventController.TimeSource = time;
        time.Seconds = Now;
        Logger = LogEventController.Create(new AnalyticsSettings { AppToken = "test-token" });
        if (withManager)
            Manager = ADManagerController.Create();
        Host.Step();
        EventSdk.Events.Clear();
    }

    public HeadlessHost Host { get; } = new();

    public FakeAdSdk Sdk { get; } = new();

    public RecordingEventSdk EventSdk { get; } = new();

    public LogEventController Logger { get; }

    public ADManagerController Manager { get; } = null!;

    public long Seconds
    {
        get => time.Seconds;
        set => time.Seconds = value;
    }

    /// <summary>The callback object the bridge gave the SDK; the bridge looks the SDK up first when it has not yet.</summary>
    public IAdCallback Callback
    {
        get
        {
            if (Sdk.Callback == null)
                kvAdSdk.isAdLoaded(AdType.Ad_Video);
            return Sdk.Callback!;
        }
    }

    /// <summary>The names of the ad events sent, in order.</summary>
    public List<string> AdEvents() => EventSdk.Events.Where(e => e.Category == LogEventController.CategoryAds).Select(e => e.Action).ToList();

    /// <summary>The attribution-only follow-ups in <paramref name="log"/>, by name, in order.</summary>
    public static List<string> FollowUps(LogCapture log) =>
        log.Entries
            .Select(e => e.Message)
            .Where(m => m.StartsWith("LogEvent AdJust eventId=", StringComparison.Ordinal) && !m.Contains(",adjustDic=", StringComparison.Ordinal))
            .Select(m => m["LogEvent AdJust eventId=".Length..m.IndexOf(",adjustToken=", StringComparison.Ordinal)])
            .ToList();

    public void Dispose()
    {
        SdkWrapper.Unregister(kvAdSdk._sdkClass);
        SdkWrapper.Unregister(kvEventSdk._sdkClass);
        LogEventController.TimeSource = TimeProvider.System;
        Host.Dispose();
    }

    private sealed class ManualTime : TimeProvider
    {
        public long Seconds { get; set; }

        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeSeconds(Seconds);
    }
}
