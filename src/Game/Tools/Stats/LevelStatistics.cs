using RocketRoute.Engine.Storage.Tables;

namespace RocketRoute.Game.Tools.Stats;

/// <summary>
/// The level statistics of a run: the table store of the data directory, its LevelStats table and the recorder
/// that fills it from the level flow's events. Opened by start-up before the first scene, closed at exit.
/// </summary>
public sealed class LevelStatistics : IDisposable
{
    private LevelStatistics(TableStore store, Func<int>? goals)
    {
        Store = store;
        Table = store.Table<LevelStats>();
        Recorder = new LevelStatsRecorder(Table, goals: goals);
    }

    public TableStore Store { get; }

    public Table<LevelStats> Table { get; }

    public LevelStatsRecorder Recorder { get; }

    /// <summary>Starts recording into tables.db of <paramref name="directory"/>; null keeps the statistics in memory for the session.</summary>
    public static LevelStatistics Open(string? directory) => Open(directory, null);

    /// <summary>The statistics of a read-only folder: read from it, kept in memory for the session.</summary>
    public static LevelStatistics OpenReadOnly(string directory) => new(TableStore.ReadOnly(directory), null);

    /// <summary>
    /// The files <see cref="Open(string?)"/> (or, for a read-only folder, <see cref="OpenReadOnly"/>) would
    /// record into, opened with their table ready but nothing recorded yet: that part touches no engine, so
    /// start-up does it on a worker beside the preferences. <see cref="Record"/> then starts the recording.
    /// </summary>
    public static TableStore OpenStore(string? directory, bool readOnly)
    {
        var store = readOnly ? TableStore.ReadOnly(directory ?? "") : directory == null ? TableStore.InMemory() : new TableStore(directory);
        store.Table<LevelStats>();
        return store;
    }

    /// <summary>Starts recording into <paramref name="store"/>, from <see cref="OpenStore"/>; on the thread of the running engine.</summary>
    public static LevelStatistics Record(TableStore store) => new(store, null);

    /// <summary>As <see cref="Open(string?)"/>, with the goals of the attempt in play taken from <paramref name="goals"/>.</summary>
    internal static LevelStatistics Open(string? directory, Func<int>? goals) =>
        new(directory == null ? TableStore.InMemory() : new TableStore(directory), goals);

    /// <summary>The report of the statistics and the events journal kept in <paramref name="directory"/>.</summary>
    public static LevelReport Report(string directory, out IReadOnlyList<string> journalFiles)
    {
        var journal = new EventJournalReader(directory);
        journalFiles = journal.Files;
        var events = journal.Read();
        // Read only: a report changes nothing in the folder, and works on one the player cannot write.
        using var store = TableStore.ReadOnly(directory);
        return LevelReport.Build(store.Table<LevelStats>().List(), events);
    }

    public void Dispose()
    {
        Recorder.Dispose();
        Store.Dispose();
    }
}
