using System.Globalization;

namespace RocketRoute.Engine.Diagnostics;

/// <summary>
/// The process-wide log. Writes go to the console (stderr) and, once <see cref="OpenFile"/> was called,
/// to a log file. Safe to call from any thread. Nothing here throws: a sink that fails is dropped with one
/// line on stderr.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<List<LogEntry>> captures = [];
    private static StreamWriter? file;

    /// <summary>When false, nothing is written anywhere (captures included). Default: true.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Whether lines are echoed to stderr. Default: true.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>
    /// Lowest level written to the console; the file and captures get every level kept. Default: Warning, so
    /// a player's terminal shows what went wrong and the file has the whole story.
    /// </summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Entries below this level are dropped everywhere. Default: Info (debug lines are dropped).</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled || level < MinimumLevel)
            return;

        var entry = new LogEntry(level, message, DateTime.UtcNow);
        lock (gate)
        {
            foreach (var capture in captures)
                capture.Add(entry);

            string line = Format(entry);
            if (ConsoleEnabled && level >= ConsoleLevel)
                Console.Error.WriteLine(line);

            if (file != null)
            {
                try
                {
                    file.WriteLine(line);
                    file.Flush();
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine($"log file write failed, file logging stopped: {e.Message}");
                    file.Dispose();
                    file = null;
                }
            }
        }
    }

    /// <summary>Appends every following line to <paramref name="path"/>; a path that cannot be opened is reported and skipped.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                string? dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir))
                    Directory.CreateDirectory(dir);
                RotateIfLarge(path);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>A log file reaching this size is moved to "NAME.1" when the next run opens it, so logs cannot fill the disk.</summary>
    public const long MaxFileBytes = 10L * 1024 * 1024;

    private static void RotateIfLarge(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length >= MaxFileBytes)
            File.Move(path, path + ".1", overwrite: true);
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Collects every entry written until the returned capture is disposed. Tests read it.</summary>
    public static LogCapture Capture()
    {
        var list = new List<LogEntry>();
        lock (gate)
            captures.Add(list);
        return new LogCapture(list, () =>
        {
            lock (gate)
                captures.Remove(list);
        });
    }

    internal static IReadOnlyList<LogEntry> Snapshot(List<LogEntry> list)
    {
        lock (gate)
            return list.ToArray();
    }

    private static string Format(in LogEntry entry)
    {
        string level = entry.Level switch
        {
            LogLevel.Debug => "debug",
            LogLevel.Info => "info",
            LogLevel.Warning => "warn",
            _ => "error",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{entry.TimeUtc:HH:mm:ss.fff} [{level}] {entry.Message}");
    }
}
