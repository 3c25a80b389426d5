using System.Text.Json;

namespace RocketRoute.Game.Flow.Analytics;

/// <summary>
/// The desktop's stand-in for the maker's event SDK: every call it receives becomes one line of
/// events.jsonl, holding the call's name and its arguments as given (the attribute JSON as an object).
/// </summary>
public sealed class EventJournalSdk : IEventSdk, IDisposable
{
    public const string FileName = "events.jsonl";

    public EventJournalSdk(string directory, long maxBytes = AnalyticsSettings.DefaultJournalMaxBytes) =>
        Journal = new JsonLineJournal(System.IO.Path.Combine(directory, FileName), maxBytes);

    public JsonLineJournal Journal { get; }

    public void TrackEvent(string category, string action, string label, long value, string json) =>
        WriteEvent("trackEvent", category, action, label, value, json);

    public void TrackEventNow(string category, string action, string label, long value, string json) =>
        WriteEvent("trackEventNow", category, action, label, value, json);

    public void SetUserId(long userId) => JsonLine.Append(Journal, userId, static (w, id) =>
    {
        w.WriteString("call", "setUserId");
        w.WriteNumber("userId", id);
    });

    public void InitSdk(string host) => JsonLine.Append(Journal, host, static (w, h) =>
    {
        w.WriteString("call", "initSdk");
        w.WriteString("host", h);
    });

    public void Dispose() => Journal.Dispose();

    private void WriteEvent(string call, string category, string action, string label, long value, string json) =>
        JsonLine.Append(Journal, (call, category, action, label, value, json), static (w, e) =>
        {
            w.WriteString("call", e.call);
            w.WriteString("category", e.category);
            w.WriteString("action", e.action);
            w.WriteString("label", e.label);
            w.WriteNumber("value", e.value);
            // The attributes are kept as an object, so the journal reads and searches like the events
            // themselves; anything that is not one JSON object is kept as the text it came as.
            w.WritePropertyName("json");
            JsonLine.WriteObjectOrString(w, e.json);
        });
}
