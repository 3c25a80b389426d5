using System.Diagnostics;
using RocketRoute.Engine;
using RocketRoute.Engine.Desktop;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Credits;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Screens.Kit;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.App;

internal static class Program
{
    private const int StatsWarmupFrames = 10;
    private const string MsaaVariable = "ROCKETROUTE_MSAA";
    private const string WindowTitle = "Rocket Route";
    private const string WindowIcon = "Icon/RocketRoute.png";

    private static int Main(string[] args)
    {
        StartupMarks.Mark("main");
        var options = AppOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"RocketRoute: {error}");
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }

        if (options.Version)
        {
            Console.WriteLine($"Rocket Route {GameCredits.Version}");
            return 0;
        }

        if (options.Licenses)
        {
            Console.Write(GameCredits.LicenceText());
            return 0;
        }

        // Refused here, before a window opens or the data directory is touched. The names are only
        // gathered when asked for: that makes an engine of its own, which a plain start can do without.
        if (!options.Help && options.Scene != null && !options.ResolveScene(Startup.SceneNames(), out string? sceneError))
        {
            Console.Error.WriteLine($"RocketRoute: {sceneError}");
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }

        Log.ConsoleLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning;
        Log.MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info;
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            Console.WriteLine($"Scenes: {string.Join(", ", Startup.SceneNames())} (the first is the default)");
            return 0;
        }

        if (options.GenerateLevel != null)
            return GenerateLevelCommand.Run(options);

        if (options.CheckLevels || options.DifficultyCurve != null)
            return CheckLevels(options);

        if (options.Report)
            return ReportCommand.Run(options);

        return options.Headless ? RunHeadless(options) : RunDesktop(options);
    }

    // Always headless and on a store of its own: checking the levels must not touch a player's progress.
    private static int CheckLevels(AppOptions options)
    {
        using var host = new HeadlessHost(options.Width, options.Height);
        if (!Startup.PrepareLevelCheck(host.Runtime, options))
            return 1;
        var difficulties = new Dictionary<string, LevelDifficulty>();
        bool allSolved = LevelCheck.Run(host, Console.Out, difficulties);
        var orders = new[] { ("A", LevelCheck.Order(host.Runtime.Resources, ApplicationModel.LEVEL_RANGE_A_PATH)), ("B", LevelCheck.Order(host.Runtime.Resources, ApplicationModel.LEVEL_RANGE_B_PATH)) };
        var levels = new Dictionary<string, LevelModel>();
        foreach (string name in difficulties.Keys)
        {
            if (LevelDocument.Load(name) is { } level)
                levels[name] = level;
        }

        host.Runtime.Quit();
        Game.Flow.Ads.AdStandIn.Uninstall();
        if (options.DifficultyCurve != null && !DifficultyCurveCommand.Write(options.DifficultyCurve, orders, difficulties, levels))
            return 1;
        return allSolved ? 0 : 1;
    }

    private static int RunHeadless(AppOptions options)
    {
        // As in a desktop start: the level reader's first use is slow, and the first board needs it.
        _ = Task.Run(() => LevelDocument.WarmUp(Runtime.DefaultResourceRoot));
        // Listened for before anything starts: a signal that came while the first scene was being made would
        // otherwise end the process at once, in the middle of writing the player's files.
        using var stop = new QuitSignals();
        using var host = new HeadlessHost(options.Width, options.Height);
        if (options.FrameTime is float frameTime)
            host.FrameTime = frameTime;
        if (!Startup.Prepare(host.Runtime, options))
            return 1;

        // Said up front: a run without a frame limit would otherwise only say it when it is stopped.
        if (options.Screenshot != null)
            Log.Warning("--screenshot needs a window; ignored in a headless run");

        var stats = NewStats(host.Runtime, options);
        int frames = 0;
        // The whole run, level building and the screens between levels included, for the frame rate.
        long started = Stopwatch.GetTimestamp();
        while (!stop.IsCancellationRequested && !host.Runtime.IsQuitting && (options.Frames == null || frames < options.Frames))
        {
            stats.BeginFrame();
            host.Step();
            stats.EndFrame();
            frames++;
        }

        var elapsed = Stopwatch.GetElapsedTime(started);
        bool finished = Startup.Finish(host.Runtime, options, stats);
        if (options.Stats)
            Console.WriteLine(FormattableString.Invariant($"headless frames={frames} seconds={elapsed.TotalSeconds:0.000} frames_per_second={frames / Math.Max(elapsed.TotalSeconds, 1e-9):0}"));
        return finished ? 0 : 1;
    }

    private static int RunDesktop(AppOptions options)
    {
        StartupMarks.Mark("options");
        // As in a headless run: a quit signal during the start ends the run cleanly, before its first frame.
        using var stop = new QuitSignals();
        bool loadingFirst = (options.Scene ?? GameScenes.Default) == LoadingScene.Name;
        // Started from a thread of their own, so that the window's thread goes straight on to open the window.
        _ = Task.Factory.StartNew(() => StartMakingAhead(loadingFirst), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var audio = DesktopSetup.OpenAudioAhead();
        DesktopHost host;
        try
        {
            // The player's data is read and the first scene built while the window opens.
            host = DesktopHost.Open(
                options.Width,
                options.Height,
                WindowTitle,
                msaa: options.Msaa ?? MsaaSetting(),
                icon: WindowIcon,
                whileOpening: runtime => _ = Startup.PrepareData(runtime, options) && Startup.BuildFirstScene(runtime, options));
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine($"RocketRoute: needs a display to open its window, and there is none: {e.Message}.");
            Console.Error.WriteLine("  On a machine without one, run it under a virtual screen: xvfb-run -a dotnet run --project src/App");
            Console.Error.WriteLine("  or without a window: dotnet run --project src/App -- --headless");
            audio?.Result.Dispose();
            return 1;
        }

        using (host)
        {
            DesktopSetup.Wire(host, audio);
            if (!Startup.Prepare(host.Runtime, options))
                return 1;

            host.FixedFrameTime = options.FrameTime;
            var stats = NewStats(host.Runtime, options);
            host.Stats = stats;
            // A run that ends itself (an autoplay's last level) before its frames are up is pictured as it ends.
            host.ScreenshotAtQuit = options.Screenshot;
            int frames = 0;
            bool captured = false;
            while (!stop.IsCancellationRequested && !host.Runtime.IsQuitting && (options.Frames == null || frames < options.Frames))
            {
                bool last = options.Frames != null && frames == options.Frames - 1;
                captured |= last && options.Screenshot != null;
                if (!host.Step(last ? options.Screenshot : null))
                    break;
                frames++;
                if (frames == 1 && loadingFirst)
                {
                    UiIcons.PaintAhead(ButtonIcons());
                    WarmUpBoards();
                }
            }

            // A run ended by closing the window still gets its picture, from one more frame.
            captured |= host.QuitFrameCaptured;
            if (options.Screenshot != null && !captured)
                host.Step(options.Screenshot);
            host.Stats = null;
            bool finished = Startup.Finish(host.Runtime, options, stats);
            if (options.Stats && host.StartupTime is { } startup)
            {
                long shownAt = host.FirstFrameShownAt?.ToUnixTimeMilliseconds() ?? 0;
                Console.WriteLine(FormattableString.Invariant($"startup first_frame_ms={startup.TotalMilliseconds:0} first_frame_at_ms={shownAt}"));
                Console.WriteLine($"startup marks_ms {StartupMarks.Summary()}");
            }
            if (options.Stats)
                Console.WriteLine(FormattableString.Invariant($"frames skipped_unchanged={host.SkippedFrames} drawn_in_parts={host.PartialFrames} of {frames}"));
            return !finished || (options.Screenshot != null && !host.ScreenshotSaved) ? 1 : 0;
        }
    }

    /// <summary>
    /// Starts what the first frames need that is made or read slowly the first time, each on a worker, while
    /// the window opens. The loading screen shows only the rocket, so a start there paints the level's buttons
    /// once its first frame is shown (<paramref name="loadingFirst"/>), and does not slow the opening with them.
    /// </summary>
    private static void StartMakingAhead(bool loadingFirst)
    {
        // The data thread needs the database library soon after; its first use is the slow one.
        _ = Task.Run(SqliteWarmUp.Run);
        // The sounds and the interface's pictures are made, not loaded.
        UiIcons.PaintAhead(loadingFirst ? [UiIcon.Rocket] : [.. ButtonIcons(), UiIcon.Rocket]);
        // The music first and on its own: the first scene asks for it, and it takes the longest.
        _ = Task.Run(() => SynthesiseSounds([GameSound.Background]));
        _ = Task.Run(() => SynthesiseSounds([.. Enum.GetValues<GameSound>().Where(sound => sound != GameSound.Background)]));
        _ = Task.Run(() => LevelDocument.WarmUp(Runtime.DefaultResourceRoot));
        // The first ad event of the first frame asks for the network's state, which takes reading the interfaces.
        _ = Task.Run(NetworkUtils.GetNetstate);
        // A start straight into a level builds its board in the first frame: the look of the first levels
        // is made ahead. After the loading screen that board comes later, and is made ahead once it shows.
        if (!loadingFirst)
            WarmUpBoards();
    }

    private static void WarmUpBoards() => _ = Task.Factory.StartNew(
        () => GameTemplates.WarmUp(LEVEL_SKIN.LAWN),
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);

    private static UiIcon[] ButtonIcons() => [.. Enum.GetValues<UiIcon>().Where(icon => icon != UiIcon.Rocket)];

    private static void SynthesiseSounds(GameSound[] sounds)
    {
        try
        {
            foreach (var sound in sounds)
                SoundSynth.Clip(sound);
            StartupMarks.Mark(sounds.Length == 1 ? $"sound_made_{sounds[0]}" : "sounds_made");
        }
        catch (Exception e)
        {
            // The audio service makes whatever is missing when it is built, and says why if it fails.
            Log.Warning($"sounds: making them ahead failed: {e.Message}");
        }
    }

    /// <summary>The anti-aliasing setting in the environment, <c>ROCKETROUTE_MSAA=on|off</c>; null when unset or unreadable.</summary>
    private static bool? MsaaSetting()
    {
        string? value = Environment.GetEnvironmentVariable(MsaaVariable);
        if (string.IsNullOrEmpty(value))
            return null;
        bool? on = AppOptions.ParseOnOff(value);
        if (on == null)
            Log.Warning($"{MsaaVariable}={value} is neither on nor off; anti-aliasing is chosen by the renderer");
        return on;
    }

    /// <summary>
    /// Statistics of the steady frames of the last scene: the first few frames of a run and of each scene
    /// (shader builds, uploads, building the scene) would otherwise hide what a frame costs once running.
    /// </summary>
    private static FrameStats NewStats(Runtime runtime, AppOptions options)
    {
        var stats = new FrameStats { Warmup = Math.Min(StatsWarmupFrames, (options.Frames ?? int.MaxValue) / 2) };
        runtime.Scenes.SceneActivated += _ => stats.RestartWarmup();
        return stats;
    }
}
