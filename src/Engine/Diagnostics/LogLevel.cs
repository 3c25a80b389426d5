namespace RocketRoute.Engine.Diagnostics;

public enum LogLevel
{
    /// <summary>Detail for whoever works on the code; dropped unless <see cref="Log.MinimumLevel"/> lets it through.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
