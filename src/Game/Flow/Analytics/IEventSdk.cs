namespace RocketRoute.Game.Flow.Analytics;

/// <summary>The calls the maker's event SDK answers, with the argument order of its own interface.</summary>
public interface IEventSdk
{
    void TrackEvent(string category, string action, string label, long value, string json);

    void TrackEventNow(string category, string action, string label, long value, string json);

    void SetUserId(long userId);

    /// <summary>Starts the SDK against the event-collection <paramref name="host"/>.</summary>
    void InitSdk(string host);
}
