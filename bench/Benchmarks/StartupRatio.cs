using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace RocketRoute.Benchmarks;

/// <summary>
/// The game's start-up against a bare window of the window library: the time from starting the process
/// to its first frame shown, for each in turn, several times, from the same display. Needs a display and
/// a build of the game.
/// <code>
/// Benchmarks startup-ratio [--runs N] [--build | --package | --readme | --game PATH] [-- GAME OPTIONS...]
/// Benchmarks bare-window
/// </code>
/// Which game is started: <c>--build</c> (the default) the Release build in src/App/bin; <c>--package</c>
/// the Linux package tools/package made in dist/; <c>--game PATH</c> any executable of the game;
/// <c>--readme</c> the way the README starts it, <c>dotnet run --project src/App</c>, timed from the start
/// of that command (its build check included) as well as from the game's own start.
/// The game runs with <c>--frames 1 --stats</c> and a fresh data folder, plus the options given after
/// <c>--</c> (for example <c>--scene Game --level 1</c>). Besides the medians and their ratio it prints the
/// median time of each start-up milestone the game reports.
/// </summary>
internal static class StartupRatio
{
    public const string Command = "startup-ratio";

    public const string BareCommand = "bare-window";

    private const string FirstFrameKey = "first_frame_ms=";
    private const string FirstFrameAtKey = "first_frame_at_ms=";
    private const string MarksKey = "startup marks_ms ";

    public static int Run(string[] args)
    {
        int runs = 5;
        string mode = "build";
        string? gamePath = null;
        int split = Array.IndexOf(args, "--");
        var gameOptions = split < 0 ? [] : args[(split + 1)..];
        var own = split < 0 ? args : args[..split];
        for (int i = 1; i < own.Length; i++)
        {
            switch (own[i])
            {
                case "--runs" when i + 1 < own.Length:
                    runs = int.Parse(own[++i], CultureInfo.InvariantCulture);
                    break;
                case "--game" when i + 1 < own.Length:
                    mode = "game";
                    gamePath = Path.GetFullPath(own[++i]);
                    break;
                case "--build" or "--package" or "--readme":
                    mode = own[i][2..];
                    break;
                default:
                    Console.Error.WriteLine($"startup-ratio: unknown option {own[i]}");
                    return 2;
            }
        }

        string? root = FindRoot();
        if (root == null)
        {
            Console.Error.WriteLine("startup-ratio: run it from inside the game's repository (no RocketRoute.sln above this program)");
            return 1;
        }

        string? game = mode switch
        {
            "build" => Existing(Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "RocketRoute")),
            "package" => Directory.Exists(Path.Combine(root, "dist"))
                ? Directory.GetDirectories(Path.Combine(root, "dist"), "RocketRoute-*-linux-x64").Select(d => Existing(Path.Combine(d, "RocketRoute"))).FirstOrDefault(p => p != null)
                : null,
            "game" => Existing(gamePath!),
            _ => "dotnet",
        };
        if (game == null)
        {
            Console.Error.WriteLine(mode switch
            {
                "build" => $"startup-ratio: {GameProcess.NoReleaseBuild}",
                "package" => "startup-ratio: no Linux package in dist/: run bash tools/package --no-archive linux-x64",
                _ => $"startup-ratio: no game at {gamePath}",
            });
            return 1;
        }

