using System.Globalization;
using System.Text;
using RocketRoute.Engine.Storage;

namespace RocketRoute.Engine.Diagnostics;

/// <summary>
/// The process-wide log. Writes go to the console (stderr) and, once <see cref="OpenFile"/> was called,
/// to a log file. Every entry is one line: newlines in a message are written as \n. Safe to call from any
/// thread. Nothing here throws: a log file that cannot be written is reported once on stderr, its lines are
/// dropped, and when it can be written again it says how many it missed.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<Listener> captures = [];
    private static AppendOnlyFile? file;
    private static long fileBytes;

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

    /// <summary>An info line made of parts, written without a text of its own when only the file reads it.</summary>
    public static void Info(ref LogLine line)
    {
        if (line.Builder is { } text)
            Write(LogLevel.Info, text);
    }

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Longest message kept whole; the rest of a longer one is cut off and counted, so a huge value that found
    /// its way into a message (a save edited by hand) cannot flood the console and the disk.
    /// </summary>
    public const int MaxMessageChars = 2000;

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled || level < MinimumLevel)
            return;
        message = Shorten(message ?? "");

        var entry = new LogEntry(level, message, DateTime.UtcNow);
        lock (gate)
        {
            Announce(entry);
            if (file != null)
                WriteToFile(Encode(entry));
        }
    }

    /// <summary>Whether an entry of <paramref name="level"/> is written anywhere.</summary>
    internal static bool Keeps(LogLevel level) => Enabled && level >= MinimumLevel;

    // One text buffer a thread for the lines written in parts; a line written while another is being
    // made (from inside one of its parts) takes a buffer of its own.
    [ThreadStatic]
    private static StringBuilder? spareBuilder;

    internal static StringBuilder TakeBuilder()
    {
        var builder = spareBuilder ?? new StringBuilder(256);
        spareBuilder = null;
        builder.Clear();
        return builder;
    }

    private static void Write(LogLevel level, StringBuilder message)
    {
        try
        {
            lock (gate)
            {
                // The captures and the console want the entry's text, and a long line or one with control
                // characters is mended as a text; the rest goes from the buffer to the file.
                if (captures.Count > 0 || (ConsoleEnabled && level >= ConsoleLevel) || message.Length > MaxMessageChars || HasControlCharacters(message))
                {
                    Write(level, message.ToString());
                    return;
                }

                if (file == null)
                    return;
                if (lineChars.Length < message.Length)
                    lineChars = new char[Math.Max(message.Length, 2 * lineChars.Length)];
                message.CopyTo(0, lineChars, message.Length);
                WriteToFile(Encode(level, DateTime.UtcNow, lineChars.AsSpan(0, message.Length)));
            }
        }
        finally
        {
            if (message.Capacity <= 4 * MaxMessageChars)
                spareBuilder = message;
        }
    }

    private static char[] lineChars = new char[512];

    private static bool HasControlCharacters(StringBuilder message)
    {
        foreach (var chunk in message.GetChunks())
        {
            if (chunk.Span.ContainsAnyInRange('\0', '\x1f') || chunk.Span.Contains('\x7f'))
                return true;
        }

        return false;
    }

    private static string Shorten(string message)
    {
        if (message.Length <= MaxMessageChars)
            return message;
        int keep = MaxMessageChars;
        if (char.IsHighSurrogate(message[keep - 1]))
            keep--;
        return string.Create(CultureInfo.InvariantCulture, $"{message.AsSpan(0, keep)}… ({message.Length - keep} more characters cut)");
    }

    /// <summary>
    /// Appends every following line to <paramref name="path"/>; a path that cannot be opened is reported and
    /// tried again with each line, so the log carries on once the disk lets it.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                RotateIfLarge(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PublishQuietly(LogLevel.Warning, $"log file {path} is large and could not be moved aside: {e.Message}");
            }

            file = new AppendOnlyFile(path);
            fileBytes = file.Length;
        }
    }

    /// <summary>
    /// A log file reaching this size is moved to "NAME.1" (the one before it is dropped) and a fresh one begun,
    /// at open and while the game runs, so a long session cannot fill the disk with its log.
    /// </summary>
    public const long MaxFileBytes = 10L * 1024 * 1024;

    private static void RotateIfLarge(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length >= MaxFileBytes)
            File.Move(path, path + ".1", overwrite: true);
    }

    // The file's line of an entry, made straight into one buffer kept for it (used under the lock): a
    // long session writes tens of thousands of lines, each of which was a text and then its bytes.
    private static byte[] lineBytes = new byte[1024];

    private static ReadOnlySpan<byte> Encode(in LogEntry entry) => Encode(entry.Level, entry.TimeUtc, OneLine(entry.Message));

    private static ReadOnlySpan<byte> Encode(LogLevel entryLevel, DateTime timeUtc, ReadOnlySpan<char> message)
    {
        int most = 32 + Encoding.UTF8.GetMaxByteCount(message.Length);
        if (lineBytes.Length < most)
            lineBytes = new byte[Math.Max(most, 2 * lineBytes.Length)];
        var span = lineBytes.AsSpan();
        timeUtc.TryFormat(span, out int n, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var level = entryLevel switch
        {
            LogLevel.Debug => " [debug] "u8,
            LogLevel.Info => " [info] "u8,
            LogLevel.Warning => " [warn] "u8,
            _ => " [error] "u8,
        };
        level.CopyTo(span[n..]);
        n += level.Length;
        n += Encoding.UTF8.GetBytes(message, span[n..]);
        span[n++] = (byte)'\n';
        return span[..n];
    }

    private static void WriteToFile(ReadOnlySpan<byte> bytes)
    {
        var outcome = file!.Append(bytes);
        if (outcome is AppendOutcome.Written or AppendOutcome.Recovered)
            fileBytes += bytes.Length;
        if (file.TakeClosedOffFragment() is long torn and > 0)
        {
            string notice = Publish(new LogEntry(LogLevel.Warning, $"log file {file.Path} ended in a cut-off line ({torn} bytes); it was left as it was", DateTime.UtcNow));
            byte[] noticeBytes = Encoding.UTF8.GetBytes(notice + "\n");
            if (file.Append(noticeBytes) is AppendOutcome.Written)
                fileBytes += noticeBytes.Length;
        }

        switch (outcome)
        {
            case AppendOutcome.Failed:
                // Said where it can still be seen; the file itself cannot take it.
                PublishQuietly(LogLevel.Error, $"log file {file.Path} cannot be written ({file.LastError}); log lines are dropped until it can");
                break;
            case AppendOutcome.Recovered:
                string notice = Publish(new LogEntry(LogLevel.Warning, $"log file {file.Path} is writable again; {file.DroppedLines} line(s) were dropped", DateTime.UtcNow));
                file.Append(Encoding.UTF8.GetBytes(notice + "\n"));
                break;
        }

        if (fileBytes >= MaxFileBytes)
            RotateWhileOpen();
    }

    private static void RotateWhileOpen()
    {
        string path = file!.Path;
        file.Dispose();
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PublishQuietly(LogLevel.Warning, $"log file {path} is full and could not be moved aside: {e.Message}; it goes on growing");
        }

        file = new AppendOnlyFile(path);
        fileBytes = file.Length;
        // A file that could not move stays as large; wait for another full share before trying again.
        if (fileBytes >= MaxFileBytes)
            fileBytes = 0;
    }

    /// <summary>Gives the entry to the captures and the console and returns its line.</summary>
    private static string Publish(in LogEntry entry)
    {
        Announce(entry);
        return Format(entry);
    }

    /// <summary>Gives the entry to the captures and the console; its line is made only for the console.</summary>
    private static void Announce(in LogEntry entry)
    {
        if (captures.Count > 0)
        {
            int thread = Environment.CurrentManagedThreadId;
            var runtime = Runtime.Current;
            foreach (var capture in captures)
            {
                if (capture.Hears(thread, runtime))
                    capture.Entries.Add(entry);
            }
        }

        if (ConsoleEnabled && entry.Level >= ConsoleLevel)
        {
            try
            {
                Console.Error.WriteLine(Format(entry));
            }
            catch (IOException)
            {
                // No console to speak to (a closed stderr); the file and the captures still have it.
            }
        }
    }

    private static void PublishQuietly(LogLevel level, string message) => Publish(new LogEntry(level, message, DateTime.UtcNow));

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>
    /// Collects the entries written until the returned capture is disposed, on the calling thread or while
    /// the engine current here (<see cref="Runtime.Current"/>) is current where they are written. Entries of
    /// other threads' engines stay out, so tests that run side by side each read their own. Tests read it.
    /// </summary>
    public static LogCapture Capture()
    {
        var listener = new Listener(Environment.CurrentManagedThreadId, Runtime.Current);
        lock (gate)
            captures.Add(listener);
        return new LogCapture(listener.Entries, () =>
        {
            lock (gate)
                captures.Remove(listener);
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
        return string.Create(CultureInfo.InvariantCulture, $"{entry.TimeUtc:HH:mm:ss.fff} [{level}] {OneLine(entry.Message)}");
    }

    /// <summary>
    /// The message with its line breaks and other control characters written as escapes, so that one entry is
    /// always one line of the file (a value from outside cannot forge the lines after it).
    /// </summary>
    internal static string OneLine(string message)
    {
        if (!message.AsSpan().ContainsAnyInRange('\0', '\x1f') && !message.Contains('\x7f'))
            return message;

        var text = new StringBuilder(message.Length + 8);
        foreach (char c in message)
        {
            switch (c)
            {
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append(c);
                    break;
                case < ' ' or '\x7f':
                    text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    break;
                default:
                    text.Append(c);
                    break;
            }
        }

        return text.ToString();
    }

    private sealed class Listener(int thread, Runtime? runtime)
    {
        public List<LogEntry> Entries { get; } = [];

        public bool Hears(int writingThread, Runtime? writingRuntime) =>
            writingThread == thread || (runtime != null && ReferenceEquals(writingRuntime, runtime));
    }
}
