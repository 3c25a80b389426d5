using System.Globalization;

namespace RocketRoute.Engine.Storage.Tables;

/// <summary>File-level checks for a SQLite file: does it look like a database, and setting a damaged one aside.</summary>
internal static class DatabaseFile
{
    // The first 16 bytes of every SQLite database file.
    private static ReadOnlySpan<byte> Header => "SQLite format 3\0"u8;

    /// <summary>UTC time used to name a file moved aside; replaceable so tests can force name collisions.</summary>
    internal static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>False when the file exists, is not empty and does not start like a SQLite database.</summary>
    public static bool HasDatabaseHeader(string path)
    {
        try
        {
            if (!File.Exists(path))
                return true;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length == 0)
                return true;
            Span<byte> header = stackalloc byte[Header.Length];
            int read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            return read == header.Length && header.SequenceEqual(Header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable for us too; opening it reports the cause.
            return true;
        }
    }

    /// <summary>
    /// Moves <paramref name="path"/> to path.corrupt-yyyyMMddHHmmss (UTC, numbered when taken), with its -wal
    /// and -shm files under the matching names, so the broken database can still be looked at as it was.
    /// </summary>
    public static bool TryMoveAside(string path, DateTime utcNow, out string aside, out string error)
    {
        error = "";
        string stamp = utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";

        try
        {
            File.Move(path, aside);
            foreach (string suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, aside + suffix);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }
}
