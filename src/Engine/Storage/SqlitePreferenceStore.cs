using Microsoft.Data.Sqlite;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Storage;

/// <summary>
/// A preference store in the SQLite file <see cref="FileName"/> of a data directory: one table of key, kind and
/// value, WAL journal, every change committed with a full sync before the call returns. All values are loaded into
/// memory when the store opens and reads are served from there.
/// <para>
/// A file that is not a readable preference database is moved aside as prefs.db.corrupt-yyyyMMddHHmmss (UTC;
/// its -wal and -shm files follow it) and a fresh store starts; the error is logged. So is a file whose prefs
/// table is not the game's own (another shape, a view, a trigger on it). When a write fails (a full disk, a
/// disk error) the failure is logged once and the store goes on from memory: every later change and
/// <see cref="RetryIfDue"/> (about once a second) try again to write everything held back, and the first that
/// lands logs once that saving works again. When the file cannot be opened for writing at all, it is read
/// without writing anything next to it and served from memory for the session. Nothing throws.
/// </para>
/// </summary>
public sealed partial class SqlitePreferenceStore : PreferenceStore
{
    /// <summary>Name of the database file inside the data directory.</summary>
    public const string FileName = "prefs.db";

    private const string KindInt = "int";
    private const string KindString = "string";

    // Keys changed while writes were failing, for the catch-up in Save.
    private readonly HashSet<string> unwritten = new(StringComparer.Ordinal);
    private bool unwrittenDeleteAll;
    private bool failureLogged;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    private bool writing;
    private long lastAttempt;
    private bool reopenable;
    private bool closed;

    /// <summary>
    /// Opens or creates <see cref="FileName"/> in <paramref name="directory"/> (created when missing) and loads
    /// every value.
    /// </summary>
    public SqlitePreferenceStore(string directory)
        : this(directory, SqliteOpenMode.ReadWriteCreate)
    {
    }

    /// <summary>Opens with the given mode; a read-only mode lets tests reach the write-failure path as root.</summary>
    internal SqlitePreferenceStore(string directory, SqliteOpenMode mode)
    {
        FilePath = Path.Combine(directory ?? "", FileName);
        Open(directory ?? "", mode);
    }

    /// <summary>
    /// Reads <see cref="FileName"/> of a folder known to be read-only, without trying to write: the values are
    /// served and changed in memory, and nothing is logged beyond one information line (the caller tells the
    /// player once for the whole folder).
    /// </summary>
    public static SqlitePreferenceStore ForReadOnlyFolder(string directory) => new(directory, readOnlyFolder: true);

    private SqlitePreferenceStore(string directory, bool readOnlyFolder)
    {
        _ = readOnlyFolder;
        FilePath = Path.Combine(directory ?? "", FileName);
        OpenFailed("the folder is read-only", SqliteOpenMode.ReadWriteCreate, quiet: true);
    }

