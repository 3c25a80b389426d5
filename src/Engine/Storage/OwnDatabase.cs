using System.Globalization;
using Microsoft.Data.Sqlite;

namespace RocketRoute.Engine.Storage;

/// <summary>What became of a -wal file found next to a database before it was opened for writing.</summary>
internal enum WalCheck
{
    /// <summary>No -wal, or one whose changes leave the database the game's own: SQLite may apply it.</summary>
    Sound,

    /// <summary>The database alone is the game's, with the -wal it is not: the -wal came from elsewhere.</summary>
    Foreign,

    /// <summary>The database itself is not the game's.</summary>
    FileNotOurs,

    /// <summary>The file could not be read without writing (a read-only folder, a full disk): opening tells more.</summary>
    Unknown,
}

/// <summary>
/// One kind of SQLite file the game makes, told from any other program's file by the two marks SQLite keeps
/// in the header for that: the application id and a schema version. A file of an older game without the
/// marks is recognised by its schema and marked when it is next opened for writing.
/// </summary>
internal sealed class OwnDatabase(string what, int applicationId, int version, Func<SqliteConnection, string?> schemaProblem)
{
    /// <summary>"RRPF": prefs.db.</summary>
    public const int PreferencesId = 0x52525046;

    /// <summary>"RRTB": tables.db.</summary>
    public const int TablesId = 0x52525442;

    public string What { get; } = what;

    public int ApplicationId { get; } = applicationId;

    public int Version { get; } = version;

    /// <summary>Null when the open file is sound and the game's (marked, or unmarked with the game's schema); else why not.</summary>
    public string? Problem(SqliteConnection on)
    {
        string? check = Scalar(on, "PRAGMA quick_check") as string;
        if (check != "ok")
            return $"integrity check: {check}";
        long id = (long)(Scalar(on, "PRAGMA application_id") ?? 0L);
        if (id != 0 && id != ApplicationId)
            return string.Create(CultureInfo.InvariantCulture, $"it belongs to another program (application id 0x{id:X8})");
        return schemaProblem(on);
    }

    /// <summary>Writes the marks into a file that lacks them (a new file, or one of an older game).</summary>
    public void Mark(SqliteConnection on)
    {
        if ((long)(Scalar(on, "PRAGMA application_id") ?? 0L) != ApplicationId)
            Execute(on, string.Create(CultureInfo.InvariantCulture, $"PRAGMA application_id = {ApplicationId}"));
        if ((long)(Scalar(on, "PRAGMA user_version") ?? 0L) < Version)
            Execute(on, string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {Version}"));
    }

    /// <summary>
    /// Before a database is opened for writing: SQLite applies whatever -wal lies next to it, and a -wal copied
    /// from another database would replace the game's pages with that database's. So the file is first read
    /// with the -wal and without writing (a read-only connection never moves the -wal into the file) and, when
    /// the result is not the game's, read once more without the -wal to tell which of the two is foreign.
    /// </summary>
    public WalCheck CheckWal(string path, out string reason)
    {
        reason = "";
        if (new FileInfo(path + "-wal") is not { Exists: true, LinkTarget: null, Length: > 0 })
            return WalCheck.Sound;
        try
        {
            using (var withWal = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly)))
            {
                withWal.Open();
                if (Problem(withWal) is not string combined)
                    return WalCheck.Sound;
                reason = combined;
            }

            using var alone = new SqliteConnection(ConnectionString(ImmutableUri(path), SqliteOpenMode.ReadOnly));
            alone.Open();
            if (Problem(alone) is string own)
            {
                reason = own;
                return WalCheck.FileNotOurs;
            }

            return WalCheck.Foreign;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            reason = e.Message;
            return WalCheck.FileNotOurs;
        }
        catch (SqliteException)
        {
            return WalCheck.Unknown;
        }
    }

    /// <summary>Moves a foreign -wal (and the -shm that indexes it) to NAME-wal.foreign-yyyyMMddHHmmss, numbered when taken.</summary>
    public static bool TryMoveWalAside(string path, DateTime utcNow, out string aside, out string error)
    {
        error = "";
        string stamp = utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        aside = $"{path}-wal.foreign-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
            aside = $"{path}-wal.foreign-{stamp}-{n}";
        try
        {
            File.Move(path + "-wal", aside);
            if (File.Exists(path + "-shm"))
                File.Delete(path + "-shm");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The schema objects not made by SQLite itself, as (type, name, table, sql).</summary>
    public static List<(string Type, string Name, string Table, string Sql)> Objects(SqliteConnection on)
    {
        var objects = new List<(string, string, string, string)>();
        using var command = on.CreateCommand();
        command.CommandText = "SELECT type, name, tbl_name, sql FROM sqlite_master WHERE name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            objects.Add((reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.IsDBNull(3) ? "" : reader.GetString(3)));
        return objects;
    }

    public static string ConnectionString(string dataSource, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
        Mode = mode,
        // Without pooling, closing really closes the file, so it can be moved aside or reopened at once.
        Pooling = false,
    }.ToString();

    /// <summary>A file URI that opens the database as one that cannot change: no locks, no -shm, no -wal.</summary>
    public static string ImmutableUri(string path)
    {
        var uri = new System.Text.StringBuilder("file:");
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(Path.GetFullPath(path)))
        {
            if (char.IsAsciiLetterOrDigit((char)b) || b is (byte)'/' or (byte)'-' or (byte)'_' or (byte)'.' or (byte)'~')
                uri.Append((char)b);
            else
                uri.Append(CultureInfo.InvariantCulture, $"%{b:X2}");
        }

        return uri.Append("?immutable=1").ToString();
    }

    private static object? Scalar(SqliteConnection on, string sql)
    {
        using var command = on.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection on, string sql)
    {
        using var command = on.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
