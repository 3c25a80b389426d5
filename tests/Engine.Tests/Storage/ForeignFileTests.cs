/*
 * Runs the preference store and the table store through the same cases, chosen by the kind "prefs"
 * or "tables", against files in a temporary folder. A test usually seeds a level of 42 with the
 * real store, alters the files with plain SQLite connections, and then opens the store again
 * through OpenAndRead. The number that comes back tells whether the progress was kept or a fresh
 * store was started, and the file names and the captured log tell what was set aside. Stores and
 * connections must be closed before files are compared, moved or deleted, which is why the helpers
 * open and close their own.
 */
using Microsoft.Data.Sqlite;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Storage;
using RocketRoute.Engine.Storage.Tables;
using RocketRoute.Engine.Tests.Storage.Tables;

namespace RocketRoute.Engine.Tests.Storage;

/// <summary>Both stores of a data folder against files that are not the game's: they are set aside, never taken over.</summary>
public sealed class ForeignFileTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("rr-foreign").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    public static TheoryData<string> Stores => ["prefs", "tables"];

    private static string FileOf(string kind) => kind == "prefs" ? SqlitePreferenceStore.FileName : TableStore.FileName;

    private string PathOf(string kind) => Path.Combine(directory, FileOf(kind));

    /// <summary>Writes the progress of a player (level 42), as the game does.</summary>
    private void Seed(string kind)
    {
        if (kind == "prefs")
        {
            // Disposed on leaving the block, so the file is closed before the caller alters it.
            using var store = new SqlitePreferenceStore(directory);
            store.SetInt("userPassedLevel", 42);
        }
        else
        {
            using var store = new TableStore(directory);
            store.Table<Racer>().Insert(new Racer { Name = "Ada", Laps = 42 });
        }
    }

    /// <summary>The progress the store serves: 42 when kept, 0 when fresh; also writes 7 under a second key.</summary>
    private int OpenAndRead(string kind)
    {
        if (kind == "prefs")
        {
            using var store = new SqlitePreferenceStore(directory);
            Assert.True(store.IsWritable);
            store.SetInt("written", 7);
            return store.GetInt("userPassedLevel");
        }

        using var tables = new TableStore(directory);
        Assert.True(tables.IsPersistent);
        var racers = tables.Table<Racer>();
        // The foreign -wal test calls this twice on the same folder, so Bo may already be there
        // from the first call.
        if (racers.Find("Bo") == null)
            racers.Insert(new Racer { Name = "Bo", Laps = 7 });
        return racers.Find("Ada")?.Laps ?? 0;
    }

    /// <summary>
    /// Executes statements on the file behind the store's back. Pooling is off so that disposing
    /// the connection really closes the file; a pooled one would stay open while the test reads or
    /// moves it.
    /// </summary>
    private static void Run(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the first column of the first row. SQLite integers arrive as long, hence the casts
    /// and the 1L in the callers. Read-only mode keeps the check from creating or changing the file
    /// it looks at.
    /// </summary>
    private static object? Read(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Store kind, a label for the test's name, and the SQL that makes the file foreign. Rows
    /// starting with "SEED; " first let the real store create its file and then damage it; the
    /// others build the file from nothing. Several come close to a genuine file, with the right
    /// table but a foreign mark or a second table beside it, so that the table's name alone is not
    /// enough to pass.
    /// </summary>
    public static TheoryData<string, string, string> ForeignFiles => new()
    {
        { "prefs", "another program's table", "CREATE TABLE contacts (name TEXT, phone TEXT); INSERT INTO contacts VALUES ('Ann', '555')" },
        { "prefs", "the game's table beside another's", "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID; CREATE TABLE contacts (name TEXT)" },
        { "prefs", "another program's mark", "PRAGMA application_id = 4660; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID" },
        { "tables", "another program's table", "CREATE TABLE invoices (id INTEGER PRIMARY KEY, total REAL); INSERT INTO invoices (total) VALUES (9.5)" },
        { "tables", "another program's mark", "PRAGMA application_id = 4660; CREATE TABLE _store_columns (table_name TEXT NOT NULL, column_name TEXT NOT NULL, PRIMARY KEY (table_name, column_name)) WITHOUT ROWID" },
        { "tables", "a table of another shape", "SEED; DROP TABLE Racer; CREATE TABLE Racer (a INTEGER, b TEXT); INSERT INTO Racer VALUES (1, 'x')" },
        { "tables", "a view in a table's place", "SEED; DROP TABLE Racer; CREATE VIEW Racer AS SELECT 1 AS Name" },
        { "tables", "a trigger that refuses inserts", "SEED; CREATE TRIGGER no_rows BEFORE INSERT ON Racer BEGIN SELECT RAISE(ABORT, 'no'); END" },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void AFileThatIsNotTheGamesIsSetAsideUntouchedAndAFreshOneStarts(string kind, string what, string sql)
    {
        // The label only serves the displayed test name; the discard keeps the parameter from
        // counting as unused.
        _ = what;
        if (sql.StartsWith("SEED; ", StringComparison.Ordinal))
        {
            Seed(kind);
            // Cuts off the marker, which is not SQL, and leaves the statements after it.
            sql = sql["SEED; ".Length..];
        }

        Run(PathOf(kind), sql);
        // Taken after the SQL has run and its connection has closed, so the comparison below
        // covers the finished foreign file.
        byte[] before = File.ReadAllBytes(PathOf(kind));

        using var log = Log.Capture();
        // 0 means that no old progress was found. OpenAndRead also asserts that the fresh store
        // can be written.
        Assert.Equal(0, OpenAndRead(kind));

        // Single both demands exactly one match and returns its path, which the error message has
        // to name.
        string aside = Assert.Single(Directory.GetFiles(directory, FileOf(kind) + ".corrupt-*"));
        Assert.Equal(before, File.ReadAllBytes(aside));
        Assert.Contains(log.Errors, e => e.Message.Contains(aside, StringComparison.Ordinal));
        // The file now under the game's name is the new one, so it must carry the mark of its own
        // kind of store.
        Assert.Equal(kind == "prefs" ? OwnDatabase.PreferencesId : OwnDatabase.TablesId, (long)Read(PathOf(kind), "PRAGMA application_id")!);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AForeignWalIsSetAsideAndTheProgressIsKept(string kind)
    {
        Seed(kind);

        // Another program's database with changes still in its -wal, copied over the game's -wal.
        string other = Path.Combine(directory, "other.db");
        using (var connection = new SqliteConnection($"Data Source={other};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // With automatic checkpoints off, the table and its rows stay in the -wal instead of
            // moving into the main file.
            command.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; " +
                "CREATE TABLE contacts (name TEXT); INSERT INTO contacts VALUES ('Ann'), ('Bo')";
            command.ExecuteNonQuery();
            // Copied while the connection is open, because SQLite removes the -wal when the last
            // connection closes.
            File.Copy(other + "-wal", PathOf(kind) + "-wal", overwrite: true);
        }

        using var log = Log.Capture();
        // Seed closed its store, so 42 is already in the main file and must survive the loss of
        // the -wal.
        Assert.Equal(42, OpenAndRead(kind));

        string aside = Assert.Single(Directory.GetFiles(directory, FileOf(kind) + "-wal.foreign-*"));
        Assert.Contains(log.Errors, e => e.Message.Contains(aside, StringComparison.Ordinal));
        // Only the -wal may be set aside; moving the database as well would lose the progress.
        Assert.Empty(Directory.GetFiles(directory, FileOf(kind) + ".corrupt-*"));
        // A second opening shows that the first one left a sound store behind.
        Assert.Equal(42, OpenAndRead(kind));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void TheGamesOwnWalFromAKilledSessionIsStillApplied(string kind)
    {
        Seed(kind);
        string killed = Path.Combine(directory, "killed");
        Directory.CreateDirectory(killed);
        using (IDisposable store = kind == "prefs" ? new SqlitePreferenceStore(directory) : new TableStore(directory))
        {
            // Both branches raise the level from 42 to 43. For the table store, assigning to the
            // row that Find returns is the whole write; no save is called.
            if (store is SqlitePreferenceStore prefs)
                prefs.SetInt("userPassedLevel", 43);
            else
                ((TableStore)store).Table<Racer>().Find("Ada")!.Laps = 43;

            // What a killed session leaves: the last change only in the -wal.
            File.Copy(PathOf(kind), Path.Combine(killed, FileOf(kind)));
            // Both copies are made before the store is disposed, since a normal close would fold
            // the -wal into the main file and leave nothing to recover.
            File.Copy(PathOf(kind) + "-wal", Path.Combine(killed, FileOf(kind) + "-wal"));
        }

        // GetFiles does not look into subfolders, so the copies in "killed" survive this and then
        // take the place of the files deleted here.
        foreach (string file in Directory.GetFiles(directory))
            File.Delete(file);
        foreach (string file in Directory.GetFiles(killed))
            File.Move(file, Path.Combine(directory, Path.GetFileName(file)));

        using var log = Log.Capture();
        // 42 would mean that the -wal was ignored, 0 that the whole file was rejected.
        Assert.Equal(43, OpenAndRead(kind));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AFileOfAnOlderGameWithoutTheMarksIsAdoptedAndMarked(string kind)
    {
        Seed(kind);
        // Zero is SQLite's default for both values, so the file looks as if no mark was ever
        // written, while its tables and rows remain.
        Run(PathOf(kind), "PRAGMA application_id = 0; PRAGMA user_version = 0");

        using var log = Log.Capture();
        Assert.Equal(42, OpenAndRead(kind));
        Assert.Empty(log.Errors);
        Assert.Empty(Directory.GetFiles(directory, "*.corrupt-*"));
        // Adoption has to write the marks back, so that the next opening finds a marked file.
        Assert.Equal(kind == "prefs" ? OwnDatabase.PreferencesId : OwnDatabase.TablesId, (long)Read(PathOf(kind), "PRAGMA application_id")!);
        Assert.Equal(1L, Read(PathOf(kind), "PRAGMA user_version"));
    }
}