        if (mode == "readme")
        {
            // The first dotnet run may build the game; what is timed is a player's later starts.
            string data = Directory.CreateTempSubdirectory("rocketroute-startup-").FullName;
            try
            {
                FirstFrame(game, ["run", "--project", Path.Combine(root, "src", "App"), "--", "--frames", "1", "--stats", "--data-dir", data]);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        var gameTimes = new List<double>();
        var commandTimes = new List<double>();
        var bareTimes = new List<double>();
        var marks = new Dictionary<string, List<double>>();
        var markOrder = new List<string>();
        for (int run = 0; run < runs; run++)
        {
            string data = Directory.CreateTempSubdirectory("rocketroute-startup-").FullName;
            try
            {
                string[] options = ["--frames", "1", "--stats", "--data-dir", data, .. gameOptions];
                string[] gameArgs = mode == "readme" ? ["run", "--project", Path.Combine(root, "src", "App"), "--", .. options] : options;
                var result = FirstFrame(game, gameArgs);
                gameTimes.Add(result.FirstFrame);
                if (result.CommandToFrame is double toFrame)
                    commandTimes.Add(toFrame);
                foreach (var (name, ms) in result.Marks)
                {
                    if (!marks.TryGetValue(name, out var list))
                    {
                        marks[name] = list = [];
                        markOrder.Add(name);
                    }

                    list.Add(ms);
                }
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }

            bareTimes.Add(FirstFrame(BareProgram(out var bareArgs), bareArgs).FirstFrame);
        }

        double gameMedian = Median(gameTimes);
        double bareMedian = Median(bareTimes);
        string load = string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"startup game={mode} options=[{string.Join(' ', gameOptions)}] runs={runs} game_first_frame_ms={gameMedian:0} bare_first_frame_ms={bareMedian:0} ratio={gameMedian / bareMedian:0.00} loadavg={load}"));
        if (mode == "readme" && commandTimes.Count > 0)
        {
            double commandMedian = Median(commandTimes);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"startup from_command_ms={commandMedian:0} ratio={commandMedian / bareMedian:0.00} (dotnet run, its build check included)"));
        }

        if (markOrder.Count > 0)
        {
            var medians = markOrder.Select(name => (name, Median(marks[name]))).OrderBy(m => m.Item2);
            Console.WriteLine("startup median_marks_ms " + string.Join(' ', medians.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.name}={m.Item2:0}"))));
        }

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

    /// <summary>This program again, for its bare window: through the dotnet host when it was started by one.</summary>
    private static string BareProgram(out string[] args)
    {
        string self = Environment.ProcessPath!;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            args = [typeof(StartupRatio).Assembly.Location, BareCommand];
            return self;
        }

        args = [BareCommand];
        return self;
    }

    private static Launch FirstFrame(string program, string[] args)
    {
        var start = GameProcess.StartInfo(program, args);
        long launched = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var (output, _) = GameProcess.Run(start);
        if (Number(output, FirstFrameKey) is not double firstFrame)
            throw new InvalidOperationException($"{program} printed no start-up time:\n{output}");
        double? commandToFrame = Number(output, FirstFrameAtKey) is double at ? at - launched : null;
        var marks = new List<(string, double)>();
        int line = output.LastIndexOf(MarksKey, StringComparison.Ordinal);
        if (line >= 0)
        {
            string rest = output[(line + MarksKey.Length)..];
            int end = rest.IndexOf('\n');
            foreach (string pair in (end < 0 ? rest : rest[..end]).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = pair.IndexOf('=');
                if (eq > 0 && double.TryParse(pair[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                    marks.Add((pair[..eq], ms));
            }
        }

        return new Launch(firstFrame, commandToFrame, marks);
    }

    private static double? Number(string output, string key)
    {
        int at = output.LastIndexOf(key, StringComparison.Ordinal);
        if (at < 0)
            return null;
        var digits = output[(at + key.Length)..].TakeWhile(char.IsDigit).ToArray();
        return digits.Length == 0 ? null : double.Parse(digits, CultureInfo.InvariantCulture);
    }

    private static string? FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "RocketRoute.sln")))
                return dir.FullName;
        }

        return null;
    }

    /// <summary>The Release build of the game in this repository, or null when there is none.</summary>
    internal static string? FindGame() =>
        FindRoot() is string root ? Existing(Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "RocketRoute")) : null;

    private static string? Existing(string path) => File.Exists(path) ? path : null;

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    private readonly record struct Launch(double FirstFrame, double? CommandToFrame, List<(string Name, double Ms)> Marks);
}
