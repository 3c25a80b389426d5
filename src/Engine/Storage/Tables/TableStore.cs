using Microsoft.Data.Sqlite;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Storage.Tables;

/// <summary>
/// Tables of row objects in the SQLite file <see cref="FileName"/> of a data directory. A row class maps to a
/// table by its properties (<see cref="TableMap"/>); <see cref="Table{T}"/> creates the table when missing and
/// adds the columns a newer class declares. A row that is inserted or read stays attached: setting one of its
/// properties writes that one value back at once, in one statement that commits on its own.
/// <para>
/// The file has its own name rather than sharing prefs.db: a table damaged or edited by hand then never
/// costs the player's progress, and the two stores keep their own write policies. It runs in WAL mode with
/// synchronous=NORMAL: every committed write is in the WAL file when the call returns, so a crash of the game
/// loses nothing; only a power cut can lose the last few writes, never the file as a whole.
/// </para>
/// <para>
/// A file that is not a sound database is moved aside as tables.db.corrupt-yyyyMMddHHmmss (UTC; its -wal and
/// -shm go with it) and a fresh one is started. A file that cannot be opened at all, or a folder that cannot be
/// made, gives a store in memory for the session. Writes that fail are logged once and retried with the next
/// write. Main thread only.
/// </para>
/// </summary>
public sealed class TableStore : IDisposable
{
    public const string FileName = "tables.db";

    /// <summary>The store's own record of the columns it made, so a column dropped outside the game can be told from a new one.</summary>
    internal const string ColumnsTable = "_store_columns";

    // SQLite result codes that mean the file is not a sound database.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<Type, object> tables = [];
    private readonly bool syncEveryWrite;
    private SqliteConnection? connection;
    private bool failing;

    /// <summary>Opens or creates <see cref="FileName"/> in <paramref name="directory"/> (made when missing). Never throws for a bad file.</summary>
    public TableStore(string directory)
        : this(directory, syncEveryWrite: false)
    {
    }

    /// <summary>With <paramref name="syncEveryWrite"/> each write also waits for the disk (synchronous=FULL); the benchmark compares both.</summary>
    internal TableStore(string directory, bool syncEveryWrite)
    {
        FilePath = Path.Combine(directory ?? "", FileName);
        this.syncEveryWrite = syncEveryWrite;
        connection = Open(directory ?? "");
    }

    private TableStore(SqliteConnection memory)
    {
        FilePath = ":memory:";
        connection = memory;
    }

    /// <summary>Full path of the database file (":memory:" for <see cref="InMemory"/>).</summary>
    public string FilePath { get; }

    /// <summary>Whether rows reach a file; false for a store that fell back to memory or was made there.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>False after a write failed, until one succeeds again.</summary>
    public bool IsWritable => connection != null && !failing;

    internal SqliteConnection Connection => connection ?? throw new ObjectDisposedException(nameof(TableStore));

    internal bool IsOpen => connection != null;

    /// <summary>A store that lives in memory only, for tools and tests.</summary>
    public static TableStore InMemory() => new(OpenMemory());

    /// <summary>
    /// The table of <typeparamref name="T"/>, made and brought up to the class's columns on first use. A class
    /// that cannot be stored throws <see cref="TableMappingException"/> here, naming the property at fault.
    /// </summary>
    public Table<T> Table<T>()
        where T : TableRow, new()
    {
        ObjectDisposedException.ThrowIf(connection == null, this);
        if (tables.TryGetValue(typeof(T), out var known))
            return (Table<T>)known;

        TableMap map;
        try
        {
            map = TableMap.For(typeof(T));
        }
        catch (TableMappingException e)
        {
            Log.Error($"table store {FilePath}: {e.Message}");
            throw;
        }

        var table = new Table<T>(this, map);
        tables.Add(typeof(T), table);
        return table;
    }

    public void Dispose()
    {
        if (connection == null)
            return;
        foreach (var table in tables.Values)
            ((IDisposable)table).Dispose();
        tables.Clear();
        try
        {
            if (IsPersistent)
                Execute(connection, "PRAGMA wal_checkpoint(PASSIVE)");
        }
        catch (SqliteException e)
        {
            Log.Warning($"table store {FilePath}: checkpoint failed: {e.Message}");
        }

        connection.Dispose();
        connection = null;
    }

    /// <summary>Notes a failed write; logged once per spell of failures.</summary>
    internal void WriteFailed(string what, Exception e)
    {
        if (failing)
            return;
        failing = true;
        Log.Error($"table store {FilePath} cannot write {what} ({e.Message}); values are kept in memory and written when writes work again");
    }

    internal void WriteSucceeded()
    {
        if (!failing)
            return;
        failing = false;
        Log.Info($"table store {FilePath} is writable again");
    }

    internal static void Execute(SqliteConnection on, string sql)
    {
        using var command = on.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteConnection Open(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FallBack($"its folder cannot be made: {e.Message}");
        }

        var opened = TryOpen(out bool corrupt, out string reason);
        if (opened == null && corrupt)
        {
            if (!DatabaseFile.TryMoveAside(FilePath, out string aside, out string moveError))
                return FallBack($"the file is unreadable ({reason}) and could not be moved aside: {moveError}");
            Log.Error($"table store {FilePath} was unreadable ({reason}); moved it to {aside} and started a fresh one");
            opened = TryOpen(out _, out reason);
        }

        if (opened == null)
            return FallBack(reason);
        IsPersistent = true;
        return opened;
    }

    private SqliteConnection? TryOpen(out bool corrupt, out string reason)
    {
        corrupt = false;
        reason = "";
        // SQLite itself would discard a stray -wal next to a file it cannot read, so that is checked first.
        if (!DatabaseFile.HasDatabaseHeader(FilePath))
        {
            corrupt = true;
            reason = "not a SQLite database";
            return null;
        }

        var opened = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing really closes the file, so it can be moved aside or reopened at once.
            Pooling = false,
            // Writes run on the main thread: while another program holds the file's write lock (sqlite3 in the
            // middle of an edit), a write gives up after a second and is retried with the next one.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            opened.Open();
            using (var check = opened.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() is not "ok" and var result)
                {
                    opened.Dispose();
                    corrupt = true;
                    reason = $"integrity check: {result}";
                    return null;
                }
            }

            Execute(opened, "PRAGMA journal_mode=WAL");
            Execute(opened, syncEveryWrite ? "PRAGMA synchronous=FULL" : "PRAGMA synchronous=NORMAL");
            CreateColumnsTable(opened);
            return opened;
        }
        catch (SqliteException e)
        {
            opened.Dispose();
            corrupt = e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;
            reason = e.Message;
            return null;
        }
    }

    private SqliteConnection FallBack(string reason)
    {
        Log.Error($"table store {FilePath} cannot be opened ({reason}); this session's tables are kept in memory only");
        return OpenMemory();
    }

    private static SqliteConnection OpenMemory()
    {
        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        CreateColumnsTable(memory);
        return memory;
    }

    private static void CreateColumnsTable(SqliteConnection on) => Execute(on,
        $"CREATE TABLE IF NOT EXISTS {ColumnsTable} (table_name TEXT NOT NULL, column_name TEXT NOT NULL, " +
        "PRIMARY KEY (table_name, column_name)) WITHOUT ROWID");
}
