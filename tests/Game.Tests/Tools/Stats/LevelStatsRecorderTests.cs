/*
 * Plays scripted levels against a sandboxed game and checks the per-level rows that
 * LevelStatistics builds from them. The constructor starts the sandbox, puts a hand-moved clock
 * into the static LogEventController and gives the same clock to the play script, so waits in a
 * test become exact pass times. Each test opens its own statistics, then reads rows from the live
 * table or, after closing, from the file. Dispose puts the system clock back.
 */
using RocketRoute.Engine.Storage.Tables;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Tests.Model;
using RocketRoute.Game.Tools.Stats;

namespace RocketRoute.Game.Tests.Tools.Stats;

public sealed class LevelStatsRecorderTests : IDisposable
{
    private readonly ModelSandbox sandbox = new();
    /// <summary>
    /// Unix seconds. The play script reads and sets this value through the two lambdas in the
    /// constructor.
    /// </summary>
    private readonly ManualTime time = new() { Seconds = 1_766_000_000 };
    private readonly LevelFlowScript play;
    private LevelStatistics? statistics;

    public LevelStatsRecorderTests()
    {
        sandbox.Start();
        LogEventController.TimeSource = time;
        AnalyticsStandIns.Install(sandbox.DataPath, new AnalyticsSettings());
        LogEventController.Create(new AnalyticsSettings());
        sandbox.Host.Step();
        play = new LevelFlowScript(sandbox.Host, () => time.Seconds, s => time.Seconds = s);
    }

    public void Dispose()
    {
        statistics?.Dispose();
        AnalyticsStandIns.Uninstall();
        // The time source is static, so a manual clock left here would outlive this test.
        LogEventController.TimeSource = TimeProvider.System;
        sandbox.Dispose();
    }

    [Fact]
    public void FiveLevelsWithASkipAndAnUndoLeaveTheirCountsInTheFile()
    {
        statistics = LevelStatistics.Open(sandbox.DataPath, () => play.Goals);
        play.Start(1);
        play.Wait(4);
        play.NewPath();
        play.Launch();
        play.ScoreAndPass();

        play.Start(2);
        play.Wait(3);
        play.NewPath();
        play.Launch();
        play.Score();
        play.Crash();
        play.Crash();
        play.Undo();
        play.Wait(7);
        play.NewPath();
        play.Launch();
        play.Score();
        play.Score();
        play.ScoreAndPass();

        play.Start(3);
        play.Wait(2);
        play.NewPath();
        play.Launch();
        play.Crash();
        // Skip also leads into level 4: no Start(4) follows, yet the next wait, launch and pass
        // land in row 4.
        play.Skip();

        // Two rockets; the second one's burst on its target is heard after the pass.
        play.Wait(5);
        play.NewPath();
        play.Launch();
        play.Score();
        play.ScoreAndPass(burstAfter: true);

        play.Start(5);
        play.Wait(6);
        play.NewPath();
        play.Launch();
        play.ScoreAndPass();
        // Closed before the same path is opened again below; the null keeps Dispose from closing
        // it twice.
        statistics.Dispose();
        statistics = null;

        using var store = new TableStore(sandbox.DataPath);
        var rows = store.Table<LevelStats>().List();
        Assert.Equal([1, 2, 3, 4, 5], rows.Select(r => r.Level));
        // The order starts again after its last entry, and so do the names.
        var order = ApplicationModel.levelRangeList;
        Assert.Equal(Enumerable.Range(0, 5).Select(i => order[i % order.Count]), rows.Select(r => r.Name));
        // Level 2 launches twice, crashes twice and undoes once before its pass, hence (2, 1, 2,
        // 0, 1). Level 3 launches, crashes and skips, hence (1, 0, 1, 1, 0).
        Assert.Equal(
            [(1, 1, 0, 0, 0), (2, 1, 2, 0, 1), (1, 0, 1, 1, 0), (1, 1, 0, 0, 0), (1, 1, 0, 0, 0)],
            rows.Select(r => (r.Attempts, r.Passes, r.Crashes, r.Skips, r.Undos)));
        // Time runs from the level's start across failed tries: level 2 waits 3 + 7 = 10 seconds.
        // Level 3 has no pass and stays at 0.
        Assert.Equal([4.0, 10.0, 0.0, 5.0, 6.0], rows.Select(r => Math.Round(r.FirstPassSeconds)));
        Assert.Equal(rows.Select(r => r.FirstPassSeconds), rows.Select(r => r.BestSeconds));

        // The report reads the same run back from the file and the journal the logger wrote.
        var report = LevelStatistics.Report(sandbox.DataPath, out var journals);
        Assert.Single(journals);
        Assert.Equal(1, report.Sessions);
        // Level 2 needed 2 attempts for 1 pass. Without a pass there is no ratio, so level 3 gives
        // null, and its median below is null too where the row holds 0.
        Assert.Equal([1.0, 2.0, null, 1.0, 1.0], report.Rows.Select(r => r.AttemptsPerPass));
        Assert.Equal([0.0, 0.0, 1.0, 0.0, 0.0], report.Rows.Select(r => r.SkipShare));
        Assert.Equal([4.0, 10.0, null, 5.0, 6.0], report.Rows.Select(r => r.MedianPassSeconds));
        Assert.All(report.Rows, r => Assert.Equal(1, r.SessionsReached));
    }

