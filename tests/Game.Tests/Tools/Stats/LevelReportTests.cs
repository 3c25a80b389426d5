/*
 * Tests how level statistics and journal events are joined into one report and how that report is
 * written out. The journals are put together line by line with known time stamps, so the expected
 * figures can be worked out by hand. LevelReport.Build joins both sources by level number, and
 * LevelReportWriter renders the result as CSV or as a table. The tests work in a temporary
 * directory that belongs to one test instance and is deleted with it, so their journals and stores
 * do not mix.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Storage.Tables;
using RocketRoute.Game.Tools.Stats;

namespace RocketRoute.Game.Tests.Tools.Stats;

public sealed class LevelReportTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("rr-report").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// Four sessions. The first reaches level 3 and its level 3 is finished only after the journal rotated;
    /// the second starts at level 3 and stops without quitting during level 4; the third quits during
    /// level 4; the fourth was started on the game scene directly, so its first level is logged before its
    /// start-up, and it passes 4 and leaves during 5. A line cut short and an ad event sit in between.
    /// </summary>
    private void WriteJournals()
    {
        // The rotated file is the older one. Its last line starts level 3 at 130; the matching
        // finish at 160 is in the other file.
        File.WriteAllLines(Path.Combine(directory, "events.1.jsonl"),
        [
            Line("app_into_view", 90),
            Line("app_start_general", 91),
            Line("level_view", 100, 1),
            Line("level_start_general", 100, 1),
            Line("level_finish_general", 110, 1),
            Line("level_start_general", 110, 2),
            Line("level_finish_general", 130, 2),
            Line("level_start_general", 130, 3),
        ]);
        // Level 4 starts at 1004 and at 1500 without a finish. Neither start may be paired with
        // the finish at 2030, which belongs to the start at 2000.
        File.WriteAllLines(Path.Combine(directory, "events.jsonl"),
        [
            Line("level_finish_general", 160, 3),
            Line("app_offline_general", 170),
            """{"call":"trackEvent","category":"game_sca_act","action":"level_sta""",
            """{"call":"trackEvent","category":"game_sca_ads","action":"ads_view","label":"","value":0,"json":{"placement":10002,"timestamp":161}}""",
            Line("app_start_general", 1000),
            Line("level_start_general", 1000, 3),
            Line("level_finish_general", 1004, 3),
            Line("level_start_general", 1004, 4),
            Line("app_start_general", 1500),
            Line("level_start_general", 1500, 4),
            Line("app_offline_general", 1600),
            Line("level_start_general", 2000, 4),
            Line("app_start_general", 2000),
            Line("level_finish_general", 2030, 4),
            Line("level_start_general", 2030, 5),
        ]);
    }

    /// <summary>
    /// Level 4 has no row, so the report has to make one from the journal alone. The comma and the
    /// quotes in the second name put the CSV quoting to work.
    /// </summary>
    private static IEnumerable<LevelStats> Stats() =>
    [
        new LevelStats { Level = 1, Name = "Lawn_01", Attempts = 1, Passes = 1, BestSeconds = 9.5 },
        new LevelStats { Level = 2, Name = "Road, \"the\" long", Attempts = 5, Passes = 2, Undos = 3, Crashes = 4, FirstPassSeconds = 25, BestSeconds = 18 },
        new LevelStats { Level = 3, Name = "Reward_01", Attempts = 4, Passes = 2, FirstPassSeconds = 31, BestSeconds = 3.5 },
        new LevelStats { Level = 5, Name = "Lawn_02", Attempts = 6, Passes = 3, Skips = 1, FirstPassSeconds = 12, BestSeconds = 9.25 },
    ];

    [Fact]
    public void FiguresComeFromTheStatisticsAndBothJournalFiles()
    {
        WriteJournals();
        var reader = new EventJournalReader(directory);
        // Files come oldest first, the rotated one ahead; read the other way round, the finish of
        // level 3 would come before its start.
        Assert.Equal(["events.1.jsonl", "events.jsonl"], reader.Files.Select(Path.GetFileName));
        var events = reader.Read();
        // This is the line cut short. The ad event is whole JSON and does not count as skipped.
        Assert.Equal(1, reader.SkippedLines);

        var report = LevelReport.Build(Stats(), events);
        // One session for each app_start_general, at 91, 1000, 1500 and 2000.
        Assert.Equal(4, report.Sessions);
        Assert.Equal([1, 2, 3, 4, 5], report.Rows.Select(r => r.Level));
        // Attempts over passes: level 2 has 5 / 2 = 2.5. Level 4 has no passes, so it gets no
        // figure rather than a division by zero.
        Assert.Equal([1.0, 2.5, 2.0, null, 2.0], report.Rows.Select(r => r.AttemptsPerPass));
        // Skips over passes and skips together: level 5 has 1 / (3 + 1) = 0.25. Level 4 has
        // neither and stays null.
        Assert.Equal([0.0, 0.0, 0.0, null, 0.25], report.Rows.Select(r => r.SkipShare));
        // Level 3: 30 s across the rotation and 4 s in the second session.
        Assert.Equal([10.0, 20.0, 17.0, 30.0, null], report.Rows.Select(r => r.MedianPassSeconds));
        // A session counts for the levels up to its highest, also for those it has no events of.
        // The highest are 3, 4, 4 and 5, so four sessions reach level 3, three reach level 4 and
        // one reaches level 5.
        Assert.Equal([4, 4, 4, 3, 1], report.Rows.Select(r => r.SessionsReached));
        Assert.Equal("", report.Rows[3].Name);
    }

    [Fact]
    public void CsvAndTableSayTheSame()
    {
        WriteJournals();
        var report = LevelReport.Build(Stats(), new EventJournalReader(directory).Read());

        var csv = new StringWriter();
        LevelReportWriter.WriteCsv(report, csv);
        var lines = csv.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("level,name,attempts,passes,attempts_per_pass,skips,skip_share,undos,crashes,median_pass_seconds,first_pass_seconds,best_pass_seconds,sessions_reached", lines[0]);
        Assert.Equal("2,\"Road, \"\"the\"\" long\",5,2,2.5,0,0,3,4,20,25,18,4", lines[2]);
        // Missing figures are empty fields, while counts are zeros. Level 4 has its median of 30
        // and its 3 sessions from the journal, but no name, shares or pass times.
        Assert.Equal("4,,0,0,,0,,0,0,30,,,3", lines[4]);
        Assert.Equal(6, lines.Length);

        var table = new StringWriter();
        LevelReportWriter.WriteTable(report, table);
        var rows = table.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Level", rows[0], StringComparison.Ordinal);
        // The table rounds and puts a dash for a missing figure: 9.25 becomes 9.3 s, the share
        // 0.25 becomes 25%, and the absent median of level 5 is a dash.
        Assert.Matches(@"^\s*5\s+Lawn_02\s+6\s+3\s+2\.00\s+1\s+25%\s+0\s+0\s+-\s+12 s\s+9\.3 s\s+1$", rows[5]);
        Assert.Matches(@"^\s*3\s+Reward_01\s+4\s+2\s+2\.00\s+0\s+0%\s+0\s+0\s+17 s\s+31 s\s+3\.5 s\s+4$", rows[3]);
    }

    [Fact]
    public void NoJournalAndNoStatisticsGiveAnEmptyReport()
    {
        // Neither source holds anything: the directory has no journal, and the store opened in it
        // has no rows.
        var reader = new EventJournalReader(directory);
        using var store = new TableStore(directory);
        var report = LevelReport.Build(store.Table<LevelStats>().List(), reader.Read());
        Assert.Empty(reader.Files);
        Assert.Empty(report.Rows);
        Assert.Equal(0, report.Sessions);
    }

    [Fact]
    public void AFarLevelAndAnAbsurdStageGiveRowsOnlyForWhatIsKnownWithAGapBetween()
    {
        // One session names a far level and then the largest int. Rows for the levels in between
        // would run to more than two billion.
        File.WriteAllLines(Path.Combine(directory, "events.jsonl"),
        [
            Line("app_start_general", 10),
            Line("level_start_general", 10, 1),
            Line("level_finish_general", 20, 1),
            Line("level_start_general", 20, 1_000_000),
            Line("level_start_general", 30, int.MaxValue),
            Line("app_offline_general", 40),
        ]);

        using var log = Log.Capture();
        var report = LevelReport.Build([new LevelStats { Level = 1, Name = "Lawn_01", Attempts = 1, Passes = 1 }], new EventJournalReader(directory).Read());

        // The far level stays and the absurd one is dropped with a warning. Levels 2 to 999,999
        // get no rows, although the session's highest level lies beyond them.
        Assert.Equal([1, 1_000_000], report.Rows.Select(r => r.Level));
        Assert.Equal([1, 1], report.Rows.Select(r => r.SessionsReached));
        Assert.True(log.Contains("1 event(s) name a level beyond", LogLevel.Warning));

        var table = new StringWriter();
        LevelReportWriter.WriteTable(report, table);
        var rows = table.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Heading, level 1, a line for the gap, and level 1,000,000.
        Assert.Equal(4, rows.Length);
        Assert.Equal("…", rows[2].Trim());
    }

    [Fact]
    public void AHugeNameIsCutToItsColumnAndStaysOnItsLine()
    {
        var report = LevelReport.Build(
        [
            new LevelStats { Level = 1, Name = new string('n', 20_000_000), Attempts = 1 },
            new LevelStats { Level = 2, Name = "two\nlines", Attempts = 2 },
        ], []);

        var table = new StringWriter();
        LevelReportWriter.WriteTable(report, table);
        var rows = table.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // A heading and two rows; a line break kept from the second name would make it four.
        Assert.Equal(3, rows.Length);
        Assert.All(rows, r => Assert.True(r.Length < 200, $"{r.Length} characters"));
        // The cut name fills its column exactly: NameWidth - 1 letters and the ellipsis.
        Assert.Contains(new string('n', LevelReportWriter.NameWidth - 1) + "…", rows[1], StringComparison.Ordinal);
        Assert.Contains("two?lines", rows[2], StringComparison.Ordinal);
    }

    [Fact]
    public void TheReportOfAReadOnlyCopyReadsTheFiguresAndWritesNothing()
    {
        // The store is disposed at the end of this statement, so the snapshot below is taken of
        // closed files.
        using (var store = new TableStore(directory))
            store.Table<LevelStats>().Insert(new LevelStats { Level = 3, Name = "Reward_01", Attempts = 4, Passes = 2 });
        var before = Directory.GetFiles(directory).Select(f => (f, File.ReadAllBytes(f))).ToList();

        // The store's folder cannot take a -shm file, as in a read-only folder.
        Directory.CreateDirectory(Path.Combine(directory, TableStore.FileName + "-shm"));
        var report = LevelStatistics.Report(directory, out _);
        // Delete without the recursive flag fails on a folder with content, so this also shows
        // that nothing was put into it.
        Directory.Delete(Path.Combine(directory, TableStore.FileName + "-shm"));

        var row = Assert.Single(report.Rows);
        Assert.Equal((3, "Reward_01", 4, 2), (row.Level, row.Name, row.Attempts, row.Passes));
        Assert.Equal(before.Select(b => b.f), Directory.GetFiles(directory));
        Assert.All(before, b => Assert.Equal(b.Item2, File.ReadAllBytes(b.f)));

        // A folder that does not exist gives an empty report and is not created by the read.
        string missing = Path.Combine(directory, "mistyped");
        Assert.Empty(LevelStatistics.Report(missing, out _).Rows);
        Assert.False(Directory.Exists(missing));
    }

    private static string Line(string action, long timestamp, int? stage = null)
    {
        // Without a stage the key is left out altogether, as in the app events, not written as
        // null.
        string attributes = stage is int s ? $"\"stage\":{s},\"timestamp\":{timestamp}" : $"\"timestamp\":{timestamp}";
        // Three dollar signs make three braces the mark of an inserted value. Of the four before
        // attributes the first is therefore literal and opens the json object: Line("level_view",
        // 100, 1) gives {"stage":1,"timestamp":100,"user_group":"general_less"} there.
        return $$$"""{"call":"trackEvent","category":"game_sca_act","action":"{{{action}}}","label":"","value":0,"json":{{{{attributes}}},"user_group":"general_less"}}""";
    }
}