    /// <summary>Values read when the store opened.</summary>
    public int ValuesRead { get; private set; }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Whether changes currently reach the file. False after a write failed (until a <see cref="PreferenceStore.Save"/>
    /// catches up), when the file could not be opened, and after <see cref="PreferenceStore.Dispose"/>.
    /// </summary>
    public bool IsWritable => connection != null && writing;

    /// <summary>
    /// Changes not in the file: held back while writes fail, or made while the store has no file open for
    /// writing. A change is durable (it survives a crash of the process or the machine) exactly when this is 0
    /// after the call that made it.
    /// </summary>
    public int PendingChanges => unwrittenDeleteAll ? unwritten.Count + 1 : unwritten.Count;

    /// <summary>Time between two attempts of <see cref="RetryIfDue"/> to write what is held back.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    /// <summary>The open connection, for tests that need to make writes fail.</summary>
    internal SqliteConnection? Connection => connection;

    /// <summary>Milliseconds of a monotonic clock; replaceable so tests can step it.</summary>
    internal static Func<long> Milliseconds { get; set; } = () => Environment.TickCount64;

    /// <summary>
    /// Writes what failing writes held back, when there is some and the last attempt is at least
    /// <see cref="RetryInterval"/> ago. Called once a frame; cheap when there is nothing to do.
    /// </summary>
    public void RetryIfDue()
    {
        if (Milliseconds() - lastAttempt < (long)RetryInterval.TotalMilliseconds)
            return;
        if (connection == null)
        {
            if (!reopenable || closed || !TryReopen())
                return;
            if (PendingChanges == 0)
            {
                failureLogged = false;
                Log.Warning($"preference store {FilePath} can be written now; saving works again");
                return;
            }
        }

        if (PendingChanges > 0)
            CatchUp();
    }

    private protected override void Persist(string key, PreferenceValue value)
    {
        if (!CanWrite(key))
            return;
        try
        {
            BindUpsert(key, value);
            upsert!.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            WriteFailed(key, e);
        }
    }

    private protected override void PersistDelete(string key)
    {
        if (!CanWrite(key))
            return;
        try
        {
            delete!.Parameters["$key"].Value = key;
            delete.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            WriteFailed(key, e);
        }
    }

    private protected override void PersistDeleteAll()
    {
        if (!CanWrite(null))
            return;
        try
        {
            Execute(connection!, "DELETE FROM prefs");
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            WriteFailed(null, e);
        }
    }

    private protected override void Flush()
    {
        if (connection == null)
            return;

        if (unwritten.Count > 0 || unwrittenDeleteAll)
        {
            CatchUp();
            return;
        }

        try
        {
            // Changes are already durable in the WAL; moving them into the main file keeps prefs.db whole on its own.
            Execute(connection, "PRAGMA wal_checkpoint(PASSIVE)");
        }
        catch (SqliteException e)
        {
            Log.Warning($"preference store {FilePath}: checkpoint failed: {e.Message}");
        }
    }

    private protected override void Close()
    {
        closed = true;
        if (connection != null && (unwritten.Count > 0 || unwrittenDeleteAll))
            CatchUp();
        // Said unless the player was told at the start that nothing of this session would be saved.
        if (PendingChanges > 0 && (connection != null || reopenable))
            Log.Error($"preference store {FilePath}: {PendingChanges} change(s) could not be saved before quitting and are lost: {DescribeUnwritten()}");
        if (connection == null)
            return;
        upsert?.Dispose();
        delete?.Dispose();
        connection.Dispose();
        upsert = null;
        delete = null;
        connection = null;
    }

    /// <summary>False while writes are failing; the key is then remembered so Save can write it later.</summary>
    private bool CanWrite(string? key)
    {
        if (connection == null)
        {
            // Counted, so that PendingChanges never calls a change durable that no file holds.
            Remember(key);
            if (!failureLogged)
            {
                failureLogged = true;
                Log.Error($"preference store {FilePath} is closed; changes are kept in memory only");
            }

            // A store that could not open for want of room tries again, at most once a second.
            RetryIfDue();
            return false;
        }

        if (!writing)
        {
            // Each change is a chance that the disk has room again: write it with everything held back.
            Remember(key);
            CatchUp();
            return false;
        }

        return true;
    }

    private void WriteFailed(string? key, Exception e)
    {
        writing = false;
        lastAttempt = Milliseconds();
        Remember(key);
        if (!failureLogged)
        {
            failureLogged = true;
            Log.Error($"preference store {FilePath} cannot be written ({e.Message}); saving progress fails, it is kept and saved as soon as the disk lets it");
        }
    }

    private void Remember(string? key)
    {
        if (key == null)
        {
            unwritten.Clear();
            unwrittenDeleteAll = true;
        }
        else
        {
            unwritten.Add(key);
        }
    }

    /// <summary>Writes everything changed while writes were failing, in one transaction.</summary>
    private void CatchUp()
    {
        lastAttempt = Milliseconds();
        try
        {
            using (var transaction = connection!.BeginTransaction())
            {
                if (unwrittenDeleteAll)
                    Execute(connection, "DELETE FROM prefs", transaction);

                upsert!.Transaction = transaction;
                delete!.Transaction = transaction;
                foreach (string key in unwritten)
                {
                    if (TryGetValue(key, out var value))
                    {
                        BindUpsert(key, value);
                        upsert.ExecuteNonQuery();
                    }
                    else
                    {
                        delete.Parameters["$key"].Value = key;
                        delete.ExecuteNonQuery();
                    }
                }

                transaction.Commit();
            }

            int count = unwritten.Count;
            unwritten.Clear();
            unwrittenDeleteAll = false;
            writing = true;
            failureLogged = false;
            Log.Warning($"preference store {FilePath} is writable again; saving works again ({count} held-back change(s) written)");
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            // Still failing (or failing again right after a reopen): logged once, keep serving from memory.
            writing = false;
        }
        finally
        {
            if (upsert != null)
                upsert.Transaction = null;
            if (delete != null)
                delete.Transaction = null;
        }
    }

    /// <summary>The held-back changes as key = value, values cut short, so the player can tell what was lost.</summary>
    private string DescribeUnwritten()
    {
        const int ShownKeys = 12, ShownChars = 40;
        var parts = new List<string>();
        if (unwrittenDeleteAll)
            parts.Add("(every value deleted)");
        foreach (string key in unwritten.Order(StringComparer.Ordinal).Take(ShownKeys))
        {
            string value = !TryGetValue(key, out var held) ? "(deleted)"
                : held.Kind == PreferenceKind.Int ? held.Int.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : held.String!.Length <= ShownChars ? $"\"{held.String}\"" : $"\"{held.String[..ShownChars]}…\" ({held.String.Length} characters)";
            parts.Add($"{(key.Length <= ShownChars ? key : key[..ShownChars] + "…")} = {value}");
        }

        if (unwritten.Count > ShownKeys)
            parts.Add($"and {unwritten.Count - ShownKeys} more");
        return string.Join(", ", parts);
    }

    private void BindUpsert(string key, PreferenceValue value)
    {
        var parameters = upsert!.Parameters;
        parameters["$key"].Value = key;
        if (value.Kind == PreferenceKind.Int)
        {
            parameters["$kind"].Value = KindInt;
            parameters["$value"].Value = (long)value.Int;
        }
        else
        {
            parameters["$kind"].Value = KindString;
            parameters["$value"].Value = value.String;
        }
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
