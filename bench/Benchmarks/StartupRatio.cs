using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace RocketRoute.Benchmarks;

/// <summary>
/// The game's start-up against a bare window of the window library: the time from starting the process
/// to its first frame shown, for each in turn, several times, from the same display. Needs a display and
/// a Release build of the game.
/// <code>
/// Benchmarks startup-ratio [--runs N] [-- GAME OPTIONS...]
/// Benchmarks bare-window
/// </code>
/// The game runs with <c>--frames 1 --stats</c> and a fresh data folder, plus the options given after
/// <c>--</c> (for example <c>--scene Game --level 1</c>).
/// </summary>
internal static class StartupRatio
{
    public const string Command = "startup-ratio";

    public const string BareCommand = "bare-window";

    public static int Run(string[] args)
    {
        int runs = 5;
        int split = Array.IndexOf(args, "--");
        var gameOptions = split < 0 ? [] : args[(split + 1)..];
        var own = split < 0 ? args : args[..split];
        for (int i = 1; i < own.Length - 1; i += 2)
        {
            if (own[i] == "--runs")
                runs = int.Parse(own[i + 1], CultureInfo.InvariantCulture);
        }

        string? game = FindGame();
        if (game == null)
        {
            Console.Error.WriteLine("no Release build of the game (src/App/bin/Release/net10.0/RocketRoute): run dotnet build -c Release");
            return 1;
        }

        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        for (int run = 0; run < runs; run++)
        {
            string data = Directory.CreateTempSubdirectory("rocketroute-startup-").FullName;
            try
            {
                gameTimes.Add(FirstFrame(game, ["--frames", "1", "--stats", "--data-dir", data, .. gameOptions]));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }

            bareTimes.Add(FirstFrame(Environment.ProcessPath!, [BareCommand]));
        }

        double gameMedian = Median(gameTimes);
        double bareMedian = Median(bareTimes);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"startup options=[{string.Join(' ', gameOptions)}] runs={runs} game_first_frame_ms={gameMedian:0} bare_first_frame_ms={bareMedian:0} ratio={gameMedian / bareMedian:0.00} loadavg={string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))}"));
        return 0;
    }

    /// <summary>The bare program: a window, one frame drawn and shown, the time it took, exit.</summary>
    public static int Bare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawText("bare", 20, 20, 40, Color.White);
        Raylib.EndDrawing();
        var startup = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Raylib.CloseWindow();
        Console.WriteLine(FormattableString.Invariant($"startup first_frame_ms={startup.TotalMilliseconds:0}"));
        return 0;
    }

    private static double FirstFrame(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        const string Key = "first_frame_ms=";
        int at = output.LastIndexOf(Key, StringComparison.Ordinal);
        if (at < 0)
            throw new InvalidOperationException($"{program} printed no start-up time:\n{output}");
        var digits = output[(at + Key.Length)..].TakeWhile(char.IsDigit).ToArray();
        return double.Parse(digits, CultureInfo.InvariantCulture);
    }

    internal static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "RocketRoute");
            if (File.Exists(Path.Combine(dir.FullName, "RocketRoute.sln")))
                return File.Exists(candidate) ? candidate : null;
        }

        return null;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
