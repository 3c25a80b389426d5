using RocketRoute.Engine;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Scenes;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Board.Templates;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Tools.Debug;
using RocketRoute.Game.Tools.Editor;
using RocketRoute.Game.Tools.Solver;
using RocketRoute.Game.Tools.Stats;
using RocketRoute.Showcase;

namespace RocketRoute.App;

/// <summary>What every run does before its first frame and after its last, whichever host it uses.</summary>
internal static class Startup
{
    public const string LogFileName = "rocketroute.log";

    private static SqlitePreferenceStore? store;
    private static DataFolderLock? folderLock;
    private static LevelStatistics? statistics;
    private static Runtime? dataPreparedFor;
    private static bool dataPrepared;
    private static Runtime? sceneBuiltFor;
    private static bool sceneBuilt;

    /// <summary>
    /// Opens the data directory (log, preferences, journals), starts the application model, registers the
    /// scenes and loads the first one; false (with a message) when that fails. What
    /// <see cref="PrepareData"/> and <see cref="BuildFirstScene"/> did for this engine already is not done again.
    /// </summary>
    public static bool Prepare(Runtime runtime, AppOptions options)
    {
        bool ready = dataPreparedFor == runtime ? dataPrepared : PrepareData(runtime, options);
        if (!ready)
            return false;
        if (!(sceneBuiltFor == runtime ? sceneBuilt : BuildFirstScene(runtime, options)))
            return false;

        if (options.AutoPlay is int levels)
        {
            // Kept across scenes, so it plays on wherever the flow goes.
            var auto = new SceneObject("AutoPlayer");
            auto.KeepAcrossScenes();
            auto.AddComponent<AutoPlayer>().LevelLimit = levels;
        }

        return true;
    }

    /// <summary>
    /// Builds and activates the first scene, after <see cref="PrepareData"/>. It draws nothing and measures
    /// no text with the window's font (labels lay out again when the host installs it), so the desktop
    /// builds it on the data thread too, while the window opens.
    /// </summary>
    public static bool BuildFirstScene(Runtime runtime, AppOptions options)
    {
        sceneBuiltFor = runtime;
        sceneBuilt = runtime.Scenes.LoadNow(options.Scene ?? GameScenes.Default);
        StartupMarks.Mark("scene_built");
        return sceneBuilt;
    }

    /// <summary>
    /// The part of <see cref="Prepare"/> before the first scene, which needs the engine but no window: the
    /// desktop runs it on a worker while the window opens. False (with a message) when it fails.
    /// </summary>
    public static bool PrepareData(Runtime runtime, AppOptions options)
    {
        dataPreparedFor = runtime;
        dataPrepared = false;
        if (options.Seed is int seed)
            GameRandom.Seed(seed);
        TestControls.Enabled = options.TestControls;

        RegisterScenes(runtime.Scenes);
        string scene = options.Scene ?? GameScenes.Default;
        if (!runtime.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"RocketRoute: no scene named '{scene}'. Scenes: {string.Join(", ", runtime.Scenes.Names.Order())}");
            return false;
        }

        var data = DataDirectory.Resolve(options.DataDir);
        if (!ClaimDataFolder(data, options))
            return false;
        // A read-only folder is said once, below; the log and the journals are not begun in it.
        bool writable = data.IsAvailable && !data.IsReadOnly;
        if (writable)
            Log.OpenFile(data.GetFilePath(LogFileName));
        Log.Info($"data directory: {data.Path}");
        StartupMarks.Mark("data_folder");
        // The statistics' own database file opens beside the preferences', on a thread of its own so that
        // it waits behind none of the start-up's other work.
        string? tablesFolder = data.IsReadOnly || data.IsAvailable ? data.Path : null;
        var tables = Task.Factory.StartNew(
            () => LevelStatistics.OpenStore(tablesFolder, data.IsReadOnly),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);

        // The preference file opens on a thread of its own while the analytics settings are read and their
        // stand-ins installed: neither needs the other, and both are slow the first time in a process.
        var preferences = Task.Factory.StartNew(
            () => ApplicationModel.OpenStore(data),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);
        var analytics = AnalyticsSettings.Load();
        SharedServices.Analytics = analytics;
        if (writable)
            AnalyticsStandIns.Install(data.Path, analytics);
        store = preferences.GetAwaiter().GetResult();
        ApplicationModel.Start(store);
        StartupMarks.Mark("model");
        runtime.GetSystem<StoreRetrySystem>().Store = store;
        AdStandIn.Install(AdSettings.Load(), options.NoAds, options.Seed ?? Environment.TickCount, runtime.GetSystem<EngineAdScheduler>());
        GameTemplates.Register(runtime.Resources);
        LevelFolder.Current = LevelFolder.Find(AppContext.BaseDirectory, data.Path);
        StartupMarks.Mark("ads_templates");
        if (options.Level is int level)
        {
            // A designer's jump: progress says the levels before this one are passed.
            ApplicationModel.userData.PassedLevel = level - 1;
            Log.Info($"starting at level {level}");
        }

