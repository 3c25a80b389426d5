using RocketRoute.Engine;
using RocketRoute.Engine.Storage.Tables;
using RocketRoute.Game.Analytics;
using RocketRoute.Game.Core;
using RocketRoute.Game.Levels;
using static RocketRoute.Game.Core.GameEventManager;

namespace RocketRoute.Game.Stats;

/// <summary>
/// Keeps <see cref="LevelStats"/> up to date by listening to what the level flow already announces: the event
/// bus for a level's start, launches, failed flights, undos and the end of a level, and the analytics log for
/// "level_finish_general", which tells a pass from a skip (both end the level with the same bus event; only a
/// pass is logged as finished). Nothing runs per frame: each event is one write to the table store.
/// Main thread only, like the bus.
/// </summary>
public sealed class LevelStatsRecorder : IDisposable
{
    private readonly Table<LevelStats> table;
    private readonly Func<double> clock;
    private readonly Func<int, string> levelName;
    private readonly GameEnterEvent onEnter;
    private readonly RocketMoveEvent onLaunch;
    private readonly VehicleArrivedLineEndEvent onLineEnd;
    private readonly GameUNDOEvent onUndo;
    private readonly GameLevelPassEvent onLevelEnd;
    private readonly Action<string, string, IReadOnlyDictionary<string, object?>> onLogged;
    private LevelStats? current;
    private double startedAt;
    private bool ended;
    private bool passed;
    private bool disposed;

    /// <param name="table">Where the rows are kept.</param>
    /// <param name="clock">Seconds on a steadily running clock; by default the running engine's unscaled time.</param>
    /// <param name="levelName">Name of the level document at a place in the order; by default the player's level order.</param>
    public LevelStatsRecorder(Table<LevelStats> table, Func<double>? clock = null, Func<int, string>? levelName = null)
    {
        this.table = table ?? throw new ArgumentNullException(nameof(table));
        this.clock = clock ?? EngineSeconds;
        this.levelName = levelName ?? LevelOrderName;
        onEnter = OnGameEnter;
        onLaunch = _ => Count(row => row.Attempts++);
        onLineEnd = _ => Count(row => row.Crashes++);
        onUndo = () => Count(row => row.Undos++);
        onLevelEnd = OnLevelEnd;
        onLogged = OnEventLogged;

        GameEventManager.OnGameEnterEvent += onEnter;
        GameEventManager.OnRocketMoveEvent += onLaunch;
        GameEventManager.OnVehicleArrivedLineEndEvent += onLineEnd;
        GameEventManager.OnGameUNDOEvent += onUndo;
        GameEventManager.OnGameLevelPassEvent += onLevelEnd;
        LogEventController.EventLogged += onLogged;
    }

    /// <summary>The row of the level being played, or null before the first level started.</summary>
    public LevelStats? Current => current;

    /// <summary>Stops listening; a level that ended without being logged as passed counts as skipped.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        SettleEnd();
        GameEventManager.OnGameEnterEvent -= onEnter;
        GameEventManager.OnRocketMoveEvent -= onLaunch;
        GameEventManager.OnVehicleArrivedLineEndEvent -= onLineEnd;
        GameEventManager.OnGameUNDOEvent -= onUndo;
        GameEventManager.OnGameLevelPassEvent -= onLevelEnd;
        LogEventController.EventLogged -= onLogged;
    }

    private void OnGameEnter(int levelId, bool isPrompt)
    {
        SettleEnd();
        string name = levelName(levelId);
        var row = table.Find(levelId) ?? table.Insert(new LevelStats { Level = levelId, Name = name });
        if (name.Length > 0)
            row.Name = name;
        current = row;
        startedAt = clock();
        ended = false;
        passed = false;
    }

    /// <summary>Counts into the current level while it is being played; what happens after its end (a late explosion) is not held against it.</summary>
    private void Count(Action<LevelStats> change)
    {
        if (current != null && !ended)
            change(current);
    }

    /// <summary>The level ended, by a pass or by a skip; which one is settled by the log or by the next level's start.</summary>
    private void OnLevelEnd()
    {
        if (current != null)
            ended = true;
    }

    private void OnEventLogged(string eventId, string category, IReadOnlyDictionary<string, object?> attributes)
    {
        if (eventId != "level_finish_general" || category != LogEventController.CategoryAction || current == null || passed)
            return;
        // The stage of a finish is the level just passed; a finish of another level is not this one's.
        if (attributes.TryGetValue("stage", out var stage) && stage is int number && number != current.Level)
            return;

        passed = true;
        ended = true;
        double seconds = Math.Round(Math.Max(0, clock() - startedAt), 2);
        var row = current;
        if (row.Passes == 0)
            row.FirstPassSeconds = seconds;
        if (row.BestSeconds <= 0 || seconds < row.BestSeconds)
            row.BestSeconds = seconds;
        row.Passes++;
    }

    private void SettleEnd()
    {
        if (current != null && ended && !passed)
            current.Skips++;
        ended = false;
        passed = false;
    }

    private static double EngineSeconds() => Runtime.Current?.Clock.UnscaledSinceStart ?? 0;

    private static string LevelOrderName(int levelId)
    {
        var order = ApplicationModel.IsInitialised ? ApplicationModel.levelRangeList : [];
        if (order.Count == 0 || levelId < 1)
            return "";
        return order[(levelId - 1) % order.Count];
    }
}
