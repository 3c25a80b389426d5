namespace RocketRoute.Game.Flow.Analytics;

/// <summary>The calls of the attribution-analytics SDK that the game uses.</summary>
public interface IAttributionSdk
{
    /// <summary>Starts the SDK; the configuration's handler is told when the install's attribution is known.</summary>
    void Start(AttributionConfig config);

    void TrackEvent(AttributionEvent attributionEvent);
}
