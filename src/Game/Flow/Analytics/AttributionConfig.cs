namespace RocketRoute.Game.Flow.Analytics;

/// <summary>What the attribution SDK is started with.</summary>
public sealed class AttributionConfig
{
    /// <summary>The log level at which the SDK keeps quiet altogether.</summary>
    public const int SuppressLogLevel = 7;

    public AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
    {
        AppToken = appToken;
        Environment = environment;
        AllowSuppressLogLevel = allowSuppressLogLevel;
    }

    public string AppToken { get; }

    public AttributionEnvironment Environment { get; }

    public bool AllowSuppressLogLevel { get; }

    public int LogLevel { get; set; }

    public bool SendInBackground { get; set; }

    public bool EventBuffering { get; set; }

    public bool LaunchDeferredDeeplink { get; set; }

    /// <summary>Called by the SDK, on its own thread, once it knows where the install came from.</summary>
    public Action<AttributionInfo>? AttributionChanged { get; set; }
}
