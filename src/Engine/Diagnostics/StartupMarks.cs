using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace RocketRoute.Engine.Diagnostics;

/// <summary>
/// Milestones of a run's start, each the time since the process started, for the --stats line that says
/// where the start-up went. Marking costs a clock read and a list entry; any thread may mark.
/// </summary>
public static class StartupMarks
{
    private static readonly List<(string Name, long Ticks)> marks = [];
    private static readonly Lock gate = new();

    /// <summary>Notes that <paramref name="name"/> was reached now.</summary>
    public static void Mark(string name)
    {
        long now = Stopwatch.GetTimestamp();
        lock (gate)
            marks.Add((name, now));
    }

    /// <summary>
    /// The milestones in the order reached, as <c>name=MS</c> pairs counted from the process's start;
    /// empty before the first mark.
    /// </summary>
    public static string Summary()
    {
        (string Name, long Ticks)[] copy;
        lock (gate)
            copy = [.. marks];
        if (copy.Length == 0)
            return string.Empty;

        // The process's start is only known as a wall-clock time; the marks are put on that clock once.
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        long now = Stopwatch.GetTimestamp();
        var text = new StringBuilder();
        foreach (var (name, ticks) in copy.OrderBy(m => m.Ticks))
        {
            double at = sinceStart - Stopwatch.GetElapsedTime(ticks, now).TotalMilliseconds;
            if (text.Length > 0)
                text.Append(' ');
            text.Append(name).Append('=').Append(at.ToString("0", CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
