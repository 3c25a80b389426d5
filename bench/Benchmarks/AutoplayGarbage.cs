using System.Diagnostics;
using System.Globalization;

namespace RocketRoute.Benchmarks;

/// <summary>
/// The bytes a frame allocates, and the frames a second, of a long headless autoplay: the Release build of
/// the game plays N levels by itself on a fresh data folder (journals and log written as in real play), and
/// its <c>--stats</c> line gives the frames and the managed bytes allocated a frame on the game's thread.
/// <code>
/// Benchmarks autoplay-garbage [--levels N] [--runs R] [--trace FILE.nettrace] [-- GAME OPTIONS...]
/// </code>
/// N defaults to 1000, R to 1. The game runs <c>--headless --autoplay N --stats</c> plus the options given
/// after <c>--</c> (for example <c>--frame-time 0.0333 --no-ads --seed 3</c>). With <c>--trace</c> the
/// runtime writes its allocation samples (one about every 100 KB, with the allocating stack) to FILE, for a
/// trace viewer to say who allocates.
/// </summary>
internal static class AutoplayGarbage
{
    public const string Command = "autoplay-garbage";

    public static int Run(string[] args)
    {
        int levels = 1000;
        int runs = 1;
        string? trace = null;
        int split = Array.IndexOf(args, "--");
        var gameOptions = split < 0 ? [] : args[(split + 1)..];
        var own = split < 0 ? args : args[..split];
        for (int i = 1; i < own.Length - 1; i += 2)
        {
            switch (own[i])
            {
                case "--levels":
                    levels = int.Parse(own[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--runs":
                    runs = int.Parse(own[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--trace":
                    trace = Path.GetFullPath(own[i + 1]);
                    break;
            }
        }

        string? game = StartupRatio.FindGame();
        if (game == null)
        {
            Console.Error.WriteLine(GameProcess.NoReleaseBuild);
            return 1;
        }

        for (int run = 0; run < runs; run++)
        {
            string data = Directory.CreateTempSubdirectory("rocketroute-autoplay-").FullName;
            try
            {
                if (!Play(game, levels, data, trace, gameOptions))
                    return 1;
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        return 0;
    }

    private static bool Play(string game, int levels, string data, string? trace, string[] gameOptions)
    {
        var start = GameProcess.StartInfo(game, ["--headless", "--autoplay", levels.ToString(CultureInfo.InvariantCulture), "--stats", "--data-dir", data, .. gameOptions]);
        if (trace != null)
        {
            start.Environment["DOTNET_EnableEventPipe"] = "1";
            start.Environment["DOTNET_EventPipeOutputPath"] = trace;
            // The runtime's GC events at the verbose level: among them the allocation samples.
            start.Environment["DOTNET_EventPipeConfig"] = "Microsoft-Windows-DotNETRuntime:0x1:5";
        }

        string loadBefore = DesktopRatio.LoadAverage();
        var clock = Stopwatch.StartNew();
        var (output, exitCode) = GameProcess.Run(start);
        double seconds = clock.Elapsed.TotalSeconds;
        string? stats = output.Split('\n').LastOrDefault(l => l.StartsWith("stats ", StringComparison.Ordinal));
        if (exitCode != 0 || stats == null)
        {
            Console.Error.WriteLine($"the game ended with {exitCode} and printed no stats line:\n{output}");
            return false;
        }

        long frames = long.Parse(Field(stats, "frames"), CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"autoplay levels={levels} options=[{string.Join(' ', gameOptions)}] frames={frames} seconds={seconds:0.0} fps={frames / seconds:0} gc_bytes_per_frame={Field(stats, "gc_bytes_per_frame")} loadavg_before={loadBefore} loadavg_after={DesktopRatio.LoadAverage()}"));
        return true;
    }

    private static string Field(string line, string key)
    {
        string prefix = key + "=";
        var field = line.Split(' ').FirstOrDefault(f => f.StartsWith(prefix, StringComparison.Ordinal));
        return field?[prefix.Length..] ?? "0";
    }
}
