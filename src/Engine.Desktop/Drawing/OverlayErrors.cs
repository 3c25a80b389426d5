using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>Logs a failing overlay once per overlay and call: a broken one would otherwise fill the log every frame.</summary>
internal static class OverlayErrors
{
    private static readonly HashSet<string> Reported = [];

    public static void Report(IOverlayRenderer overlay, string call, Exception e)
    {
        if (Reported.Add($"{overlay.GetType().FullName}.{call}"))
            Log.Error($"overlay {overlay.GetType().Name}.{call} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
