using Microsoft.Win32.SafeHandles;

namespace RocketRoute.Engine.Storage;

/// <summary>What became of one line given to <see cref="AppendOnlyFile.Append"/>.</summary>
public enum AppendOutcome
{
    /// <summary>Written, as was the line before.</summary>
    Written,

    /// <summary>Written after one or more lines were dropped; <see cref="AppendOnlyFile.DroppedLines"/> says how many.</summary>
    Recovered,

    /// <summary>Dropped, the first of a spell of failures; <see cref="AppendOnlyFile.LastError"/> says why.</summary>
    Failed,

    /// <summary>Dropped while the file was already failing.</summary>
    StillFailing,
}

/// <summary>
/// A file that only grows by whole lines: the log and the event journals. The file is opened in the
/// system's append mode, so every line lands at the end even when something else appends to it too, and a
/// line that fails part-way (a full disk) is cut off again, so no half line stays behind. After a failure the
/// file is closed and opened afresh with the next line, so writing carries on once the disk has room.
/// Never throws for a failing disk. Not thread-safe: the owner serialises its calls.
/// </summary>
public sealed class AppendOnlyFile : IDisposable
{
    private SafeFileHandle? handle;
    private int dropped;

    // Bytes after the last newline of the file as it was found (a line torn by a crash); the next line is
    // begun with a newline of its own so that it is not joined to them.
    private long fragment;
    private long closedOff;

    public AppendOnlyFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
    }

    public string Path { get; }

    /// <summary>Lines dropped in the current spell of failures, or in the spell that the last <see cref="AppendOutcome.Recovered"/> ended.</summary>
    public int DroppedLines => dropped;

    /// <summary>Why the last line was dropped; empty before any failure.</summary>
    public string LastError { get; private set; } = "";

    /// <summary>Whether the last line was dropped.</summary>
    public bool IsFailing { get; private set; }

    /// <summary>Size of the file in bytes (0 when it does not exist or cannot be read).</summary>
    public long Length
    {
        get
        {
            try
            {
                if (handle != null)
                    return RandomAccess.GetLength(handle);
                var info = new FileInfo(Path);
                return info.Exists ? info.Length : 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return 0;
            }
        }
    }

    /// <summary>
    /// The size of a torn last line that the file ended in, once the line after it has been written on a line
    /// of its own; 0 otherwise. Reading it resets it, so the owner reports each such line once.
    /// </summary>
    public long TakeClosedOffFragment()
    {
        long bytes = closedOff;
        closedOff = 0;
        return bytes;
    }

    /// <summary>Appends <paramref name="line"/> (which should end with its newline) in one piece, or not at all.</summary>
    public AppendOutcome Append(ReadOnlySpan<byte> line)
    {
        long before = -1;
        try
        {
            handle ??= Open();
            before = RandomAccess.GetLength(handle);
            if (fragment > 0)
            {
                // The newline that ends the torn line goes in the same write as the new line.
                byte[] joined = new byte[line.Length + 1];
                joined[0] = (byte)'\n';
                line.CopyTo(joined.AsSpan(1));
                line = joined;
            }

            if (NativeFile.IsAvailable)
                NativeFile.WriteAll(handle, line, Path);
            else
                RandomAccess.Write(handle, line, before);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CutBackTo(before);
            Close();
            LastError = e.Message;
            bool first = !IsFailing;
            IsFailing = true;
            dropped = first ? 1 : dropped + 1;
            return first ? AppendOutcome.Failed : AppendOutcome.StillFailing;
        }

        if (fragment > 0)
        {
            closedOff = fragment;
            fragment = 0;
        }

        if (!IsFailing)
            return AppendOutcome.Written;
        IsFailing = false;
        return AppendOutcome.Recovered;
    }

    /// <summary>Closes the file; the next line opens it again. Used before the file is moved away.</summary>
    public void Close()
    {
        handle?.Dispose();
        handle = null;
    }

    public void Dispose() => Close();

    private SafeFileHandle Open()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var opened = NativeFile.IsAvailable
            ? NativeFile.OpenForAppend(Path)
            : File.OpenHandle(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        fragment = TornTail();
        return opened;
    }

    /// <summary>How many bytes follow the file's last newline (0 for an empty file or one that ends in a newline).</summary>
    private long TornTail()
    {
        try
        {
            using var reader = File.OpenHandle(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            long length = RandomAccess.GetLength(reader);
            Span<byte> chunk = stackalloc byte[4096];
            long end = length;
            while (end > 0)
            {
                int size = (int)Math.Min(chunk.Length, end);
                int read = RandomAccess.Read(reader, chunk[..size], end - size);
                int newline = chunk[..read].LastIndexOf((byte)'\n');
                if (newline >= 0)
                    return length - (end - size + newline + 1);
                end -= size;
            }

            return length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Removes what a failed write left of its line.</summary>
    private void CutBackTo(long length)
    {
        if (handle == null || length < 0)
            return;
        try
        {
            if (RandomAccess.GetLength(handle) > length)
                RandomAccess.SetLength(handle, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Shrinking needs no room; if even that fails the file is beyond repair from here.
        }
    }
}
