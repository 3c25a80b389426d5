using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Flow.Analytics;

public sealed partial class LogEventController
{
    /// <summary>
    /// Makes the object "LogEventController" with the attribution settings taken from
    /// <paramref name="settings"/> and the logger, which starts the attribution SDK and registers itself.
    /// </summary>
    public static LogEventController Create(AnalyticsSettings settings, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var obj = new SceneObject(nameof(LogEventController), parent);
        // Held inactive until both components are set up: the logger reads its settings as it is created.
        obj.SetActive(false);
        var attribution = obj.AddComponent<AttributionSettings>();
        attribution.Apply(settings);
        var logger = obj.AddComponent<LogEventController>();
        logger.adjust = attribution;
        obj.SetActive(true);
        return logger;
    }
}
