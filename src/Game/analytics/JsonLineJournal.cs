using System.Text;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Analytics;

/// <summary>
/// An append-only file of one JSON object per line, flushed after every line. When a line would take the
/// file past <see cref="MaxBytes"/>, the file is moved aside to name.1.ext (replacing an older one) and a
/// new file is begun, so a journal never holds more than twice the limit on disk. Safe from any thread.
/// A file that cannot be written is logged once per failure spell and the line is dropped.
/// </summary>
public sealed class JsonLineJournal : IDisposable
{
    private static readonly byte[] newLine = [(byte)'\n'];
    private readonly object gate = new();
    private FileStream? stream;
    private bool failing;
    private bool disposed;

    public JsonLineJournal(string path, long maxBytes = AnalyticsSettings.DefaultJournalMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = path;
        MaxBytes = maxBytes;
        string dir = System.IO.Path.GetDirectoryName(path) ?? "";
        string stem = System.IO.Path.GetFileNameWithoutExtension(path);
        string ext = System.IO.Path.GetExtension(path);
        RotatedPath = System.IO.Path.Combine(dir, $"{stem}.1{ext}");
    }

    public string Path { get; }

    /// <summary>Where the previous file goes when the journal rotates.</summary>
    public string RotatedPath { get; }

    public long MaxBytes { get; }

    /// <summary>Appends <paramref name="json"/> (one JSON object without line breaks) and a newline.</summary>
    public void Append(string json)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        lock (gate)
        {
            if (disposed)
                return;
            try
            {
                stream ??= Open();
                if (stream.Length > 0 && stream.Length + bytes.Length + 1 > MaxBytes)
                    Rotate();
                stream.Write(bytes);
                stream.Write(newLine);
                stream.Flush();
                if (failing)
                {
                    failing = false;
                    Log.Info($"journal {Path} is writable again");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stream?.Dispose();
                stream = null;
                if (!failing)
                {
                    failing = true;
                    Log.Error($"cannot write journal {Path}: {e.Message}; lines are dropped until it works again");
                }
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            stream?.Dispose();
            stream = null;
        }
    }

    private FileStream Open()
    {
        string? dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(Path, RotatedPath, overwrite: true);
        stream = Open();
    }
}
