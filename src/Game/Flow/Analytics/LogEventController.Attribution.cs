using System.Reflection;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Flow.Analytics;

public sealed partial class LogEventController
{
    // Read once: it cannot change while the game runs, and every attribution event carries it.
    private static readonly string applicationVersion = ReadApplicationVersion();

    /// <summary>Sends <paramref name="eventId"/> to the attribution SDK alone, without parameters, when the second token table names it.</summary>
    public void LogAdJustOnlyReportEventId(string eventId)
    {
        if (!reportAdjust)
            return;
        if (IsLevelBeyondTokenTable(eventId))
        {
            // Every level start and end past the table would warn; a long session played thousands of them.
            if (!saidLevelsBeyondTable)
                Log.Debug($"LogEventController: {eventId} and the other per-level names past level {LastTokenLevel} have no attribution token; they are not sent");
            saidLevelsBeyondTable = true;
            return;
        }

        string token = FindAdjustTokenByEventId(eventId, AttributionTokenTables.kvAdjustEventNew);
        if (token.Length == 0)
            return;
        Log.Info($"LogEvent AdJust eventId={eventId},adjustToken={token}");
        kvAdjustSdk.trackEvent(token, null);
    }

    /// <summary>The highest level the per-level names of the second token table go to.</summary>
    public const int LastTokenLevel = 100;

    private static readonly string[] perLevelPrefixes = ["level_start_", "level_finish_", "level_reset_", "level_skip_"];

    private bool saidLevelsBeyondTable;

    /// <summary>Whether <paramref name="eventId"/> is a per-level name ("level_start_N" and the like) for a level past the table.</summary>
    internal static bool IsLevelBeyondTokenTable(string eventId)
    {
        foreach (string prefix in perLevelPrefixes)
        {
            if (eventId.StartsWith(prefix, StringComparison.Ordinal)
                && long.TryParse(eventId.AsSpan(prefix.Length), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long level))
                return level > LastTokenLevel;
        }

        return false;
    }

    /// <summary>The token of <paramref name="eventId"/> in <paramref name="table"/>, or the empty text with a warning.</summary>
    internal static string FindAdjustTokenByEventId(string eventId, AttributionTokenTable table)
    {
        try
        {
            if (table.TryGetToken(eventId, out string token))
                return token;
            Log.Warning($"LogEventController FindAdjustTokenByEventId eventId: {eventId},  exception= field is null");
            return "";
        }
        catch (Exception e)
        {
            Log.Warning($"LogEventController FindAdjustTokenByEventId eventId: {eventId},  exception: {e.Message}");
            return "";
        }
    }

    private static string ReadApplicationVersion()
    {
        var assembly = typeof(LogEventController).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // The build appends "+commit"; the version players see is the part before it.
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString() ?? "0";
    }

    private void InitAdjust()
    {
        if (!reportAdjust)
            return;
        if (adjust == null)
        {
            reportAdjust = false;
            Log.Error("LogEvent Data adjust is null");
            return;
        }

        var config = new AttributionConfig(adjust.appToken, adjust.environment, adjust.logLevel == AttributionConfig.SuppressLogLevel)
        {
            LogLevel = adjust.logLevel,
            SendInBackground = adjust.sendInBackground,
            EventBuffering = adjust.eventBuffering,
            LaunchDeferredDeeplink = adjust.launchDeferredDeeplink,
            AttributionChanged = AttributionChangedCallback,
        };
        kvAdjustSdk.start(config);
    }

    private void AttributionChangedCallback(AttributionInfo info) =>
        LogUserActionEvent("user_source_general",
        [
            new("adid", info.Adid),
            new("network", info.Network),
            new("adgroup", info.Adgroup),
            new("campaign", info.Campaign),
            new("creative", info.Creative),
            new("clickLabel", info.ClickLabel),
            new("trackerName", info.TrackerName),
            new("trackerToken", info.TrackerToken),
        ]);

    private void LogAdjustEvent(string eventId, string category, OrderedDictionary<string, object?> attributes)
    {
        if (!reportAdjust)
            return;
        string token = FindAdjustTokenByEventId(eventId, AttributionTokenTables.kvAdjustEvent);
        if (token.Length == 0)
            return;
        // The parameters are copied into the SDK's event and into the log line, so one map a thread serves
        // every event; an event logged while one is being sent (from inside the SDK) makes its own.
        var parameters = spareParameters ?? new OrderedDictionary<string, string>(StringComparer.Ordinal);
        spareParameters = null;
        try
        {
            parameters.Clear();
            parameters["category"] = category;
            parameters["appversion"] = applicationVersion;
            foreach (var (key, value) in attributes)
            {
                string? text = AttributeJson.ToText(value);
                if (text != null)
                    parameters[key] = text;
            }

            Log.Info($"LogEvent AdJust eventId={eventId},adjustToken={token},adjustDic={new AttributeJson.Texts(parameters)}");
            kvAdjustSdk.trackEvent(token, parameters);
        }
        finally
        {
            spareParameters = parameters;
        }
    }

    [ThreadStatic]
    private static OrderedDictionary<string, string>? spareParameters;
}
