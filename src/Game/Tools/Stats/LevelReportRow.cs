namespace RocketRoute.Game.Tools.Stats;

/// <summary>
/// One level of the <see cref="LevelReport"/>. The counts come from the level statistics, the median time and
/// the sessions from the events journal. A figure that cannot be had (no pass yet) is null.
/// </summary>
public sealed record LevelReportRow(
    int Level,
    string Name,
    int Attempts,
    int Passes,
    int Skips,
    int Undos,
    int Crashes,
    double? FirstPassSeconds,
    double? BestSeconds,
    double? MedianPassSeconds,
    int SessionsReached)
{
    /// <summary>Launches per pass; null while the level was never passed.</summary>
    public double? AttemptsPerPass => Passes > 0 ? (double)Attempts / Passes : null;

    /// <summary>Share of the level's endings that were skips, 0 to 1; null while it never ended.</summary>
    public double? SkipShare => Passes + Skips > 0 ? (double)Skips / (Passes + Skips) : null;
}
