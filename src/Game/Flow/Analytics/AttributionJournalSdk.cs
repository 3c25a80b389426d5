using System.Text.Json;

namespace RocketRoute.Game.Flow.Analytics;

/// <summary>
/// The desktop's stand-in for the attribution SDK: the start and every tracked event become one line of
/// attribution.jsonl. It never learns an attribution by itself; <see cref="ReportAttribution"/> plays the
/// SDK's callback for tools and tests.
/// </summary>
public sealed class AttributionJournalSdk : IAttributionSdk, IDisposable
{
    public const string FileName = "attribution.jsonl";

    private volatile Action<AttributionInfo>? attributionChanged;

    public AttributionJournalSdk(string directory, long maxBytes = AnalyticsSettings.DefaultJournalMaxBytes) =>
        Journal = new JsonLineJournal(System.IO.Path.Combine(directory, FileName), maxBytes);

    public JsonLineJournal Journal { get; }

    public void Start(AttributionConfig config)
    {
        attributionChanged = config.AttributionChanged;
        JsonLine.Append(Journal, config, static (w, config) =>
        {
            w.WriteString("call", "start");
            w.WriteString("appToken", config.AppToken);
            w.WriteString("environment", config.Environment == AttributionEnvironment.Production ? "production" : "sandbox");
            w.WriteBoolean("allowSuppressLogLevel", config.AllowSuppressLogLevel);
            w.WriteNumber("logLevel", config.LogLevel);
            w.WriteBoolean("sendInBackground", config.SendInBackground);
            w.WriteBoolean("eventBuffering", config.EventBuffering);
            w.WriteBoolean("launchDeferredDeeplink", config.LaunchDeferredDeeplink);
        });
    }

    public void TrackEvent(AttributionEvent attributionEvent) => JsonLine.Append(Journal, attributionEvent, static (w, e) =>
    {
        w.WriteString("call", "trackEvent");
        w.WriteString("token", e.Token);
        w.WriteStartObject("parameters");
        var parameters = e.CallbackParameters;
        for (int i = 0; i < parameters.Count; i++)
            w.WriteString(parameters[i].Key, parameters[i].Value);
        w.WriteEndObject();
    });

    /// <summary>Hands <paramref name="info"/> to the handler given at start; nothing before start.</summary>
    public void ReportAttribution(AttributionInfo info) => attributionChanged?.Invoke(info);

    public void Dispose() => Journal.Dispose();
}
