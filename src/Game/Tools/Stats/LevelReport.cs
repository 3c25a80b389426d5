using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tools.Stats;

/// <summary>
/// What a level designer reads to see where players get stuck: per level the launches per pass, the share of
/// skips, the median time to pass and how many sessions got that far. The counts come from the level
/// statistics; the times and the sessions from the events journal. A session ends at "app_offline_general" (the
/// quit) or at an "app_start_general" when it already had one (the game stopped without quitting); the events
/// just before a session's start-up belong to it, since a scene started directly logs its first level in the
/// same frame as the start-up. A level is timed from its "level_start_general" to the "level_finish_general" of the
/// same stage within one session, and a session counts for every level up to the highest it started. Rows are
/// made only for levels with statistics or journal events, so a far jump (--level) leaves a gap, not a row for
/// every level below it.
/// </summary>
public sealed class LevelReport
{
    public const string AppStart = "app_start_general";
    public const string AppQuit = "app_offline_general";
    public const string LevelStart = "level_start_general";
    public const string LevelFinish = "level_finish_general";

    private LevelReport(List<LevelReportRow> rows, int sessions, int events)
    {
        Rows = rows;
        Sessions = sessions;
        Events = events;
    }

    /// <summary>One row per level found in the statistics or the journal, by level.</summary>
    public IReadOnlyList<LevelReportRow> Rows { get; }

    /// <summary>Sessions in the journal that started at least one level.</summary>
    public int Sessions { get; }

    /// <summary>Events read from the journal.</summary>
    public int Events { get; }

    public static LevelReport Build(IEnumerable<LevelStats> stats, IReadOnlyList<JournalEvent> journal)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(journal);
        var byLevel = stats.ToDictionary(s => s.Level);
        var passTimes = new Dictionary<int, List<double>>();
        var sessionHighs = new List<int>();

        var started = new Dictionary<int, long>();
        var levelsStarted = new HashSet<int>();
        int high = 0;
        int absurd = 0;
        bool hadStart = false;
        foreach (var logged in journal)
        {
            if (logged.Name == AppStart)
            {
                if (hadStart)
                    EndSession();
                hadStart = true;
                continue;
            }

            if (logged.Name == AppQuit)
            {
                EndSession();
                continue;
            }

            if (logged.Stage is not int stage || stage < 1)
                continue;
            if (stage > UserData.MAX_COUNTER)
            {
                // No game gets there: an edited or damaged line.
                absurd++;
                continue;
            }

            if (logged.Name == LevelStart)
            {
                started[stage] = logged.Timestamp;
                levelsStarted.Add(stage);
                high = Math.Max(high, stage);
            }
            else if (logged.Name == LevelFinish && started.Remove(stage, out long from) && logged.Timestamp >= from)
            {
                if (!passTimes.TryGetValue(stage, out var times))
                    passTimes[stage] = times = [];
                times.Add(logged.Timestamp - from);
            }
        }

        EndSession();
        if (absurd > 0)
            Log.Warning($"events journal: {absurd} event(s) name a level beyond {UserData.MAX_COUNTER}, which no game reaches; they were passed over");

        // Only levels something is known of; the levels between them are gaps, not rows of zeros.
        var levels = new SortedSet<int>(byLevel.Keys);
        levels.UnionWith(passTimes.Keys);
        levels.UnionWith(levelsStarted);
        sessionHighs.Sort();
        var rows = new List<LevelReportRow>();
        foreach (int level in levels)
        {
            byLevel.TryGetValue(level, out var row);
            passTimes.TryGetValue(level, out var times);
            rows.Add(new LevelReportRow(
                level,
                row?.Name ?? "",
                row?.Attempts ?? 0,
                row?.Passes ?? 0,
                row?.Skips ?? 0,
                row?.Undos ?? 0,
                row?.Crashes ?? 0,
                row is { Passes: > 0 } ? row.FirstPassSeconds : null,
                row is { Passes: > 0 } ? row.BestSeconds : null,
                times is { Count: > 0 } ? Median(times) : null,
                SessionsReaching(level)));
        }

        return new LevelReport(rows, sessionHighs.Count, journal.Count);

        // Sessions whose highest level is at least this one, from the sorted highs.
        int SessionsReaching(int level)
        {
            int index = sessionHighs.BinarySearch(level);
            if (index < 0)
                return sessionHighs.Count - ~index;
            while (index > 0 && sessionHighs[index - 1] == level)
                index--;
            return sessionHighs.Count - index;
        }

        void EndSession()
        {
            if (high > 0)
                sessionHighs.Add(high);
            high = 0;
            hadStart = false;
            started.Clear();
        }
    }

    internal static double Median(List<double> values)
    {
        values.Sort();
        int middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
    }
}
