namespace RocketRoute.Desktop.Tests;

/// <summary>
/// A test that needs a screen: a display (DISPLAY or WAYLAND_DISPLAY), or xvfb-run to make a virtual one.
/// Without either it is skipped and says why, so <c>dotnet test</c> on a bare machine stays green; when
/// <see cref="RequiredVariable"/> is "1" (CI sets it) it always runs, and a missing screen fails it.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DesktopFactAttribute : FactAttribute
{
    public const string RequiredVariable = "ROCKETROUTE_DESKTOP_TESTS";

    public DesktopFactAttribute()
    {
        if (!Required && !Screen.HasDisplay && Screen.VirtualScreenTool == null)
            Skip = $"no display and no xvfb-run on this machine; install xvfb, or set {RequiredVariable}=1 to make this a failure";
    }

    public static bool Required => Environment.GetEnvironmentVariable(RequiredVariable) == "1";
}

/// <summary>What this machine offers to show a window on.</summary>
internal static class Screen
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The full path of xvfb-run on the PATH, or null.</summary>
    public static string? VirtualScreenTool => FindOnPath("xvfb-run");

    /// <summary>The full path of the program <paramref name="name"/> on the PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }

        return null;
    }
}