    [Fact]
    public void PlayingALevelAgainInALaterSessionAddsToItsRowAndKeepsTheFirstPassTime()
    {
        statistics = LevelStatistics.Open(sandbox.DataPath, () => play.Goals);
        play.Start(1);
        play.Wait(8);
        play.Launch();
        play.ScoreAndPass();
        statistics.Dispose();

        statistics = LevelStatistics.Open(sandbox.DataPath, () => play.Goals);
        play.Start(1);
        play.Wait(3);
        play.Launch();
        play.Crash();
        play.NewPath();
        play.Launch();
        play.ScoreAndPass();

        var row = statistics.Table.Find(1)!;
        // The first session gives one launch and one pass; the second adds two launches, a crash
        // and a pass.
        Assert.Equal((3, 2, 1), (row.Attempts, row.Passes, row.Crashes));
        Assert.Equal(8.0, Math.Round(row.FirstPassSeconds));
        // The second session's pass after 3 seconds beats the 8 of the first, so only the best
        // time changes.
        Assert.Equal(3.0, Math.Round(row.BestSeconds));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APassIsAPassWhicheverOfItsTwoSignalsComesFirst(bool logFirst)
    {
        statistics = LevelStatistics.Open(null, () => play.Goals);
        play.Start(7);
        play.Launch();
        play.ScoreAndPass(logFirst: logFirst);
        // Level 7 is left before its row is read, so the counts include whatever leaving it adds.
        play.Start(8);

        var row = statistics.Table.Find(7)!;
        Assert.Equal((1, 0, 0), (row.Passes, row.Skips, row.Crashes));
    }

    [Fact]
    public void ALevelEndedWithoutAFinishIsASkipEvenWhenTheGameQuitsThen()
    {
        statistics = LevelStatistics.Open(null, () => play.Goals);
        play.Start(2);
        GameEventManager.SendOnGameLevelPassEvent();
        var row = statistics.Table.Find(2)!;
        // The pass event alone does not settle the level, as the finish may still follow it.
        Assert.Equal(0, row.Skips);
        // Disposing the recorder settles the open level as a skip, in the same row object read
        // above.
        statistics.Recorder.Dispose();
        Assert.Equal((0, 1), (row.Passes, row.Skips));
    }

    private sealed class ManualTime : TimeProvider
    {
        public long Seconds { get; set; }

        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeSeconds(Seconds);
    }

    [Fact]
    public void TheLevelEditorsPlayTestsAreNoLevelsToCount()
    {
        statistics = LevelStatistics.Open(sandbox.DataPath, () => play.Goals);
        play.Start(3);
        play.Wait(2);

        // The editor plays its board as level 0: its launch and crash belong to no level.
        play.Start(0);
        play.NewPath();
        play.Launch();
        play.Crash();
        play.Start(4);

        // Starting a level is enough to give it a row, so 4 is listed without a launch, while 0
        // gets none.
        Assert.Equal([3, 4], statistics.Table.List().Select(r => r.Level).Order());
        // Level 3 was the last one counted before the play test, so a stray launch or crash would
        // show here.
        Assert.Equal((0, 0), (statistics.Table.Find(3)!.Attempts, statistics.Table.Find(3)!.Crashes));
        Assert.Equal(4, statistics.Recorder.Current!.Level);
    }
}