        // A tester's seeds for the reward screens, saved like real progress.
        if (options.Keys is int keys)
            ApplicationModel.userData.KeyCount = keys;
        if (options.Gauge is int gauge)
            ApplicationModel.userData.CurrentTargetSkinSchedule = gauge;

        statistics = LevelStatistics.Record(tables.GetAwaiter().GetResult());
        if (data.IsReadOnly)
        {
            Log.Error($"the data folder {data.Path} is read-only: Progress will not be saved in this session. Kept as they were: " +
                $"progress and settings ({store.ValuesRead} value(s) read) and {statistics.Table.List().Count} level statistic(s); " +
                "not kept: anything this session changes, the log and the event journals");
        }

        runtime.GetSystem<StoreRetrySystem>().Tables = statistics.Store;
        StartupMarks.Mark("statistics");
        dataPrepared = true;
        return true;
    }

    /// <summary>The game scene on an in-memory store, without data directory or journals, for the level check.</summary>
    public static bool PrepareLevelCheck(Runtime runtime, AppOptions options)
    {
        // Only problems reach the console, so the per-level lines stand out.
        Log.ConsoleLevel = LogLevel.Warning;
        GameRandom.Seed(options.Seed ?? 1);
        GameScenes.RegisterAll(runtime.Scenes);
        var store = new MemoryPreferenceStore();
        // The ads of real play, with the interstitial due from the first pass on, so the check also plays
        // levels that start under one.
        store.SetInt(ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL, 1);
        ApplicationModel.Start(store);
        AdStandIn.Install(AdSettings.Load(), options.NoAds, options.Seed ?? 1);
        return runtime.Scenes.LoadNow(GameScene.Name);
    }

    /// <summary>The scenes a run can start in, the default first, as registered by <see cref="RegisterScenes"/>.</summary>
    public static IReadOnlyList<string> SceneNames()
    {
        // Asked of the registrations themselves, so a scene added there is known here too; the engine made
        // for asking opens nothing and is gone before the real one starts.
        using var probe = new Runtime(new ScreenInfo(1, 1));
        RegisterScenes(probe.Scenes);
        return [GameScenes.Default, .. probe.Scenes.Names.Where(n => n != GameScenes.Default)];
    }

    private static void RegisterScenes(SceneManager scenes)
    {
        GameScenes.RegisterAll(scenes);
        ShowcaseScene.Register(scenes);
    }

    /// <summary>Ends the run; false when something asked for on the command line (the scene dump) could not be done.</summary>
    public static bool Finish(Runtime runtime, AppOptions options, FrameStats stats)
    {
        bool done = true;
        if (options.DumpScene != null && !SceneDump.WriteFile(runtime, options.DumpScene, out string? error))
        {
            Console.Error.WriteLine($"RocketRoute: cannot write the scene dump to '{options.DumpScene}': {error}");
            done = false;
        }

        // Quitting reaches every component first, so the logger reports the end of the session.
        runtime.Quit();
        if (options.Stats)
            Console.WriteLine(stats.Summary(runtime.Scenes.Active.Name));
        AdStandIn.Uninstall();
        AnalyticsStandIns.Uninstall();
        statistics?.Dispose();
        statistics = null;
        store?.Dispose();
        store = null;
        Log.CloseFile();
        folderLock?.Dispose();
        folderLock = null;
        return done;
    }

    /// <summary>
    /// Refuses a --data-dir that cannot be the data folder, and a folder another running game holds, before
    /// anything is written into it; false after saying why.
    /// </summary>
    private static bool ClaimDataFolder(DataDirectory data, AppOptions options)
    {
        if (data.IsFile || (options.DataDir != null && !data.IsAvailable))
        {
            Console.Error.WriteLine(data.IsFile
                ? $"RocketRoute: --data-dir {data.Path} is a file; give a folder (it is made when missing)."
                : $"RocketRoute: --data-dir {data.Path} cannot be used as the data folder (see above).");
            return false;
        }

        if (!data.IsAvailable)
            return true;

        folderLock = DataFolderLock.Take(data.Path, out bool heldElsewhere, out string? problem);
        if (heldElsewhere)
        {
            Console.Error.WriteLine($"RocketRoute: the data folder {data.Path} is in use by another running RocketRoute. Close that one first, or start this one with another --data-dir.");
            return false;
        }

        if (problem != null)
            Log.Warning($"the data folder {data.Path} cannot be locked against a second game ({problem})");
        return true;
    }
}
