using System.Globalization;
using Microsoft.Data.Sqlite;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Storage.Tables;

namespace RocketRoute.Engine.Storage;

public sealed partial class SqlitePreferenceStore
{
    // SQLite result codes that mean the file is not a sound database.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // Result codes of a disk without room (a full disk also makes the shared-memory file fail with an I/O error).
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;

    // The value column has no declared type on purpose: with no affinity SQLite keeps integers as integers and
    // text as text, so the string "5" never turns into the number 5.
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID";

    private const string SelectAll = "SELECT key, kind, value FROM prefs";

    // How SQLite records the table made by CreateTable; anything else under the name is not our store.
    private const string OwnTable =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID";

    private static readonly OwnDatabase Kind = new("preference store", OwnDatabase.PreferencesId, 1, SchemaProblem);

    private const string Upsert =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private const string Delete = "DELETE FROM prefs WHERE key = $key";

    private enum OpenOutcome
    {
        Opened,
        Corrupt,
        NoRoom,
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
            if (!DatabaseFile.TryMoveAside(FilePath, UtcNow(), out string aside, out string moveError))
            {
                OpenFailed($"the file is unreadable ({reason}) and could not be moved aside: {moveError}", mode);
                return;
            }

            Log.Error($"preference store {FilePath} was unreadable ({reason}); moved it to {aside} and started a fresh store");
            outcome = TryOpen(mode, out reason);
        }

