using System.Text.Json;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Flow.Analytics;

namespace RocketRoute.Game.Tools.Stats;

/// <summary>
/// Reads the events journal of a data directory, the rotated file (events.1.jsonl) first since it holds the
/// older lines, then events.jsonl. Lines that are not a logged event (a line cut short by a crash, an edit by
/// hand) are counted and passed over.
/// </summary>
public sealed class EventJournalReader
{
    private readonly List<string> files = [];

    public EventJournalReader(string directory)
    {
        var journal = new JsonLineJournal(Path.Combine(directory, EventJournalSdk.FileName));
        foreach (string path in (ReadOnlySpan<string>)[journal.RotatedPath, journal.Path])
        {
            if (File.Exists(path))
                files.Add(path);
        }

        journal.Dispose();
    }

    /// <summary>The journal files found, oldest first.</summary>
    public IReadOnlyList<string> Files => files;

    /// <summary>Lines passed over by the last <see cref="Read"/>.</summary>
    public int SkippedLines { get; private set; }

    /// <summary>Every event of every journal file, in the order they were logged.</summary>
    public List<JournalEvent> Read()
    {
        SkippedLines = 0;
        var events = new List<JournalEvent>();
        foreach (string path in files)
        {
            IEnumerable<string> lines;
            try
            {
                lines = File.ReadAllLines(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"events journal {path} cannot be read: {e.Message}");
                continue;
            }

            foreach (string line in lines)
            {
                if (line.Length == 0)
                    continue;
                if (TryParse(line, out var logged))
                    events.Add(logged);
                else
                    SkippedLines++;
            }
        }

        if (SkippedLines > 0)
            Log.Warning($"events journal: {SkippedLines} line(s) are not logged events and were passed over");
        return events;
    }

    /// <summary>A journal line of a trackEvent call: its action, and from its attributes the time stamp and stage.</summary>
    internal static bool TryParse(string line, out JournalEvent logged)
    {
        logged = default;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("call", out var call) || call.ValueKind != JsonValueKind.String
                || !(call.ValueEquals("trackEvent") || call.ValueEquals("trackEventNow"))
                || !root.TryGetProperty("action", out var action) || action.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            long timestamp = 0;
            int? stage = null;
            if (root.TryGetProperty("json", out var attributes) && attributes.ValueKind == JsonValueKind.Object)
            {
                if (attributes.TryGetProperty("timestamp", out var t) && t.ValueKind == JsonValueKind.Number)
                    t.TryGetInt64(out timestamp);
                if (attributes.TryGetProperty("stage", out var s) && s.ValueKind == JsonValueKind.Number && s.TryGetInt32(out int number))
                    stage = number;
            }

            logged = new JournalEvent(action.GetString()!, timestamp, stage);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
