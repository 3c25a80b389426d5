using System.Text.Json;
using RocketRoute.Engine;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Flow.Analytics;

/// <summary>
/// The analytics configuration, read from the text resource <see cref="ResourcePath"/>: the
/// event-collection host, the attribution SDK's start settings and the switches of the desktop stand-ins.
/// A missing or malformed file is logged and gives the defaults below (stand-ins on, no host, no app token).
/// </summary>
public sealed class AnalyticsSettings
{
    public const string ResourcePath = "Config/AnalyticsSettings";

    /// <summary>Size at which a journal is rotated: 10 MB.</summary>
    public const long DefaultJournalMaxBytes = 10L * 1024 * 1024;

    public string EventDomain { get; init; } = "";

    public string AppToken { get; init; } = "";

    public AttributionEnvironment Environment { get; init; } = AttributionEnvironment.Sandbox;

    public int LogLevel { get; init; } = 3;

    public bool SendInBackground { get; init; }

    public bool EventBuffering { get; init; }

    public bool LaunchDeferredDeeplink { get; init; }

    /// <summary>Whether the desktop stand-in of the event SDK writes events.jsonl. Default: true.</summary>
    public bool EventJournal { get; init; } = true;

    /// <summary>Whether the desktop stand-in of the attribution SDK writes attribution.jsonl. Default: true.</summary>
    public bool AttributionJournal { get; init; } = true;

    /// <summary>Bytes after which a journal is moved aside and started afresh; values below 1 give the default.</summary>
    public long JournalMaxBytes { get; init; } = DefaultJournalMaxBytes;

    /// <summary>The settings in the running engine's text resource <see cref="ResourcePath"/>.</summary>
    public static AnalyticsSettings Load() => Parse(Runtime.Current?.Resources.LoadText(ResourcePath));

    /// <summary>The settings in <paramref name="json"/>; null, malformed or partial content falls back field by field to the defaults.</summary>
    public static AnalyticsSettings Parse(string? json)
    {
        if (json == null)
        {
            Log.Error($"analytics settings missing ({ResourcePath}); using defaults");
            return new AnalyticsSettings();
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"analytics settings ({ResourcePath}) are not a JSON object; using defaults");
                return new AnalyticsSettings();
            }

            var defaults = new AnalyticsSettings();
            var attribution = Section(root, "attribution");
            var standIns = Section(root, "standIns");
            long maxBytes = Long(standIns, "journalMaxBytes", defaults.JournalMaxBytes);
            return new AnalyticsSettings
            {
                EventDomain = Text(root, "eventDomain", defaults.EventDomain),
                AppToken = Text(attribution, "appToken", defaults.AppToken),
                Environment = ParseEnvironment(Text(attribution, "environment", "sandbox")),
                LogLevel = (int)Long(attribution, "logLevel", defaults.LogLevel),
                SendInBackground = Bool(attribution, "sendInBackground", defaults.SendInBackground),
                EventBuffering = Bool(attribution, "eventBuffering", defaults.EventBuffering),
                LaunchDeferredDeeplink = Bool(attribution, "launchDeferredDeeplink", defaults.LaunchDeferredDeeplink),
                EventJournal = Bool(standIns, "eventJournal", defaults.EventJournal),
                AttributionJournal = Bool(standIns, "attributionJournal", defaults.AttributionJournal),
                JournalMaxBytes = maxBytes < 1 ? DefaultJournalMaxBytes : maxBytes,
            };
        }
        catch (JsonException e)
        {
            Log.Error($"analytics settings ({ResourcePath}) are not valid JSON: {e.Message}; using defaults");
            return new AnalyticsSettings();
        }
    }

    private static AttributionEnvironment ParseEnvironment(string text)
    {
        if (string.Equals(text, "production", StringComparison.OrdinalIgnoreCase))
            return AttributionEnvironment.Production;
        if (!string.Equals(text, "sandbox", StringComparison.OrdinalIgnoreCase))
            Log.Error($"analytics settings: unknown attribution environment '{text}'; using sandbox");
        return AttributionEnvironment.Sandbox;
    }

    private static JsonElement Section(JsonElement root, string name) =>
        root.TryGetProperty(name, out var section) && section.ValueKind == JsonValueKind.Object ? section : default;

    private static string Text(JsonElement section, string name, string fallback) =>
        section.ValueKind == JsonValueKind.Object && section.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : fallback;

    private static bool Bool(JsonElement section, string name, bool fallback) =>
        section.ValueKind == JsonValueKind.Object && section.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : fallback;

    private static long Long(JsonElement section, string name, long fallback) =>
        section.ValueKind == JsonValueKind.Object && section.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n)
            ? n
            : fallback;
}
