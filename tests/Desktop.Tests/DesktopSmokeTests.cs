using System.Diagnostics;
using Xunit.Abstractions;

namespace RocketRoute.Desktop.Tests;

/// <summary>
/// The game in a real window: runs the App for a few frames of the Showcase and checks the screenshot
/// shows a picture. Without a display it runs the App under a virtual screen (xvfb-run); with neither it
/// is skipped with its reason, except under CI, which asks for it and fails without a screen.
/// </summary>
/// <remarks>
/// Under a software GL on a busy machine (other test hosts starting beside it) the window library now and
/// then dies inside its GL set-up, calling a GL entry point that was never loaded. Such a crash is written
/// to the test output and the App is run once more; a second crash fails the test.
/// </remarks>
public sealed class DesktopSmokeTests(ITestOutputHelper testOutput) : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"rr-desktop-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [DesktopFact]
    public void ShowcaseWindowDrawsAPicture()
    {
        string shot = Path.Combine(folder, "shots", "showcase.png");
        string[] args = ["--scene", "Showcase", "--frames", "30", "--size", "270x480", "--screenshot", shot, "--stats", "--data-dir", Path.Combine(folder, "data")];
        var (exitCode, output) = RunApp(args);
        if (KilledBySignal(exitCode))
        {
            string crash = $"the App was killed by signal {exitCode - 128}; running it once more. Its output:\n{output}";
            testOutput.WriteLine(crash);
            // Also on the runner's console, so a passing run still shows that the first try crashed.
            Console.Error.WriteLine($"{nameof(DesktopSmokeTests)}: {crash}");
            (exitCode, output) = RunApp(args);
        }

        Assert.True(exitCode == 0, $"the App exited with {exitCode}:\n{output}");
        Assert.Contains("stats scene=Showcase frames=30", output);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
        int colours = PngColors.CountDistinct(shot);
        Assert.True(colours >= 8, $"the screenshot is blank or nearly so ({colours} colours)");
    }

    // A shell reports a process killed by signal N as exit code 128 + N (139: segmentation fault).
    private static bool KilledBySignal(int exitCode) => exitCode is > 128 and < 160;

    private (int ExitCode, string Output) RunApp(params string[] args)
    {
        var (program, prefix) = FindApp();
        bool hasDisplay = Screen.HasDisplay;
        string? xvfb = hasDisplay ? null : Screen.VirtualScreenTool;
        if (!hasDisplay && xvfb == null)
            throw new InvalidOperationException($"{DesktopFactAttribute.RequiredVariable}=1 asks for the desktop tests, but there is no display and no xvfb-run: install xvfb (.ci/install-deps does)");
        var start = new ProcessStartInfo(xvfb ?? program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string xvfbLog = Path.Combine(folder, "xvfb.log");
        if (!hasDisplay)
        {
            // Start the search for a free display at a random number: other virtual screens started at the
            // same moment (parallel test runs, CI on a shared machine) then rarely race for the same one.
            Directory.CreateDirectory(folder);
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-n");
            start.ArgumentList.Add(Random.Shared.Next(100, 900).ToString(System.Globalization.CultureInfo.InvariantCulture));
            start.ArgumentList.Add("-e");
            start.ArgumentList.Add(xvfbLog);
            start.ArgumentList.Add(program);
        }

        foreach (string a in prefix.Concat(args))
            start.ArgumentList.Add(a);

        using (var process = Process.Start(start) ?? throw new InvalidOperationException("the App did not start"))
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("the App did not finish within 3 minutes");
            }

            string output = stdout.Result + stderr.Result;
            if (process.ExitCode != 0 && File.Exists(xvfbLog))
                output += "\nvirtual screen:\n" + File.ReadAllText(xvfbLog);
            return (process.ExitCode, output);
        }
    }

    /// <summary>
    /// The App's build next to this test assembly (artifacts layout bin/App/..., or src/App/bin/...),
    /// run with dotnet; when it was not built, dotnet run builds it.
    /// </summary>
    internal static (string Program, string[] Prefix) FindApp()
    {
        string here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var candidates = new List<string> { here.Replace($"{Path.DirectorySeparatorChar}Desktop.Tests{Path.DirectorySeparatorChar}", $"{Path.DirectorySeparatorChar}App{Path.DirectorySeparatorChar}") };
        string? root = FindRepositoryRoot(here);
        string configuration = here.Contains($"{Path.DirectorySeparatorChar}Release", StringComparison.OrdinalIgnoreCase) ? "Release" : "Debug";
        if (root != null)
            candidates.Add(Path.Combine(root, "src", "App", "bin", configuration, "net10.0"));

        foreach (string dir in candidates)
        {
            string dll = Path.Combine(dir, "RocketRoute.dll");
            if (File.Exists(dll))
                return ("dotnet", [dll]);
        }

        if (root == null)
            throw new InvalidOperationException($"cannot find the App build or the repository from {here}");
        return ("dotnet", ["run", "--project", Path.Combine(root, "src", "App"), "-c", configuration, "--"]);
    }

    private static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "RocketRoute.sln")))
                return dir.FullName;
        }

        return null;
    }
}
