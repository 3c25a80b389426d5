using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Storage;
using RocketRoute.Engine.Storage.Tables;
using RocketRoute.Game.Tools.Stats;

namespace RocketRoute.App;

/// <summary>--report: prints the level statistics and the events journal of the data directory as a table, or as CSV with --csv.</summary>
internal static class ReportCommand
{
    public static int Run(AppOptions options)
    {
        // The report is the output; the log keeps to real trouble, on stderr.
        Log.ConsoleLevel = LogLevel.Warning;
        // Found, never made: a mistyped folder must not turn into an empty one.
        string folder = DataDirectory.Locate(options.DataDir);
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine(File.Exists(folder)
                ? $"RocketRoute: {folder} is a file, not a data folder; nothing to report"
                : $"RocketRoute: there is no data folder at {folder} (no game has kept its files there); nothing to report");
            return 1;
        }

        var report = LevelStatistics.Report(folder, out var journals);
        if (options.Csv)
        {
            LevelReportWriter.WriteCsv(report, Console.Out);
            return 0;
        }

        string files = journals.Count == 0 ? "no events journal" : string.Join(" + ", journals.Select(Path.GetFileName));
        Console.WriteLine($"Levels of {Path.Combine(folder, TableStore.FileName)} and {files}: {report.Sessions} session(s), {report.Events} event(s)");
        Console.WriteLine();
        LevelReportWriter.WriteTable(report, Console.Out);
        Console.WriteLine();
        Console.WriteLine("Attempts are launches; Att/pass is attempts per pass; Skip % is the share of skips among the level's endings;");
        Console.WriteLine("Median pass is the median time from the start of the level to its pass in the journal; Sessions is how many");
        Console.WriteLine("sessions got to the level or further.");
        return 0;
    }
}
