/*
 * Runs the table store against a real SQLite file in a temporary folder and compares what the row
 * objects say with what the file holds. A typical test opens a store, takes a table by row class,
 * changes a row through its properties, then looks at the file through ReadRaw, which uses a
 * connection of its own. ExecuteRaw plays the part of another program that alters the file. Tests
 * of persistence dispose the first store before opening a second on the same folder, so the second
 * has to load its rows from disk. Log capture shows which problems were reported.
 */
using Microsoft.Data.Sqlite;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Storage.Tables;

namespace RocketRoute.Engine.Tests.Storage.Tables;

public sealed class TableStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row starts with
    /// an empty folder.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("rr-tables").FullName;

    private string DbPath => Path.Combine(directory, TableStore.FileName);

    /// <summary>
    /// Runs after the test method has returned, when its `using` stores and connections are closed.
    /// A file still held open would make the delete fail on Windows.
    /// </summary>
    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void RowsSurviveReopeningAndEveryPropertySetIsInTheFileAtOnce()
    {
        using (var store = new TableStore(directory))
        {
            Assert.True(store.IsPersistent);
            var racers = store.Table<Racer>();
            // 5,000,000,000 is above the int limit of 2,147,483,647, so a points column cut to 32
            // bits would show. 1.5 and 12.25 are exact in binary, which lets the later checks
            // compare without a tolerance.
            var ada = racers.Insert(new Racer { Name = "Ada", Laps = 3, Points = 5_000_000_000, Speed = 1.5f, Best = 12.25, Retired = true, Note = null });

            ada.Laps = 4;
            // The store is still open, so a separate connection finds the 4 only if the setter has
            // already committed it. SQLite integers come back as long, hence 4L here and 0L for
            // the bool below.
            Assert.Equal(4L, ReadRaw("SELECT Laps FROM Racer WHERE Name = 'Ada'"));
            ada.Note = "fast";
            Assert.Equal("fast", ReadRaw("SELECT Note FROM Racer WHERE Name = 'Ada'"));
            ada.Retired = false;
            Assert.Equal(0L, ReadRaw("SELECT Retired FROM Racer WHERE Name = 'Ada'"));
            // Find hands back the very object that was inserted, so two holders of one key see
            // each other's changes.
            Assert.Same(ada, racers.Find("Ada"));
        }

        using var reopened = new TableStore(directory);
        var read = reopened.Table<Racer>().Find("Ada");
        Assert.NotNull(read);
        Assert.Equal((4, 5_000_000_000L, 1.5f, 12.25, false, "fast"), (read.Laps, read.Points, read.Speed, read.Best, read.Retired, read.Note));
        Assert.Null(reopened.Table<Racer>().Find("Nobody"));

        // A row loaded from disk writes through its setters just as an inserted one does.
        read.Best = 11.5;
        Assert.Equal(11.5, ReadRaw("SELECT Best FROM Racer WHERE Name = 'Ada'"));
    }

    [Fact]
    public void NumberedKeysAreHandedOutAndRowsListFilterSortAndDelete()
    {
        using var store = new TableStore(directory);
        var laps = store.Table<Lap>();
        // Id stays 0 on these rows, so the store numbers them 1 to 5 in insertion order.
        foreach (var (racer, seconds) in new[] { ("Ada", 30.0), ("Bo", 28.5), ("Ada", 27.0), ("Cy", 40.0), ("Ada", 29.0) })
            laps.Insert(new Lap { Racer = racer, Seconds = seconds });

        Assert.Equal([1L, 2, 3, 4, 5], laps.List().Select(l => l.Id));
        // Ada's laps sort to 27.0, 29.0, 30.0 with ids 3, 5, 1. That makes `ada[0]` the row with
        // id 3, which the delete checks below rely on.
        var ada = laps.List(TableQuery.Where(nameof(Lap.Racer), FilterOperator.Equal, "Ada").Ordered(nameof(Lap.Seconds)));
        Assert.Equal([27.0, 29.0, 30.0], ada.Select(l => l.Seconds));
        // Less is strict, so 30.0 drops out and 28.5, 27.0, 29.0 remain. Sorting comes before the
        // limit: the top two are 29.0 and 28.5, whereas limiting first would have kept 28.5 and
        // 27.0.
        var fastest = laps.List(TableQuery.Where(nameof(Lap.Seconds), FilterOperator.Less, 30.0).Ordered(nameof(Lap.Seconds), descending: true) with { Limit = 2 });
        Assert.Equal([29.0, 28.5], fastest.Select(l => l.Seconds));
        Assert.Equal(4, laps.List(TableQuery.Where(nameof(Lap.Racer), FilterOperator.NotEqual, "Cy")).Count);

        Assert.True(laps.Delete(ada[0]));
        Assert.False(laps.Delete(ada[0]));
        Assert.Null(laps.Find(3L));
        Assert.Equal(0L, ReadRaw("SELECT COUNT(*) FROM Lap WHERE Id = 3"));
        // The deleted object can still be changed in memory, but its setter must not bring the row
        // back into the file.
        ada[0].Seconds = 1;
        Assert.Equal(0L, ReadRaw("SELECT COUNT(*) FROM Lap WHERE Id = 3"));

        // Id 2 already belongs to Bo's lap. A key that is set by hand is not renumbered, so the
        // duplicate is refused.
        Assert.Throws<InvalidOperationException>(() => laps.Insert(new Lap { Id = 2, Racer = "Dup" }));
        // SQL parameters can carry values but not column names, so a bad name has to be refused
        // before it becomes part of a statement.
        Assert.Throws<ArgumentException>(() => laps.List(TableQuery.Where("Racer; DROP TABLE Lap", FilterOperator.Equal, 1)));
    }

    [Fact]
    public void AnIntKeyLeftAtZeroIsHandedOutItsNumberToo()
    {
        using var store = new TableStore(directory);
        var rows = store.Table<Entry>();

        var first = rows.Insert(new Entry { Note = "first" });
        var second = rows.Insert(new Entry());

        Assert.Equal((1, 2), (first.Id, second.Id));
        // The key is passed as an int because Entry.Id is one; Lap.Id is a long and is looked up
        // with 3L.
        Assert.Same(second, rows.Find(2));
    }

    [Theory]
    [InlineData("O'Brien")]
    [InlineData("say \"hi\"")]
    [InlineData("x'); DROP TABLE Racer; --")]
    [InlineData("semi;colon;")]
    [InlineData("nul\0inside\0")]
    [InlineData("ракета 🚀 火箭")]
    [InlineData("")]
    public void HostileStringsAreStoredAndReadBackUnchanged(string text)
    {
        using (var store = new TableStore(directory))
        {
            var racers = store.Table<Racer>();
            // The text travels as a key and a note on insert, as a single property write on the
            // second row, and as a filter value. The "k" in front keeps this key different from
            // "other".
            racers.Insert(new Racer { Name = "k" + text, Note = text });
            var row = racers.Insert(new Racer { Name = "other" });
            row.Note = text;
            Assert.Single(racers.List(TableQuery.Where(nameof(Racer.Name), FilterOperator.Equal, "k" + text)));
        }

        using var reopened = new TableStore(directory);
        var table = reopened.Table<Racer>();
        Assert.Equal(text, table.Find("k" + text)?.Note);
        Assert.Equal(text, table.Find("other")?.Note);
        Assert.Equal(2, table.List().Count);
    }

    [Fact]
    public void NewerClassAddsItsColumnAndKeepsTheOldRows()
    {
        using (var store = new TableStore(directory))
            store.Table<Racer>().Insert(new Racer { Name = "Ada", Laps = 7 });

        using (var store = new TableStore(directory))
        {
            // Newer.Racer has the same simple class name and so maps to the same Racer table. Ada
            // was saved before Wins existed, so it reads as 0.
            var newer = store.Table<Newer.Racer>();
            var ada = newer.Find("Ada")!;
            Assert.Equal((7, 0), (ada.Laps, ada.Wins));
            ada.Wins = 2;
            newer.Insert(new Newer.Racer { Name = "Bo", Wins = 1 });
        }

        using (var older = new TableStore(directory))
        {
            // An older build still reads the table; the column it does not know is left alone.
            var ada = older.Table<Racer>().Find("Ada")!;
            ada.Laps = 8;
        }

        using var reopened = new TableStore(directory);
        var table = reopened.Table<Newer.Racer>();
        // The 8 was written through the older class and the 2 through the newer one, so saving
        // Laps did not reset Wins.
        Assert.Equal((8, 2), (table.Find("Ada")!.Laps, table.Find("Ada")!.Wins));
        Assert.Equal(1, table.Find("Bo")!.Wins);
    }

    [Fact]
    public void ColumnDroppedOutsideTheGameIsReportedAndTheRestStillReads()
    {
        using (var store = new TableStore(directory))
            store.Table<Racer>().Insert(new Racer { Name = "Ada", Laps = 3, Best = 9.5 });
        // No store is open at this point, so the missing column is met on the next opening.
        ExecuteRaw("ALTER TABLE Racer DROP COLUMN Best");

        using var log = Log.Capture();
        using (var store = new TableStore(directory))
        {
            var ada = store.Table<Racer>().Find("Ada")!;
            // The saved 9.5 went with the column, so Best falls back to 0.0 while Laps keeps its
            // 3.
            Assert.Equal((3, 0.0), (ada.Laps, ada.Best));
            ada.Best = 8.0;
        }

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Racer.Best was dropped outside the game", StringComparison.Ordinal));
        using var reopened = new TableStore(directory);
        // Finding 8.0 after another reopening proves that the column exists in the file again and
        // took the write.
        Assert.Equal(8.0, reopened.Table<Racer>().Find("Ada")!.Best);
    }

    [Fact]
    public void ColumnDroppedWhileTheGameRunsIsPutBackOnTheNextWrite()
    {
        using var store = new TableStore(directory);
        var racers = store.Table<Racer>();
        var ada = racers.Insert(new Racer { Name = "Ada", Laps = 3, Best = 9.5 });
        ExecuteRaw("ALTER TABLE Racer DROP COLUMN Best");

        using var log = Log.Capture();
        // This write meets a table without the column. The store has to restore it and still
        // complete the same write, since the file must hold 7.0 afterwards.
        ada.Best = 7.0;
        ada.Laps = 4;

        Assert.True(log.Contains("changed outside the game", LogLevel.Warning));
        Assert.Equal(7.0, ReadRaw("SELECT Best FROM Racer WHERE Name = 'Ada'"));
        Assert.Equal(4L, ReadRaw("SELECT Laps FROM Racer WHERE Name = 'Ada'"));
    }

    [Fact]
    public void ValueOfTheWrongTypeInTheFileReadsAsTheDefault()
    {
        using (var store = new TableStore(directory))
            store.Table<Racer>().Insert(new Racer { Name = "Ada", Laps = 3, Note = "kept" });
        // SQLite column types are only a preference in ordinary tables, so text can end up in a
        // number column.
        ExecuteRaw("UPDATE Racer SET Laps = 'many'");

        using var log = Log.Capture();
        using var reopened = new TableStore(directory);
        var ada = reopened.Table<Racer>().Find("Ada")!;
        Assert.Equal((0, "kept"), (ada.Laps, ada.Note));
        Assert.True(log.Contains("Racer.Laps holds a value that is not a Int32", LogLevel.Warning));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void DamagedFileIsMovedAsideAndAFreshOneStarts(string damage)
    {
        if (damage == "garbage")
        {
            // A SQLite database begins with a fixed header, which this text lacks.
            File.WriteAllText(DbPath, "this is not a database at all, just some text that is long enough");
        }
        else
        {
            using (var store = new TableStore(directory))
            {
                var racers = store.Table<Racer>();
                // 200 notes of 200 characters take at least 40,000 bytes, so the data spreads over
                // many pages behind the header.
                for (int i = 0; i < 200; i++)
                    racers.Insert(new Racer { Name = "r" + i, Note = new string('x', 200) });
            }

            var bytes = File.ReadAllBytes(DbPath);
            // Keep the header, scramble the pages behind it.
            for (int i = 100; i < bytes.Length; i += 7)
                bytes[i] ^= 0x5A;
            // The file keeps its length and its first 100 bytes, the size of SQLite's header. From
            // there every seventh byte is changed, as XOR with a nonzero value always alters it.
            File.WriteAllBytes(DbPath, bytes);
        }

        // Taken before the store opens, so the copy moved aside can be compared byte for byte.
        byte[] before = File.ReadAllBytes(DbPath);
        using var log = Log.Capture();
        using (var store = new TableStore(directory))
        {
            Assert.True(store.IsPersistent);
            var racers = store.Table<Racer>();
            Assert.Empty(racers.List());
            racers.Insert(new Racer { Name = "new" });
        }

        // SQLite's -wal and -shm companions may be moved along with the database; they are
        // filtered out so that exactly one main file must remain.
        string aside = Assert.Single(Directory.GetFiles(directory, "tables.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(aside));
        Assert.Contains(log.Errors, e => e.Message.Contains(aside, StringComparison.Ordinal));
        using var reopened = new TableStore(directory);
        Assert.NotNull(reopened.Table<Racer>().Find("new"));
    }

    [Fact]
    public void FolderThatCannotBeMadeGivesAStoreInMemory()
    {
        string blocker = Path.Combine(directory, "file");
        File.WriteAllText(blocker, "");
        using var log = Log.Capture();
        // A folder cannot be created beneath a plain file, so the store has nowhere to put its
        // database.
        using var store = new TableStore(Path.Combine(blocker, "sub"));
        Assert.False(store.IsPersistent);
        var row = store.Table<Racer>().Insert(new Racer { Name = "Ada" });
        row.Laps = 2;
        Assert.Equal(2, store.Table<Racer>().Find("Ada")!.Laps);
        Assert.True(log.Contains("kept in memory only", LogLevel.Error));
    }

    [Fact]
    public void WriteBlockedByAnotherProgramIsKeptAndWrittenWithTheNextOne()
    {
        using var store = new TableStore(directory);
        var ada = store.Table<Racer>().Insert(new Racer { Name = "Ada", Laps = 1 });
        using var log = Log.Capture();
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            // A transaction that is not deferred takes the write lock at once. A deferred one
            // would wait for its first write, and the change below would go through.
            using var transaction = other.BeginTransaction(deferred: false);
            // The setter does not throw while the file is locked: the object keeps the 5 and the
            // store reports that it is not writable.
            ada.Laps = 5;
            Assert.False(store.IsWritable);
            Assert.Equal(5, ada.Laps);
            transaction.Rollback();
        }

        // Setting Note also flushes the Laps value held back earlier, so both columns reach the
        // file and the store is writable again.
        ada.Note = "after";
        Assert.True(store.IsWritable);
        Assert.Equal(5L, ReadRaw("SELECT Laps FROM Racer WHERE Name = 'Ada'"));
        Assert.Equal("after", ReadRaw("SELECT Note FROM Racer WHERE Name = 'Ada'"));
        Assert.Single(log.Errors);
        Assert.True(log.Contains("is writable again", LogLevel.Info));
    }

    [Theory]
    [InlineData(typeof(WithDate), "property When is of type DateTime")]
    [InlineData(typeof(WithoutKey), "has no key")]
    public void UnsupportedRowClassIsRefusedWithAClearMessageOnFirstUse(Type type, string expected)
    {
        using var store = TableStore.InMemory();
        using var log = Log.Capture();
        // The row class is known only at run time, so the generic method is bound by reflection.
        // Reflection wraps what the call throws, which is why the mapping exception is read from
        // InnerException.
        var method = typeof(TableStore).GetMethod(nameof(TableStore.Table))!.MakeGenericMethod(type);
        var thrown = Assert.Throws<System.Reflection.TargetInvocationException>(() => method.Invoke(store, null));
        var refused = Assert.IsType<TableMappingException>(thrown.InnerException);
        Assert.Contains(expected, refused.Message, StringComparison.Ordinal);
        Assert.Contains(log.Errors, e => e.Message.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// An underscore or digit is fine inside a name, but a leading digit is not. SQLite reserves
    /// the sqlite_ prefix for its own tables.
    /// </summary>
    [Theory]
    [InlineData("LevelStats", true)]
    [InlineData("a_1", true)]
    [InlineData("1abc", false)]
    [InlineData("x\"; DROP TABLE t; --", false)]
    [InlineData("sqlite_master", false)]
    [InlineData("_store_columns", false)]
    [InlineData("", false)]
    public void OnlyPlainNamesNameTablesAndColumns(string name, bool valid) => Assert.Equal(valid, SqlIdentifier.IsValid(name));

    /// <summary>
    /// Returns the first column of the first row as SQLite's own type: long, double or string.
    /// Without pooling, disposing the connection really closes the file, so it cannot block a later
    /// delete or move.
    /// </summary>
    private object? ReadRaw(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Changes the database behind the store's back. The connection is closed before returning, so
    /// it holds no lock when the store next writes.
    /// </summary>
    private void ExecuteRaw(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
