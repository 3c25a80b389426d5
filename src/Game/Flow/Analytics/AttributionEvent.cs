namespace RocketRoute.Game.Flow.Analytics;

/// <summary>One event for the attribution SDK: its token and its callback parameters in the order they were added.</summary>
public sealed class AttributionEvent
{
    private readonly List<KeyValuePair<string, string>> callbackParameters;

    /// <param name="capacity">Parameters it is expected to get, so that their list is made once.</param>
    public AttributionEvent(string token, int capacity = 0)
    {
        Token = token;
        callbackParameters = new List<KeyValuePair<string, string>>(capacity);
    }

    public string Token { get; }

    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => callbackParameters;

    public void AddCallbackParameter(string key, string value) => callbackParameters.Add(new(key, value));
}
