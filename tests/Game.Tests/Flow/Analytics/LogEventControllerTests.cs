using System.Text.Json;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tests.Flow.Analytics;

// One test lowers the process-wide log level for a while.
[Collection(ProcessWideLog.Name)]
public sealed class LogEventControllerTests : IDisposable
{
    private const long Now = 1_766_000_000;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rr-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new();
    private readonly ManualTime time = new();

    /// <summary>
    /// Preferences live in memory and GameRandom gets a fixed seed, so a run neither reads saved
    /// data nor varies in its drawn numbers.
    /// </summary>
    public LogEventControllerTests()
    {
        ApplicationModel.Bind(new MemoryPreferenceStore());
        GameRandom.Seed(3);
        LogEventController.TimeSource = time;
    }

    public void Dispose()
    {
        AnalyticsStandIns.Uninstall();
        LogEventController.TimeSource = TimeProvider.System;
        host.Dispose();
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Read from the model at the time of the check, so the expected text follows whatever group
    /// the user was given.
    /// </summary>
    private static string Group => ABTestModel.Instance.userGroup.ToString();

    [Fact]
    public void NullMapReachesTheEventSdkAsTimestampAndGroupOnly()
    {
        var logger = Start();
        logger.LogUserActionEvent("level_view", null);

        var line = Events().Last();
        Assert.Equal("game_sca_act", line.GetProperty("category").GetString());
        Assert.Equal("level_view", line.GetProperty("action").GetString());
        Assert.Equal("", line.GetProperty("label").GetString());
        Assert.Equal(0, line.GetProperty("value").GetInt64());
        // Raw text is compared, which pins the order of the fields and shows the timestamp as a
        // number, not a string.
        Assert.Equal($$"""{"timestamp":{{Now}},"user_group":"{{Group}}"}""", line.GetProperty("json").GetRawText());
        var parameters = Attribution().Last().GetProperty("parameters");
        // Attribution has no separate category argument, so the category travels among the
        // parameters, along with the app version.
        Assert.Equal(["category", "appversion", "timestamp", "user_group"], parameters.EnumerateObject().Select(p => p.Name));
    }

    [Theory]
    [InlineData(true, "true", "True")]
    [InlineData(false, "false", "False")]
    [InlineData(42, "42", "42")]
    [InlineData(-7L, "-7", "-7")]
    [InlineData("stage \"1\"", "\"stage \\\"1\\\"\"", "stage \"1\"")]
    [InlineData(null, "null", null)]
    public void AttributeIsAJsonValueForEventsAndATextForAttribution(object? value, string json, string? parameter)
    {
        var logger = Start();
        var attributes = new List<KeyValuePair<string, object?>> { new("a", value), new("stage", 3) };
        logger.LogCoinEvent("coin_get", attributes);
        // Sent twice from one list: if the controller added timestamp and group to the caller's
        // list, the second event would carry them double and the name check below would fail.
        logger.LogCoinEvent("coin_get", attributes);

        var sent = Events().Last().GetProperty("json");
        Assert.Equal(["a", "stage", "timestamp", "user_group"], sent.EnumerateObject().Select(p => p.Name));
        Assert.Equal(json, sent.GetProperty("a").GetRawText());
        var parameters = Attribution().Last().GetProperty("parameters");
        Assert.Equal("game_sca_coin", parameters.GetProperty("category").GetString());
        // A null value stays in the event JSON as null but is left out of the attribution
        // parameters, so the lookup yields null for it.
        Assert.Equal(parameter, parameters.TryGetProperty("a", out var p) ? p.GetString() : null);
        Assert.Equal("3", parameters.GetProperty("stage").GetString());
        // The caller's list is not extended, so it can be sent twice.
        Assert.Equal(2, attributes.Count);
    }

    [Theory]
    [InlineData("ads", "ads_view", true, true, false)]
    [InlineData("ads", "videoads_view", true, false, true)]
    [InlineData("act", "user_source_general", true, false, true)]
    [InlineData("only", "level_start_100", false, true, false)]
    [InlineData("only", "level_start_101", false, false, false)]
    [InlineData("only", "videoads_view_fail", false, false, true)]
    public void TokenTablesDecideWhatReachesTheAttributionSdk(string call, string eventId, bool toEvents, bool toAttribution, bool warned)
    {
        var logger = Start();
        // Counted after Start, because the start-up event is already in both journals by then.
        int events = Events().Count;
        int attribution = Attribution().Count;
        using var log = Log.Capture();
        switch (call)
        {
            case "ads":
                logger.LogAdEvent(eventId, [new("ad_unit", "video")]);
                break;
            case "act":
                logger.LogUserActionEvent(eventId);
                break;
            default:
                // This call looks in the second table and skips the event SDK, while the two above
                // use the first. So "videoads_view" finds no token as an ad event, though the
                // second table has one.
                logger.LogAdJustOnlyReportEventId(eventId);
                break;
        }

        Assert.Equal(toEvents ? events + 1 : events, Events().Count);
        Assert.Equal(toAttribution ? attribution + 1 : attribution, Attribution().Count);
        Assert.Equal(warned, log.Contains($"LogEventController FindAdjustTokenByEventId eventId: {eventId},  exception= field is null", LogLevel.Warning));
        // An event reported to attribution alone goes out bare, without even timestamp or group.
        if (toAttribution && call == "only")
            Assert.Empty(Attribution().Last().GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public void LevelsPastTheTokenTableAreSaidOnceAtDebugLevelAndNotSent()
    {
        var logger = Start();
        int attribution = Attribution().Count;
        // The level is process-wide, so it is saved here and restored in the finally block even
        // when an assertion fails.
        var minimum = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        try
        {
            using var log = Log.Capture();
            // Runs levels 101 to 399 for two kinds, 598 calls in all, none of which has a token.
            for (int level = 101; level < 400; level++)
            {
                logger.LogAdJustOnlyReportEventId($"level_start_{level}");
                logger.LogAdJustOnlyReportEventId($"level_finish_{level}");
            }

            Assert.Equal(attribution, Attribution().Count);
            Assert.Single(log.Entries, e => e.Message.Contains("level_start_101", StringComparison.Ordinal));
            Assert.All(log.Entries, e => Assert.Equal(LogLevel.Debug, e.Level));
            // The table's own last level still reaches the attribution journal.
            logger.LogAdJustOnlyReportEventId("level_finish_100");
            Assert.Equal(attribution + 1, Attribution().Count);
        }
        finally
        {
            Log.MinimumLevel = minimum;
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void SwitchedOffStandInWritesNothingAndItsBridgeDropsCalls(bool eventJournal, bool attributionJournal)
    {
        // One switch is set per case, so a journal that ignored its own flag and followed the
        // other's would be caught.
        var logger = Start(new AnalyticsSettings { EventJournal = eventJournal, AttributionJournal = attributionJournal });
        logger.LogUserActionEvent("level_start_general", [new("stage", 1)]);
        logger.LogAdJustOnlyReportEventId("level_start_1");

        Assert.Equal(eventJournal, kvEventSdk.IsAvailable);
        Assert.Equal(attributionJournal, kvAdjustSdk.IsAvailable);
        Assert.Equal(eventJournal, File.Exists(Path.Combine(dir, EventJournalSdk.FileName)));
        Assert.Equal(attributionJournal, File.Exists(Path.Combine(dir, AttributionJournalSdk.FileName)));
        if (eventJournal)
            Assert.Equal(["app_start_general", "level_start_general"], Events().Select(e => e.GetProperty("action").GetString()));
    }

    [Fact]
    public void StartAndQuitAreReportedOnceWithTheTimePlayed()
    {
        var logger = Start();
        // A second controller must not take over Instance or report a start of its own. The exact
        // action list below would show a second "app_start_general".
        var copy = LogEventController.Create(AnalyticsSettings.Parse("{}"));
        host.Step(3);
        // Moves the clock 95 seconds past the start before quitting; gametime is the difference,
        // not the absolute time.
        time.Seconds = Now + 95;
        host.Runtime.Quit();

        Assert.Same(logger, LogEventController.Instance);
        Assert.NotSame(copy, LogEventController.Instance);
        var actions = Events().Select(e => e.GetProperty("action").GetString()).ToList();
        Assert.Equal(["app_start_general", "app_offline_general"], actions);
        Assert.Equal(95, Events().Last().GetProperty("json").GetProperty("gametime").GetInt64());
        // The "start" record is skipped here, so the two are the start-up and the offline event.
        Assert.Equal(2, Attribution().Count(a => a.GetProperty("call").GetString() == "trackEvent"));
    }

    [Fact]
    public void InstallAttributionGoesToTheEventSdkInItsOrder()
    {
        Start();
        // The null third argument must come out as "adgroup" with a JSON null, not vanish, so the
        // receiver gets the same fields whatever the install source.
        AnalyticsStandIns.AttributionSdk!.ReportAttribution(new AttributionInfo("id1", "organic", null, "spring", "c", "l", "tn", "tt"));

        var sent = Events().Last();
        Assert.Equal("user_source_general", sent.GetProperty("action").GetString());
        Assert.Equal(
            ["adid", "network", "adgroup", "campaign", "creative", "clickLabel", "trackerName", "trackerToken", "timestamp", "user_group"],
            sent.GetProperty("json").EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Null, sent.GetProperty("json").GetProperty("adgroup").ValueKind);
    }

    [Fact]
    public void MissingAttributionSettingsSwitchAttributionOffForTheRun()
    {
        AnalyticsStandIns.Install(dir, new AnalyticsSettings());
        using var log = Log.Capture();
        // Added straight to a scene object instead of through Create, so the controller is never
        // handed any settings.
        var logger = new Engine.Core.SceneObject("logger").AddComponent<LogEventController>();
        logger.LogUserActionEvent("level_view", [new("stage", 2)]);

        Assert.False(logger.reportAdjust);
        Assert.True(log.Contains("LogEvent Data adjust is null", LogLevel.Error));
        Assert.Equal(["app_start_general", "level_view"], Events().Select(e => e.GetProperty("action").GetString()));
        Assert.False(File.Exists(Path.Combine(dir, AttributionJournalSdk.FileName)));
    }

    [Fact]
    public void ShippedSettingsNameHostTokenAndEnvironment()
    {
        var settings = AnalyticsSettings.Load();
        Assert.NotEqual("", settings.EventDomain);
        Assert.NotEqual("", settings.AppToken);
        Assert.Equal(AnalyticsSettings.DefaultJournalMaxBytes, settings.JournalMaxBytes);

        var logger = Start(settings);
        // The start call has to be the first record, since it carries the app token that later
        // events belong to.
        var started = Attribution().First();
        Assert.Equal("start", started.GetProperty("call").GetString());
        Assert.Equal(settings.AppToken, started.GetProperty("appToken").GetString());
        Assert.True(logger.reportAdjust);
    }

    /// <summary>
    /// The order matters: the clock is set first because the start-up event is stamped from it, and
    /// the journals are installed before the controller that writes to them. Without settings a
    /// test token is used and both journals keep their defaults.
    /// </summary>
    private LogEventController Start(AnalyticsSettings? settings = null)
    {
        time.Seconds = Now;
        settings ??= new AnalyticsSettings { AppToken = "test-token" };
        AnalyticsStandIns.Install(dir, settings);
        var logger = LogEventController.Create(settings);
        host.Step();
        return logger;
    }

    private List<JsonElement> Events() => ReadLines(EventJournalSdk.FileName);

    /// <summary>
    /// Other kinds of record are filtered out, so Last() and Count speak of the start call and
    /// tracked events alone.
    /// </summary>
    private List<JsonElement> Attribution() => ReadLines(AttributionJournalSdk.FileName).Where(l => l.GetProperty("call").GetString() == "trackEvent" || l.GetProperty("call").GetString() == "start").ToList();

    private List<JsonElement> ReadLines(string name)
    {
        string path = Path.Combine(dir, name);
        // A journal that was switched off or never written has no file, which reads as no lines.
        if (!File.Exists(path))
            return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        // Clone lets the elements live on without their JsonDocument.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// A clock that stands still until a test sets Seconds, which makes timestamps and play time
    /// exact.
    /// </summary>
    private sealed class ManualTime : TimeProvider
    {
        public long Seconds { get; set; }

        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeSeconds(Seconds);
    }
}
