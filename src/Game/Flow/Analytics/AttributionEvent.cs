namespace RocketRoute.Game.Flow.Analytics;

/// <summary>One event for the attribution SDK: its token and its callback parameters in the order they were added.</summary>
public sealed class AttributionEvent
{
    private readonly List<KeyValuePair<string, string>> callbackParameters = [];

    public AttributionEvent(string token) => Token = token;

    public string Token { get; }

    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => callbackParameters;

    public void AddCallbackParameter(string key, string value) => callbackParameters.Add(new(key, value));
}
