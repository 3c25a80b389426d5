using System.Diagnostics;

namespace RocketRoute.Desktop.Tests;

/// <summary>
/// Runs a bash script on a virtual screen of its own (xvfb-run), so that its size is known and a window
/// can be moved about with xdotool without touching the tester's desktop. In the script, <c>app</c>
/// starts the game and <c>start_app</c> starts it in the background, its process id in <c>$app</c>;
/// <c>wait_for_window</c> waits for its window to show, its id then in <c>$wid</c>.
/// </summary>
internal static class VirtualScreen
{
    /// <summary>The programs the window tests drive the screen with.</summary>
    public static readonly string[] Tools = ["xvfb-run", "xdotool", "import"];

    /// <summary>Why the window tests cannot run here; null when they can.</summary>
    public static string? Missing()
    {
        var missing = Tools.Where(t => Screen.FindOnPath(t) == null).ToArray();
        return missing.Length == 0 ? null : $"missing {string.Join(", ", missing)}; install xvfb, xdotool and imagemagick (.ci/install-deps does)";
    }

    // wait_for_window sets $wid to the game's window once it shows (15 s at most), or ends the script with 3.
    private const string WaitForWindow = """
        wait_for_window() {
          wid=
          for i in $(seq 1 150); do
            wid=$(xdotool search --onlyvisible --name '^Rocket Route$' 2>/dev/null | head -1 || true)
            [ -n "$wid" ] && break
            sleep 0.1
          done
          [ -n "$wid" ] || { echo "the window never showed"; kill $app; exit 3; }
        }
        """;

    public static (int ExitCode, string Output) Run(string script, int width = 1280, int height = 1024)
    {
        var (program, prefix) = DesktopSmokeTests.FindApp();
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string app = string.Join(' ', new[] { program }.Concat(prefix).Select(Quote));
        // start_app runs the game in the background with $app its own process id, so that kill reaches the game
        // and not a shell around it (which would leave the game running until its frames are over).
        string whole = $"app() {{ {app} \"$@\"; }}\nstart_app() {{ {app} \"$@\" & app=$!; }}\n{WaitForWindow}\n{script}";
        // The search for a free display starts at a random number: a display number just given up may still
        // be held by its closing server for a moment, and a game that connects to that one loses it at once.
        string first = Random.Shared.Next(100, 900).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (string a in new[] { "-a", "-n", first, "-s", $"-screen 0 {width}x{height}x24", "bash", "-euo", "pipefail", "-c", whole })
            start.ArgumentList.Add(a);

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("no xvfb-run: install xvfb and xdotool (.ci/install-deps does)", e);
        }

        return Finish(process, "the script");
    }

    /// <summary>Waits for <paramref name="process"/> (3 minutes at most) and returns its exit code and everything it wrote.</summary>
    public static (int ExitCode, string Output) Finish(Process process, string what)
    {
        using (process)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{what} did not finish within 3 minutes");
            }

            return (process.ExitCode, stdout.Result + stderr.Result);
        }
    }

    /// <summary>A word for bash, quoted.</summary>
    public static string Quote(string word) => "'" + word.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}

/// <summary>A test on a virtual screen of its own: skipped with the reason when the tools are missing, unless CI asks for the desktop tests.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (!DesktopFactAttribute.Required && VirtualScreen.Missing() is string why)
            Skip = why;
    }
}

/// <summary>A table of cases on a virtual screen of its own; skipped like <see cref="VirtualScreenFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class VirtualScreenTheoryAttribute : TheoryAttribute
{
    public VirtualScreenTheoryAttribute()
    {
        if (!DesktopFactAttribute.Required && VirtualScreen.Missing() is string why)
            Skip = why;
    }
}
