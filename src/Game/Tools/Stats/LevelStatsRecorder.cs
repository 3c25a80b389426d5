using RocketRoute.Engine;
using RocketRoute.Engine.Storage.Tables;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using static RocketRoute.Game.Model.GameEventManager;

namespace RocketRoute.Game.Tools.Stats;

/// <summary>
/// Keeps <see cref="LevelStats"/> up to date by listening to what the level flow already announces: the event
/// bus for a level's start, launches, failed flights, undos and the end of a level, and the analytics log for
/// "level_finish_general", which tells a pass from a skip (both end the level with the same bus event; only a
/// pass is logged as finished). Nothing runs per frame: each event is one write to the table store.
/// <para>
/// A rocket that reaches its own target also ends its flight (it bursts on the target), so the bus's
/// flight-ended events count scorers too. Crashes are therefore settled per attempt, when the rockets go
/// home or the level is left: flights ended minus the goals the level flow counted in that attempt.
/// </para>
/// Main thread only, like the bus.
/// </summary>
public sealed class LevelStatsRecorder : IDisposable
{
    private readonly Table<LevelStats> table;
    private readonly Func<double> clock;
    private readonly Func<int, string> levelName;
    private readonly Func<int> goals;
    private readonly GameEnterEvent onEnter;
    private readonly RocketMoveEvent onLaunch;
    private readonly CarResetStatusEvent onRocketsHome;
    private readonly VehicleArrivedLineEndEvent onLineEnd;
    private readonly GameUNDOEvent onUndo;
    private readonly GameLevelPassEvent onLevelEnd;
    private readonly Action<string, string, IReadOnlyDictionary<string, object?>> onLogged;
    private LevelStats? current;
    private double startedAt;
    private bool ended;
    private bool passed;
    private bool disposed;
    private int flightsEnded;
    private int goalsAtEnd;

    /// <param name="table">Where the rows are kept.</param>
    /// <param name="clock">Seconds on a steadily running clock; by default the running engine's unscaled time.</param>
    /// <param name="levelName">Name of the level document at a place in the order; by default the player's level order.</param>
    /// <param name="goals">Goals of the attempt in play; by default the level flow controller's goal counter.</param>
    public LevelStatsRecorder(Table<LevelStats> table, Func<double>? clock = null, Func<int, string>? levelName = null, Func<int>? goals = null)
    {
        this.table = table ?? throw new ArgumentNullException(nameof(table));
        this.clock = clock ?? EngineSeconds;
        this.levelName = levelName ?? LevelOrderName;
        this.goals = goals ?? (() => GameManager.Instance?.ArrivedGoalCnt ?? 0);
        onEnter = OnGameEnter;
        onLaunch = _ => Count(row => row.Attempts++);
        onRocketsHome = () => SettleCrashes(this.goals());
        onLineEnd = _ => flightsEnded += current != null ? 1 : 0;
        onUndo = () => Count(row => row.Undos++);
        onLevelEnd = OnLevelEnd;
        onLogged = OnEventLogged;

        GameEventManager.OnGameEnterEvent += onEnter;
        GameEventManager.OnRocketMoveEvent += onLaunch;
        GameEventManager.OnCarResetStatusEvent += onRocketsHome;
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
        GameEventManager.OnCarResetStatusEvent -= onRocketsHome;
        GameEventManager.OnVehicleArrivedLineEndEvent -= onLineEnd;
        GameEventManager.OnGameUNDOEvent -= onUndo;
        GameEventManager.OnGameLevelPassEvent -= onLevelEnd;
        LogEventController.EventLogged -= onLogged;
    }

    private void OnGameEnter(int levelId, bool isPrompt)
    {
        SettleEnd();

        // Level numbers start at 1; the level editor plays its boards as number 0, which is no play to keep.
        if (levelId < 1)
        {
            current = null;
            return;
        }

        string name = levelName(levelId);
        var row = table.Find(levelId) ?? table.Insert(new LevelStats { Level = levelId, Name = name });
        if (name.Length > 0)
            row.Name = name;
        current = row;
        startedAt = clock();
        ended = false;
        passed = false;
    }

    /// <summary>Counts into the current level while it is being played, not after its end.</summary>
    private void Count(Action<LevelStats> change)
    {
        if (current != null && !ended)
            change(current);
    }

    /// <summary>The level ended, by a pass or by a skip; which one is settled by the log or by the next level's start.</summary>
    private void OnLevelEnd()
    {
        if (current == null)
            return;
        ended = true;
        // The next level's start replaces the controller's counters; the flights of this attempt may still be ending.
        goalsAtEnd = goals();
    }

    /// <summary>The attempt is over: its flights that ended without a goal were crashes.</summary>
    private void SettleCrashes(int goalsOfAttempt)
    {
        int crashes = flightsEnded - goalsOfAttempt;
        flightsEnded = 0;
        if (current != null && crashes > 0)
            current.Crashes += crashes;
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
        SettleCrashes(ended ? goalsAtEnd : goals());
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
