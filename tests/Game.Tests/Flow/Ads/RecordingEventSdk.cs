/*
 * Stands in for the real event SDK by parsing the JSON of each tracked event and keeping it in a
 * list for tests to inspect; immediate and ordinary events land in the same list.
 */
using System.Text.Json;
using RocketRoute.Game.Flow.Analytics;

namespace RocketRoute.Game.Tests.Flow.Ads;

/// <summary>An event SDK that keeps every event it is sent.</summary>
internal sealed class RecordingEventSdk : IEventSdk
{
    public List<(string Category, string Action, JsonElement Json)> Events { get; } = [];

    /// <summary>
    /// Malformed JSON throws here, in the sender's call. Clone detaches the element from its
    /// JsonDocument, so it stays readable on its own.
    /// </summary>
    public void TrackEvent(string category, string action, string label, long value, string json) =>
        Events.Add((category, action, JsonDocument.Parse(json).RootElement.Clone()));

    public void TrackEventNow(string category, string action, string label, long value, string json) =>
        TrackEvent(category, action, label, value, json);

    public void SetUserId(long userId)
    {
    }

    public void InitSdk(string host)
    {
    }
}
