using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Flow.Analytics;

/// <summary>
/// The attribution SDK's start settings, as a component next to the logger; the scene fills it from the
/// analytics settings file.
/// </summary>
public sealed class AttributionSettings : Component
{
    public string appToken { get; set; } = "";
    public AttributionEnvironment environment { get; set; } = AttributionEnvironment.Sandbox;
    public int logLevel { get; set; } = 3;
    public bool sendInBackground { get; set; }
    public bool eventBuffering { get; set; }
    public bool launchDeferredDeeplink { get; set; }

    /// <summary>Copies the attribution part of <paramref name="settings"/>.</summary>
    public void Apply(AnalyticsSettings settings)
    {
        appToken = settings.AppToken;
        environment = settings.Environment;
        logLevel = settings.LogLevel;
        sendInBackground = settings.SendInBackground;
        eventBuffering = settings.EventBuffering;
        launchDeferredDeeplink = settings.LaunchDeferredDeeplink;
    }
}
