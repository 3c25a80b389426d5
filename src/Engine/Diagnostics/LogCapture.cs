/*
 * Reads back a list that Log keeps appending to until the release callback detaches it.
 */
namespace RocketRoute.Engine.Diagnostics;

/// <summary>The entries logged while the capture was open. Dispose to stop collecting.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries;
    private readonly Action release;

    internal LogCapture(List<LogEntry> entries, Action release)
    {
        this.entries = entries;
        this.release = release;
    }

    /// <summary>
    /// Copied under the log's lock on each read, so a result does not grow while other threads
    /// write.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => Log.Snapshot(entries);

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);

    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal) && (level == null || e.Level == level));

    /// <summary>
    /// Entries already collected stay readable; a second call finds nothing to remove.
    /// </summary>
    public void Dispose() => release();
}