        if (outcome != OpenOutcome.Opened)
            OpenFailed(reason, mode, reopen: outcome == OpenOutcome.NoRoom);
    }

    /// <summary>After an open that failed for want of room: opens for writing if the disk lets it now.</summary>
    private bool TryReopen()
    {
        lastAttempt = Milliseconds();
        if (TryOpen(SqliteOpenMode.ReadWriteCreate, out _, load: false) != OpenOutcome.Opened)
            return false;
        reopenable = false;
        return true;
    }

    /// <summary>
    /// Opens, checks and (unless <paramref name="load"/> is false, when the values in memory are newer) loads
    /// the file, then readies it for writing.
    /// </summary>
    private OpenOutcome TryOpen(SqliteOpenMode mode, out string reason, bool load = true)
    {
        // SQLite itself would discard a stray -wal next to a file it cannot read, so that is checked first.
        if (!DatabaseFile.HasDatabaseHeader(FilePath))
        {
            reason = "not a SQLite database";
            return OpenOutcome.Corrupt;
        }

        if (mode != SqliteOpenMode.ReadOnly && !CheckWal(out reason))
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
            return Outcome(e);
        }

        // Everything is read and checked before anything is written, so a file that turns out not to be ours is
        // moved aside exactly as it was found.
        List<(string Key, PreferenceValue Value)> rows;
        try
        {
            if (!TryReadChecked(opened, out rows, out reason))
            {
                opened.Dispose();
                return OpenOutcome.Corrupt;
            }

            if (mode != SqliteOpenMode.ReadOnly)
            {
                Kind.Mark(opened);
                Scalar(opened, "PRAGMA journal_mode=WAL");
                Execute(opened, "PRAGMA synchronous=FULL");
                Execute(opened, CreateTable);

                // SQLite quietly opens a file it may not write (a read-only folder or disk) for reading only;
                // asking for the write lock finds that out now rather than at the first lost save.
                Execute(opened, "BEGIN IMMEDIATE");
                Execute(opened, "ROLLBACK");
            }
        }
        catch (SqliteException e)
        {
            opened.Dispose();
            reason = e.Message;
            return Outcome(e);
        }

        if (load)
        {
            foreach (var (key, value) in rows)
                Load(key, value);
            ValuesRead = rows.Count;
        }

        connection = opened;
        upsert = Prepare(opened, Upsert, "$key", "$kind", "$value");
        delete = Prepare(opened, Delete, "$key");
        writing = true;
        return OpenOutcome.Opened;
    }

    private static OpenOutcome Outcome(SqliteException e) => e.SqliteErrorCode switch
    {
        SqliteCorrupt or SqliteNotADatabase => OpenOutcome.Corrupt,
        SqliteFull or SqliteIoError => OpenOutcome.NoRoom,
        _ => OpenOutcome.Failed,
    };

    /// <summary>
    /// False (with the reason) when the file is not the game's; a -wal that is not the file's own is moved aside
    /// first, so it can neither replace the progress nor get the file itself set aside.
    /// </summary>
    private bool CheckWal(out string reason)
    {
        switch (Kind.CheckWal(FilePath, out reason))
        {
            case WalCheck.FileNotOurs:
                return false;
            case WalCheck.Foreign:
                if (OwnDatabase.TryMoveWalAside(FilePath, UtcNow(), out string aside, out string error))
                    Log.Error($"preference store {FilePath}: its -wal file does not belong to it (with it the store would be {reason}); moved it to {aside} and kept the store as it was");
                else
                {
                    reason = $"its -wal file does not belong to it and could not be moved aside: {error}";
                    return false;
                }

                break;
        }

        reason = "";
        return true;
    }

    /// <summary>
    /// Checks that the file is sound and holds nothing but the game's own table (or no table yet), then reads
    /// its rows. False, with the reason, for a file that is not ours to read or write.
    /// </summary>
    private bool TryReadChecked(SqliteConnection from, out List<(string Key, PreferenceValue Value)> rows, out string reason)
    {
        rows = [];
        if (Kind.Problem(from) is string problem)
        {
            reason = problem;
            return false;
        }

        bool hasTable = OwnDatabase.Objects(from).Count > 0;
        if (hasTable)
            rows = ReadRows(from);
        reason = "";
        return true;
    }

    /// <summary>Null when the file holds the game's table and nothing else, or nothing at all yet.</summary>
    private static string? SchemaProblem(SqliteConnection on)
    {
        foreach (var (type, name, _, sql) in OwnDatabase.Objects(on))
        {
            // Another program's tables, or a view, a trigger or a table of another shape in the game's name:
            // the game could read it wrongly, never save to it again, or take over what is not its own.
            if (type != "table" || name != "prefs" || sql != OwnTable)
                return $"not the game's preference table: {type} {name} ({sql})";
        }

        return null;
    }

    /// <summary>
    /// Could not open for writing: keep what can be read, in memory. The file is read without writing a byte
    /// next to it (no journal, no shared memory), so this works in a read-only folder and on a full disk. When
    /// the disk had no room (<paramref name="reopen"/>), opening is tried again about once a second.
    /// </summary>
    private void OpenFailed(string reason, SqliteOpenMode mode, bool reopen = false, bool quiet = false)
    {
        failureLogged = true;
        reopenable = reopen;
        lastAttempt = Milliseconds();
        int loaded = 0;
        string note = "";
        if (File.Exists(FilePath) && mode != SqliteOpenMode.ReadOnly)
        {
            var rows = ReadWithoutWriting(out note);
            foreach (var (key, value) in rows)
                Load(key, value);
            loaded = rows.Count;
        }

        ValuesRead = loaded;

        string outlook = reopen
            ? "Progress cannot be saved until the disk has room; it is kept and saved then"
            : "Progress will not be saved in this session";
        Log.Write(quiet ? LogLevel.Info : LogLevel.Error, $"preference store {FilePath} cannot be opened for writing ({reason}); {loaded} value(s) read{note}. {outlook}");
    }

    private List<(string Key, PreferenceValue Value)> ReadWithoutWriting(out string note)
    {
        note = "";
        // Changes of a session that ended without closing the store wait in the -wal file; only a writable copy
        // can replay them.
        if (new FileInfo(FilePath + "-wal") is { Exists: true, LinkTarget: null, Length: > 0 })
        {
            if (TryReadCopy(out var fromCopy))
                return fromCopy;
            note = " (the changes of the last session could not be read)";
        }

        try
        {
            using var immutable = new SqliteConnection(ConnectionString(OwnDatabase.ImmutableUri(FilePath), SqliteOpenMode.ReadOnly));
            immutable.Open();
            if (TryReadChecked(immutable, out var rows, out string why))
                return rows;
            note = $" (the file is not readable: {why})";
        }
        catch (SqliteException e)
        {
            note = $" (the file is not readable: {e.Message})";
        }

        return [];
    }

    /// <summary>Reads a copy of the file and its -wal in the temporary folder; false when there is no room for one.</summary>
    private bool TryReadCopy(out List<(string Key, PreferenceValue Value)> rows)
    {
        rows = [];
        string folder = Path.Combine(Path.GetTempPath(), "rocketroute-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            string copy = Path.Combine(folder, FileName);
            File.Copy(FilePath, copy);
            File.Copy(FilePath + "-wal", copy + "-wal");
            using var connection = new SqliteConnection(ConnectionString(copy, SqliteOpenMode.ReadWrite));
            connection.Open();
            return TryReadChecked(connection, out rows, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            return false;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left in the temporary folder, which the system empties.
            }
        }
    }

    /// <summary>The rows of the table; a row that cannot be a preference is skipped with a warning and left in the file.</summary>
    private List<(string Key, PreferenceValue Value)> ReadRows(SqliteConnection from)
    {
        var rows = new List<(string Key, PreferenceValue Value)>();
        using var command = from.CreateCommand();
        command.CommandText = SelectAll;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            object key = reader.GetValue(0);
            object kind = reader.GetValue(1);
            object value = reader.GetValue(2);
            if (key is not string name)
                Log.Warning($"preference store {FilePath}: a row with a key of type {reader.GetDataTypeName(0)} cannot be read; ignored");
            else if (kind is KindInt && value is long number && number >= int.MinValue && number <= int.MaxValue)
                rows.Add((name, PreferenceValue.FromInt((int)number)));
            else if (kind is KindString && value is string text)
                rows.Add((name, PreferenceValue.FromString(text)));
            else
            {
                // Left in the file untouched (a later version may know it); treated as absent here.
                Log.Warning($"preference store {FilePath}: key \"{name}\" has a value of unknown kind \"{kind}\"; ignored");
            }
        }

        return rows;
    }

    private string ConnectionString(SqliteOpenMode mode) => ConnectionString(FilePath, mode);

    private static string ConnectionString(string dataSource, SqliteOpenMode mode) => OwnDatabase.ConnectionString(dataSource, mode);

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
