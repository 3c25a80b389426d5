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

    // Result codes of a disk without room (a full disk also makes the shared-memory file fail with an I/O error).
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;

    private static readonly OwnDatabase Kind = new("table store", OwnDatabase.TablesId, 1, SchemaProblem);

    private readonly Dictionary<Type, object> tables = [];
    private readonly bool syncEveryWrite;
    private SqliteConnection? connection;
    private bool failing;
    private bool reopenable;
    private long lastAttempt;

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

    private TableStore(string filePath, SqliteConnection connection, bool readOnly)
    {
        FilePath = filePath;
        this.connection = connection;
        IsReadOnly = readOnly;
    }

    /// <summary>
    /// Reads <see cref="FileName"/> of <paramref name="directory"/> without writing anything, for tools: no
    /// folder, file, journal or mark is made. A missing file, or one that is not the game's (said in the log),
    /// gives an empty store. The rows are copied into memory, where the session may change them; nothing of
    /// that is saved, which the caller says.
    /// </summary>
    public static TableStore ReadOnly(string directory)
    {
        string path = Path.Combine(directory ?? "", FileName);
        if (!File.Exists(path))
            return new TableStore(path, OpenMemory(), readOnly: true);

        string reason = "";
        // Through the -wal of a killed session where SQLite can; else (no -wal, or a read-only folder) the file
        // as it stands, which touches nothing next to it.
        bool killedSession = new FileInfo(path + "-wal") is { Exists: true, Length: > 0 };
        string[] sources = killedSession ? [path, OwnDatabase.ImmutableUri(path)] : [OwnDatabase.ImmutableUri(path)];
        foreach (string source in sources)
        {
            var opened = new SqliteConnection(OwnDatabase.ConnectionString(source, SqliteOpenMode.ReadOnly));
            try
            {
                opened.Open();
                if (Kind.Problem(opened) is not string problem)
                {
                    // A copy in memory: the session (or the report) may change rows there, and the file stays as it is.
                    var memory = new SqliteConnection("Data Source=:memory:");
                    memory.Open();
                    opened.BackupDatabase(memory);
                    opened.Dispose();
                    return new TableStore(path, memory, readOnly: true);
                }

                opened.Dispose();
                Log.Error($"table store {path} is not the game's ({problem}); nothing is read from it");
                return new TableStore(path, OpenMemory(), readOnly: true);
            }
            catch (SqliteException e)
            {
                opened.Dispose();
                reason = e.Message;
            }
        }

        Log.Error($"table store {path} cannot be read ({reason})");
        return new TableStore(path, OpenMemory(), readOnly: true);
    }

    /// <summary>Opened by <see cref="ReadOnly"/>: a copy in memory of what the file holds.</summary>
    internal bool IsReadOnly { get; }

    /// <summary>Milliseconds of a monotonic clock; replaceable so tests can step it.</summary>
    internal static Func<long> Milliseconds { get; set; } = () => Environment.TickCount64;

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
        int unsaved = UnsavedRows;
        if (unsaved > 0 && !IsReadOnly)
            Log.Error($"table store {FilePath}: {unsaved} changed row(s) could not be saved and are lost");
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

        var opened = TryOpen(out bool corrupt, out bool noRoom, out string reason);
        if (opened == null && corrupt)
        {
            if (!DatabaseFile.TryMoveAside(FilePath, DatabaseFile.UtcNow(), out string aside, out string moveError))
                return FallBack($"the file is unreadable ({reason}) and could not be moved aside: {moveError}");
            Log.Error($"table store {FilePath} was unreadable ({reason}); moved it to {aside} and started a fresh one");
            opened = TryOpen(out _, out noRoom, out reason);
        }

        if (opened == null && noRoom)
            return WaitForRoom(reason);
        if (opened == null)
            return FallBack(reason);
        IsPersistent = true;
        return opened;
    }

    /// <summary>
    /// Tries again to open the file after a start on a disk without room, at most once a second; once it opens,
    /// every row the session changed in memory is written into it. Called once a frame; cheap otherwise.
    /// </summary>
    public void RetryIfDue()
    {
        if (!reopenable || connection == null || Milliseconds() - lastAttempt < 1000)
            return;
        lastAttempt = Milliseconds();
        var opened = TryOpen(out _, out bool noRoom, out _);
        if (opened == null)
        {
            reopenable = noRoom;
            return;
        }

        var memory = connection;
        connection = opened;
        reopenable = false;
        IsPersistent = true;
        int rows = 0;
        foreach (var table in tables.Values)
            rows += ((IStoredTable)table).MoveToFile();
        memory.Dispose();
        Log.Warning($"table store {FilePath} can be written now; {rows} row(s) of this session written to it");
    }

    /// <summary>Rows changed in this session that no file holds; 0 when everything is saved.</summary>
    public int UnsavedRows => tables.Values.Sum(t => ((IStoredTable)t).UnsavedRows);

    /// <summary>Whether the store runs from memory until the disk has room for its file.</summary>
    internal bool WaitsForFile => reopenable;

    private SqliteConnection? TryOpen(out bool corrupt, out bool noRoom, out string reason)
    {
        corrupt = false;
        noRoom = false;
        reason = "";
        // SQLite itself would discard a stray -wal next to a file it cannot read, so that is checked first.
        if (!DatabaseFile.HasDatabaseHeader(FilePath))
        {
            corrupt = true;
            reason = "not a SQLite database";
            return null;
        }

        switch (Kind.CheckWal(FilePath, out reason))
        {
            case WalCheck.FileNotOurs:
                corrupt = true;
                return null;
            case WalCheck.Foreign:
                if (!OwnDatabase.TryMoveWalAside(FilePath, DatabaseFile.UtcNow(), out string aside, out string error))
                {
                    reason = $"its -wal file does not belong to it and could not be moved aside: {error}";
                    return null;
                }

                Log.Error($"table store {FilePath}: its -wal file does not belong to it (with it the store would be {reason}); moved it to {aside} and kept the store as it was");
                break;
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
            if (Kind.Problem(opened) is string problem)
            {
                opened.Dispose();
                corrupt = true;
                reason = problem;
                return null;
            }

            Kind.Mark(opened);
            Execute(opened, "PRAGMA journal_mode=WAL");
            Execute(opened, syncEveryWrite ? "PRAGMA synchronous=FULL" : "PRAGMA synchronous=NORMAL");
            CreateColumnsTable(opened);
            return opened;
        }
        catch (SqliteException e)
        {
            opened.Dispose();
            corrupt = e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;
            noRoom = e.SqliteErrorCode is SqliteFull or SqliteIoError;
            reason = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Null when every table is one the store made (it records their columns, the key among them) and the file
    /// holds no view or trigger, which the store never makes: a table reshaped, replaced by a view or guarded by
    /// a trigger outside the game would fail every write, and a file of tables the store never made is another
    /// program's.
    /// </summary>
    private static string? SchemaProblem(SqliteConnection on)
    {
        var objects = OwnDatabase.Objects(on);
        if (objects.Count == 0)
            return null;
        if (!objects.Any(o => o.Type == "table" && o.Name == ColumnsTable))
            return "not the game's table store: it has no record of the tables it made";

        foreach (var (type, name, _, sql) in objects)
        {
            if (type is "view" or "trigger")
                return $"not the game's table store: {type} {name} ({sql})";
            if (type != "table" || name == ColumnsTable)
                continue;

            var made = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            using (var command = on.CreateCommand())
            {
                command.CommandText = $"SELECT column_name FROM {ColumnsTable} WHERE table_name = $table";
                command.Parameters.AddWithValue("$table", name);
                using var reader = command.ExecuteReader();
                while (reader.Read())
                    made.Add(reader.GetString(0));
            }

            var keys = new List<string>();
            using (var command = on.CreateCommand())
            {
                command.CommandText = "SELECT name FROM pragma_table_info($table) WHERE pk > 0";
                command.Parameters.AddWithValue("$table", name);
                using var reader = command.ExecuteReader();
                while (reader.Read())
                    keys.Add(reader.GetString(0));
            }

            if (made.Count == 0)
                return $"not the game's table store: table {name} was not made by it";
            if (keys.Count != 1 || !made.Contains(keys[0]))
                return $"table {name} was reshaped outside the game ({sql})";
        }

        return null;
    }

    private SqliteConnection FallBack(string reason)
    {
        Log.Error($"table store {FilePath} cannot be opened ({reason}); this session's tables are kept in memory only");
        return OpenMemory();
    }

    /// <summary>
    /// A disk without room at start: the session goes on from a copy in memory of what the file holds, read
    /// without writing a byte next to it, and the file is opened again as soon as the disk lets it.
    /// </summary>
    private SqliteConnection WaitForRoom(string reason)
    {
        reopenable = true;
        lastAttempt = Milliseconds();
        var memory = OpenMemory();
        string read = "";
        if (File.Exists(FilePath))
        {
            try
            {
                using var file = new SqliteConnection(OwnDatabase.ConnectionString(OwnDatabase.ImmutableUri(FilePath), SqliteOpenMode.ReadOnly));
                file.Open();
                file.BackupDatabase(memory);
            }
            catch (SqliteException e)
            {
                read = $"; what it holds cannot be read now ({e.Message})";
            }
        }

        Log.Error($"table store {FilePath} cannot be opened for want of room ({reason}){read}; tables are kept in memory and written once the disk has room");
        return memory;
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
