using System.Globalization;
using Microsoft.Data.Sqlite;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Storage;

public sealed partial class SqlitePreferenceStore
{
    // SQLite result codes that mean the file is not a sound database.
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // The value column has no declared type on purpose: with no affinity SQLite keeps integers as integers and
    // text as text, so the string "5" never turns into the number 5.
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID";

    private const string SelectAll = "SELECT key, kind, value FROM prefs";

    private const string HasTable = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";

    // The first 16 bytes of every SQLite database file.
    private static ReadOnlySpan<byte> DatabaseHeader => "SQLite format 3\0"u8;

    private const string Upsert =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private const string Delete = "DELETE FROM prefs WHERE key = $key";

    private enum OpenOutcome
    {
        Opened,
        Corrupt,
        Failed,
    }

    /// <summary>UTC time used to name a file moved aside; replaceable so tests can force name collisions.</summary>
    internal static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    private void Open(string directory, SqliteOpenMode mode)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            OpenFailed($"its directory cannot be created: {e.Message}", mode);
            return;
        }

        var outcome = TryOpen(mode, out string reason);
        if (outcome == OpenOutcome.Corrupt)
        {
            if (!TryMoveAside(out string aside, out string moveError))
            {
                OpenFailed($"the file is unreadable ({reason}) and could not be moved aside: {moveError}", mode);
                return;
            }

            Log.Error($"preference store {FilePath} was unreadable ({reason}); moved it to {aside} and started a fresh store");
            outcome = TryOpen(mode, out reason);
        }

        if (outcome != OpenOutcome.Opened)
            OpenFailed(reason, mode);
    }

    private OpenOutcome TryOpen(SqliteOpenMode mode, out string reason)
    {
        // SQLite itself would discard a stray -wal next to a file it cannot read, so that is checked first.
        if (!HasDatabaseHeader(out reason))
            return OpenOutcome.Corrupt;

        var opened = new SqliteConnection(ConnectionString(mode));
        try
        {
            opened.Open();
        }
        catch (SqliteException e)
        {
            opened.Dispose();
            reason = e.Message;
            return e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase ? OpenOutcome.Corrupt : OpenOutcome.Failed;
        }

        // Everything is read and checked before anything is written, so a file that turns out not to be ours is
        // moved aside exactly as it was found.
        var stage = "checking";
        List<(string Key, PreferenceValue Value)> rows = [];
        try
        {
            string? check = Scalar(opened, "PRAGMA quick_check") as string;
            if (check != "ok")
            {
                opened.Dispose();
                reason = $"integrity check: {check}";
                return OpenOutcome.Corrupt;
            }

            // A table of another shape fails here with a plain SQL error; it is not ours to read.
            stage = "reading";
            if (Scalar(opened, HasTable) is long tables && tables > 0)
                rows = ReadRows(opened);

            stage = "setting up";
            if (mode != SqliteOpenMode.ReadOnly)
            {
                Scalar(opened, "PRAGMA journal_mode=WAL");
                Execute(opened, "PRAGMA synchronous=FULL");
                Execute(opened, CreateTable);
            }
        }
        catch (SqliteException e)
        {
            opened.Dispose();
            reason = e.Message;
            bool corrupt = e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase
                || (stage == "reading" && e.SqliteErrorCode == SqliteError);
            return corrupt ? OpenOutcome.Corrupt : OpenOutcome.Failed;
        }

        foreach (var (key, value) in rows)
            Load(key, value);
        connection = opened;
        upsert = Prepare(opened, Upsert, "$key", "$kind", "$value");
        delete = Prepare(opened, Delete, "$key");
        writing = true;
        return OpenOutcome.Opened;
    }

    /// <summary>False when the file exists, is not empty and does not start like a SQLite database.</summary>
    private bool HasDatabaseHeader(out string reason)
    {
        reason = "";
        try
        {
            if (!File.Exists(FilePath))
                return true;
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length == 0)
                return true;
            Span<byte> header = stackalloc byte[DatabaseHeader.Length];
            int read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            if (read == header.Length && header.SequenceEqual(DatabaseHeader))
                return true;
            reason = "not a SQLite database";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable for us too; opening it reports the cause.
            return true;
        }
    }

    /// <summary>Could not open for writing: keep whatever can still be read, in memory, for the session.</summary>
    private void OpenFailed(string reason, SqliteOpenMode mode)
    {
        failureLogged = true;
        int loaded = 0;
        if (File.Exists(FilePath) && mode != SqliteOpenMode.ReadOnly)
        {
            try
            {
                using var readOnly = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
                readOnly.Open();
                var rows = ReadRows(readOnly);
                foreach (var (key, value) in rows)
                    Load(key, value);
                loaded = rows.Count;
            }
            catch (SqliteException)
            {
                // Nothing readable either; the store starts empty.
            }
        }

        Log.Error($"preference store {FilePath} cannot be opened ({reason}); {loaded} value(s) read, changes are kept in memory only");
    }

    private List<(string Key, PreferenceValue Value)> ReadRows(SqliteConnection from)
    {
        var rows = new List<(string Key, PreferenceValue Value)>();
        using var command = from.CreateCommand();
        command.CommandText = SelectAll;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            string kind = reader.IsDBNull(1) ? "" : reader.GetString(1);
            object value = reader.GetValue(2);
            if (kind == KindInt && value is long number && number >= int.MinValue && number <= int.MaxValue)
                rows.Add((key, PreferenceValue.FromInt((int)number)));
            else if (kind == KindString && value is string text)
                rows.Add((key, PreferenceValue.FromString(text)));
            else
            {
                // Left in the file untouched (a later version may know it); treated as absent here.
                Log.Warning($"preference store {FilePath}: key \"{key}\" has a value of unknown kind \"{kind}\"; ignored");
            }
        }

        return rows;
    }

    private bool TryMoveAside(out string aside, out string error)
    {
        error = "";
        string stamp = UtcNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
            aside = $"{FilePath}.corrupt-{stamp}-{n}";

        try
        {
            File.Move(FilePath, aside);
            // The journal files belong to the broken database; they go with it under names SQLite pairs with it.
            foreach (string suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
            {
                if (File.Exists(FilePath + suffix))
                    File.Move(FilePath + suffix, aside + suffix);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private string ConnectionString(SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = FilePath,
        Mode = mode,
        // Without pooling, closing really closes the file, so it can be moved aside or reopened at once.
        Pooling = false,
    }.ToString();

    private static SqliteCommand Prepare(SqliteConnection on, string sql, params string[] parameters)
    {
        var command = on.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameters)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    private static object? Scalar(SqliteConnection on, string sql)
    {
        using var command = on.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
