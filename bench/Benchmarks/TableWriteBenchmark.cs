using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage.Tables;
using RocketRoute.Game.Model;
using RocketRoute.Game.Tools.Stats;

namespace RocketRoute.Benchmarks;

/// <summary>
/// The table store on a real file: one property of a level's statistics set, and written back by the store in
/// its own committed statement, as the level flow's events do it. Frames meanwhile must not touch the store.
/// </summary>
[MemoryDiagnoser]
public class TableWriteBenchmark
{
    private string directory = "";
    private TableStore store = null!;
    private LevelStats row = null!;
    private HeadlessHost host = null!;
    private LevelStatistics statistics = null!;

    /// <summary>False: WAL with synchronous=NORMAL, what the game uses; true: every write waits for the disk as well.</summary>
    [Params(false, true)]
    public bool SyncEveryWrite { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("rr-bench-tables").FullName;
        store = new TableStore(Path.Combine(directory, "direct"), SyncEveryWrite);
        row = store.Table<LevelStats>().Insert(new LevelStats { Level = 1, Name = "Lawn_01" });

        host = new HeadlessHost();
        statistics = LevelStatistics.Open(Path.Combine(directory, "game"));
        GameEventManager.SendOnGameEnterEvent(1, false);
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        statistics.Dispose();
        host.Dispose();
        store.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>One counter raised: one UPDATE of one column, committed before the setter returns.</summary>
    [Benchmark]
    public void PropertyChangeWrittenBack() => row.Attempts++;

    /// <summary>A launch heard on the event bus by the statistics recorder, down to its write.</summary>
    [Benchmark]
    public void LaunchRecorded() => GameEventManager.SendRocektMoveEvent(Game.Model.Levels.ROCKET_COLOR.RED);

    /// <summary>A frame while the statistics are being kept: nothing of the store runs in it.</summary>
    [Benchmark]
    public void FrameWhileRecording() => host.Step();
}
