using System.Globalization;

namespace RocketRoute.Benchmarks;

/// <summary>
/// Headless play at full speed: the Release game lets the solver play through the real flow without a
/// window, several times, each on a fresh data folder, and the frames a second of each whole run (level
/// building and the screens after a pass included) are put side by side. Needs a Release build of the game.
/// <code>
/// Benchmarks headless-rate [--runs N] [--levels N] [-- GAME OPTIONS...]
/// </code>
/// The game runs with <c>--headless --autoplay N --frame-time 0.0333 --no-ads --seed 3 --stats</c> (30 levels
/// unless told), plus the options given after <c>--</c>.
/// </summary>
internal static class HeadlessRate
{
    public const string Command = "headless-rate";

    public static int Run(string[] args)
    {
        int runs = 5, levels = 30;
        int split = Array.IndexOf(args, "--");
        var gameOptions = split < 0 ? [] : args[(split + 1)..];
        var own = split < 0 ? args : args[..split];
        for (int i = 1; i < own.Length - 1; i += 2)
        {
            switch (own[i])
            {
                case "--runs": runs = int.Parse(own[i + 1], CultureInfo.InvariantCulture); break;
                case "--levels": levels = int.Parse(own[i + 1], CultureInfo.InvariantCulture); break;
            }
        }

        string? game = StartupRatio.FindGame();
        if (game == null)
        {
            Console.Error.WriteLine(GameProcess.NoReleaseBuild);
            return 1;
        }

        string load = DesktopRatio.LoadAverage();
        var rates = new List<double>();
        int frames = 0;
        for (int run = 0; run < runs; run++)
        {
            string data = Directory.CreateTempSubdirectory("rocketroute-headless-").FullName;
            try
            {
                string output = RunGame(game, [
                    "--headless", "--autoplay", levels.ToString(CultureInfo.InvariantCulture), "--frame-time", "0.0333",
                    "--no-ads", "--seed", "3", "--stats", "--data-dir", data, .. gameOptions]);
                frames = (int)Field(output, "headless frames=");
                rates.Add(Field(output, "frames_per_second="));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        var sorted = rates.Order().ToArray();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"headless levels={levels} options=[{string.Join(' ', gameOptions)}] runs={runs} frames={frames} median_fps={sorted[sorted.Length / 2]:0} min_fps={sorted[0]:0} max_fps={sorted[^1]:0} loadavg_before={load} loadavg_after={DesktopRatio.LoadAverage()}"));
        return 0;
    }

    private static string RunGame(string program, string[] args)
    {
        var (output, exitCode) = GameProcess.Run(GameProcess.StartInfo(program, args));
        if (exitCode != 0)
            throw new InvalidOperationException($"{program} ended with {exitCode}:\n{output}");
        return output;
    }

    private static double Field(string output, string key)
    {
        int at = output.LastIndexOf(key, StringComparison.Ordinal);
        if (at < 0)
            throw new InvalidOperationException($"the game printed no {key}:\n{output}");
        var digits = output[(at + key.Length)..].TakeWhile(c => char.IsDigit(c) || c == '.').ToArray();
        return double.Parse(digits, CultureInfo.InvariantCulture);
    }
}
