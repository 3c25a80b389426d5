using System.Text;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Storage;

namespace RocketRoute.Game.Flow.Analytics;

/// <summary>
/// An append-only file of one JSON object per line, each line written whole or not at all. When a line would
/// take the file past <see cref="MaxBytes"/>, the file is moved aside to name.1.ext (replacing an older one)
/// and a new file is begun, so a journal never holds more than twice the limit on disk. Safe from any thread.
/// A file that cannot be written is logged once per spell of failures and its lines are dropped; the first line
/// that lands again is followed by a log line saying how many were lost.
/// </summary>
public sealed class JsonLineJournal : IDisposable
{
    private readonly object gate = new();
    private readonly AppendOnlyFile file;
    private bool disposed;

    public JsonLineJournal(string path, long maxBytes = AnalyticsSettings.DefaultJournalMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = path;
        MaxBytes = maxBytes;
        file = new AppendOnlyFile(path);
        string dir = System.IO.Path.GetDirectoryName(path) ?? "";
        string stem = System.IO.Path.GetFileNameWithoutExtension(path);
        string ext = System.IO.Path.GetExtension(path);
        RotatedPath = System.IO.Path.Combine(dir, $"{stem}.1{ext}");
    }

    public string Path { get; }

    /// <summary>Where the previous file goes when the journal rotates.</summary>
    public string RotatedPath { get; }

    public long MaxBytes { get; }

    /// <summary>
    /// Appends <paramref name="json"/>, one JSON object, and a newline. An object spread over several lines is
    /// written compactly on one; text with a line break that is not JSON is refused with an error, since it
    /// would break the file into lines that are not entries.
    /// </summary>
    public void Append(string json)
    {
        if (!TryMakeOneLine(json, out string line))
            return;
        AppendLine(Encoding.UTF8.GetBytes(line + "\n"));
    }

    /// <summary>Appends one line as it stands: UTF-8, a compact JSON object and its newline (what <see cref="JsonLine"/> writes).</summary>
    internal void AppendLine(ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            if (disposed)
                return;
            if (!RotateIfFull(bytes.Length))
                return;
            var outcome = file.Append(bytes);
            if (file.TakeClosedOffFragment() is long torn and > 0)
                Log.Warning($"journal {Path} ended in a cut-off line ({torn} bytes, left as it was and counted as one damaged line); new lines begin on a line of their own");
            switch (outcome)
            {
                case AppendOutcome.Failed:
                    Log.Error($"cannot write journal {Path}: {file.LastError}; lines are dropped until it works again");
                    break;
                case AppendOutcome.Recovered:
                    Log.Warning($"journal {Path} is writable again; {file.DroppedLines} line(s) were dropped");
                    break;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            file.Dispose();
        }
    }

    private static bool TryMakeOneLine(string json, out string line)
    {
        line = json ?? "";
        if (string.IsNullOrWhiteSpace(line))
        {
            Log.Error("journal line refused: it is empty");
            return false;
        }

        if (line.AsSpan().IndexOfAny('\r', '\n') < 0)
            return true;
        if (JsonLine.TryCompact(line, out line))
            return true;
        Log.Error($"journal line refused: it spans lines and is not JSON: {json}");
        return false;
    }

    /// <summary>False when the file is full and could not be moved aside; the line is then dropped.</summary>
    private bool RotateIfFull(int lineBytes)
    {
        long length = file.Length;
        if (length == 0 || length + lineBytes <= MaxBytes)
            return true;
        file.Close();
        try
        {
            File.Move(Path, RotatedPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"journal {Path} is full and cannot be moved to {RotatedPath}: {e.Message}; the line is dropped");
            return false;
        }
    }
}
