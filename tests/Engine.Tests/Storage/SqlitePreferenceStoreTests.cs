/*
 * Exercises the SQLite preference store on real files in a temporary folder: what survives
 * reopening, which files it refuses, and how it behaves while writing is impossible. Most tests
 * write through one store and then open a second one on the same folder, because only a fresh
 * store shows what reached the disk and not merely what the first holds in memory. Failures are
 * produced with a query-only connection, blocked paths or damaged files, and the captured log is
 * checked for the number and the wording of the messages. Time-dependent tests replace the store's
 * static clocks and put them back in a finally block.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Storage;

namespace RocketRoute.Engine.Tests.Storage;

/// <summary>
/// These tests swap the static clocks UtcNow and Milliseconds and count log entries, so they must
/// not run beside others that use the same store or log.
/// </summary>
[Collection(ProcessWideSettings.Name)]
public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("rr-prefs").FullName;

    private string DbPath => Path.Combine(directory, SqlitePreferenceStore.FileName);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void ValuesSurviveClosingAndReopening()
    {
        using (var store = new SqlitePreferenceStore(directory))
        {
            store.SetInt("userCoinCount", 120);
            store.SetString("userUnlockRocketList", "[\"0\",\"3\"]");
            // Text that looks like a number must stay text: after reopening, GetString returns it
            // and GetInt falls back to its default of -1.
            store.SetString("number-like", "42");
            store.SetInt("overwritten", 1);
            store.SetInt("overwritten", 2);
            store.SetInt("deleted", 9);
            store.DeleteKey("deleted");
        }

        using var reopened = new SqlitePreferenceStore(directory);
        Assert.Equal(120, reopened.GetInt("userCoinCount"));
        Assert.Equal("[\"0\",\"3\"]", reopened.GetString("userUnlockRocketList"));
        Assert.Equal("42", reopened.GetString("number-like"));
        Assert.Equal(-1, reopened.GetInt("number-like", -1));
        Assert.Equal(2, reopened.GetInt("overwritten"));
        Assert.False(reopened.HasKey("deleted"));
        // The four are userCoinCount, userUnlockRocketList, number-like and overwritten:
        // overwriting adds no second row and the deleted key leaves none.
        Assert.Equal(4, reopened.Count);
    }

    [Fact]
    public void EachSetIsOnDiskBeforeItReturns()
    {
        using var writer = new SqlitePreferenceStore(directory);
        writer.SetInt("user_group", 2);

        // A second store reads the file itself; it sees the value while the first is still open.
        using var reader = new SqlitePreferenceStore(directory);
        // The default of -1 would show up if the value were only in the writer's memory.
        Assert.Equal(2, reader.GetInt("user_group", -1));
        Assert.True(writer.IsWritable);
    }

    [Fact]
    public void DeleteAllSurvivesReopening()
    {
        using (var store = new SqlitePreferenceStore(directory))
        {
            store.SetInt("a", 1);
            store.SetString("b", "2");
            store.DeleteAll();
            // Written after the wipe, so the count of 1 below proves both that the old keys are
            // gone from the file and that the store still saves.
            store.SetInt("after", 3);
        }

        using var reopened = new SqlitePreferenceStore(directory);
        Assert.Equal(1, reopened.Count);
        Assert.Equal(3, reopened.GetInt("after"));
    }

    /// <summary>
    /// Each text is used as the key and as part of the value. They would expose trimming, case
    /// folding, cutting at a NUL character, loss of characters outside ASCII, and keys pasted into
    /// the SQL instead of being bound as parameters.
    /// </summary>
    [Theory]
    [InlineData("没有对应的关卡排序")]
    [InlineData("🚀 rocket")]
    [InlineData("")]
    [InlineData(" padded ")]
    [InlineData("Case")]
    [InlineData("case")]
    [InlineData("a\0b")]
    [InlineData("'); DROP TABLE prefs; --")]
    [InlineData("$key")]
    public void KeysAndTextsAreStoredExactly(string key)
    {
        using (var store = new SqlitePreferenceStore(directory))
        {
            store.SetString(key, key + "|值");
            store.SetInt("case", 1);
        }

        // "case" is written last as an integer: it replaces the text only when the key is exactly "case".
        using var reopened = new SqlitePreferenceStore(directory);
        Assert.Equal(key == "case" ? null : key + "|值", reopened.GetString(key, null));
        Assert.Equal(1, reopened.GetInt("case"));
        // Every key but "case" sits beside the integer, which makes two rows. "Case" is among
        // them, so keys that differ only in case must not merge.
        Assert.Equal(key == "case" ? 1 : 2, reopened.Count);
    }

    [Fact]
    public void TheFileUsesWriteAheadLogging()
    {
        using var store = new SqlitePreferenceStore(directory);
        using var command = store.Connection!.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    /// <summary>
    /// A label and the SQL that builds the file. For "garbage" the SQL is not run, as the test
    /// writes raw bytes instead. The other rows are valid databases whose prefs object differs from
    /// the store's own in columns, constraints or type, or has a trigger that rejects inserts.
    /// </summary>
    [Theory]
    [InlineData("garbage", "")]
    [InlineData("foreign table", "CREATE TABLE prefs (name TEXT, data BLOB)")]
    [InlineData("null key", "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, value); INSERT INTO prefs VALUES (NULL, 'int', 1), ('userCoinCount', 'int', 5)")]
    [InlineData("no primary key", "CREATE TABLE prefs (key TEXT NOT NULL, kind TEXT NOT NULL, value); INSERT INTO prefs VALUES ('userCoinCount', 'int', 5)")]
    [InlineData("view", "CREATE TABLE t (key TEXT, kind TEXT, value); CREATE VIEW prefs AS SELECT * FROM t")]
    [InlineData("trigger", SqlitePreferenceStoreTests.OwnTable + "; CREATE TRIGGER no_saves BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END")]
    [InlineData("extra column", "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value, note TEXT) WITHOUT ROWID")]
    public void AFileThatIsNotTheGamesOwnStoreIsMovedAsideAndAFreshStoreStarts(string damage, string sql)
    {
        if (damage == "garbage")
        {
            // A fixed pattern starting 0, 37, 74, which wraps at 256. It lacks the header that a
            // SQLite file begins with.
            File.WriteAllBytes(DbPath, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]);
            // A companion file that must move along with the database: left behind, it would lie
            // next to the fresh one under a matching name.
            File.WriteAllBytes(DbPath + "-wal", [1, 2, 3, 4]);
        }
        else
        {
            using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        byte[] before = File.ReadAllBytes(DbPath);
        using var log = Log.Capture();
        using (var store = new SqlitePreferenceStore(directory))
        {
            Assert.True(store.IsWritable);
            Assert.Equal(0, store.Count);
            // Saved into the fresh store, and read back at the end to show that the replacement
            // file works.
            store.SetInt("userPassedLevel", 4);
        }

        var error = Assert.Single(log.Errors);
        Assert.Contains(DbPath, error.Message, StringComparison.Ordinal);

        // The pattern also matches companion files moved along with the database, so these are
        // filtered out before exactly one is demanded.
        string aside = Assert.Single(Directory.GetFiles(directory, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        // Fourteen digits are a time down to the second, as in 20260102030405. The end anchor
        // rules out a counter after it, which is only needed when the name is taken.
        Assert.Matches(new Regex(@"prefs\.db\.corrupt-\d{14}$"), aside);
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(aside));
        if (damage == "garbage")
            Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(aside + "-wal"));

        using var reopened = new SqlitePreferenceStore(directory);
        Assert.Equal(4, reopened.GetInt("userPassedLevel"));
    }

    /// <summary>
    /// A constant because attribute arguments such as the "trigger" row above must be known at
    /// compile time. It is the table as the store accepts it, so in that row only the trigger is
    /// wrong.
    /// </summary>
    private const string OwnTable = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID";

    [Fact]
    public void ASecondCorruptionInTheSameSecondGetsItsOwnName()
    {
        var original = SqlitePreferenceStore.UtcNow;
        // Stops the clock, so that both rounds ask for the same name.
        SqlitePreferenceStore.UtcNow = () => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        try
        {
            for (int i = 0; i < 2; i++)
            {
                File.WriteAllText(DbPath, $"not a database {i} " + new string('x', 200));
                // Opening the store is what moves the bad file aside. Disposing it at once
                // releases the new file, which the next round overwrites with text again.
                new SqlitePreferenceStore(directory).Dispose();
            }
        }
        finally
        {
            // The clock is static and would otherwise stay frozen for later tests.
            SqlitePreferenceStore.UtcNow = original;
        }

        Assert.StartsWith("not a database 0", File.ReadAllText(DbPath + ".corrupt-20260102030405"), StringComparison.Ordinal);
        // The second file gets "-2" appended, and the first keeps its name and content.
        Assert.StartsWith("not a database 1", File.ReadAllText(DbPath + ".corrupt-20260102030405-2"), StringComparison.Ordinal);
    }

    [Fact]
    public void WhenWritesFailTheStoreLogsOnceAndServesFromMemory()
    {
        using var store = new SqlitePreferenceStore(directory);
        store.SetInt("before", 1);
        // From here on writes fail; "before" = 1 has already reached the file.
        MakeReadOnly(store, true);

        using var log = Log.Capture();
        store.SetInt("during", 2);
        store.SetString("before", "changed");
        store.DeleteKey("during");
        store.SetString("text", "kept");
        store.DeleteAll();
        store.SetInt("last", 5);

        // Six changes fail, but only the first is logged.
        Assert.Single(log.Errors);
        Assert.False(store.IsWritable);
        Assert.Equal(5, store.GetInt("last"));
        // Memory follows every change, including the DeleteAll, although none of them reached the
        // file.
        Assert.False(store.HasKey("before"));

        // A second reader sees only what reached the file.
        using var other = new SqlitePreferenceStore(directory);
        // The old value is still on disk, since neither the overwrite nor the DeleteAll got
        // through.
        Assert.Equal(1, other.GetInt("before"));
        Assert.False(other.HasKey("last"));
    }

    [Fact]
    public void SaveWritesWhatWasHeldInMemoryOnceWritingWorksAgain()
    {
        using (var store = new SqlitePreferenceStore(directory))
        {
            store.SetInt("stays", 1);
            store.SetInt("deleted", 2);
            MakeReadOnly(store, true);
            store.SetString("added", "while failing");
            store.DeleteKey("deleted");
            store.SetInt("stays", 10);

            // Still query-only, so this attempt fails as well. It must keep the held changes for
            // the next Save.
            store.Save();
            Assert.False(store.IsWritable);

            MakeReadOnly(store, false);
            // Writes an added key, a deletion and an overwrite together, so all three kinds of
            // held change are covered.
            store.Save();
            Assert.True(store.IsWritable);
            store.SetInt("after", 3);
        }

        using var reopened = new SqlitePreferenceStore(directory);
        Assert.Equal(10, reopened.GetInt("stays"));
        Assert.Equal("while failing", reopened.GetString("added"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.Equal(3, reopened.GetInt("after"));
        Assert.Equal(3, reopened.Count);
    }

    [Fact]
    public void AFailedWriteIsRetriedByEveryLaterWriteAndTheLogSaysOnceEachWay()
    {
        using var store = new SqlitePreferenceStore(directory);
        using var log = Log.Capture();
        // The second round shows that a recovery resets the store: a new failure is held, retried
        // and logged again. The round number is also the value, so leftovers of the first round
        // cannot pass for the second.
        for (int spell = 0; spell < 2; spell++)
        {
            MakeReadOnly(store, true);
            store.SetInt("held", spell);
            store.SetString("also held", "x" + spell);
            // Counts the two keys that are waiting.
            Assert.Equal(2, store.PendingChanges);

            MakeReadOnly(store, false);
            // An ordinary write takes the held ones along; neither Save nor a retry is called.
            store.SetInt("lands", spell);
            Assert.Equal(0, store.PendingChanges);

            // Opened within the round, while the first store is still open, to look at the file
            // itself.
            using var other = new SqlitePreferenceStore(directory);
            Assert.Equal(spell, other.GetInt("held", -1));
            Assert.Equal("x" + spell, other.GetString("also held"));
            Assert.Equal(spell, other.GetInt("lands", -1));
        }

        // One failure and one recovery line per spell, however many writes failed.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("saving progress fails", StringComparison.Ordinal)));
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("saving works again", StringComparison.Ordinal)));
    }

    [Fact]
    public void HeldBackWritesLandAboutASecondAfterTheDiskRecoversWithoutAnotherWrite()
    {
        var clock = SqlitePreferenceStore.Milliseconds;
        long now = 1_000_000;
        // The lambda captures the variable, so raising now moves the store's clock without any
        // real waiting.
        SqlitePreferenceStore.Milliseconds = () => now;
        try
        {
            using var store = new SqlitePreferenceStore(directory);
            MakeReadOnly(store, true);
            store.SetInt("userPassedLevel", 12);
            now += 2_000;
            // Two seconds after the failed write a retry is due, but the connection still refuses
            // it, so the change stays pending. The wait then starts again from this attempt.
            store.RetryIfDue();
            Assert.Equal(1, store.PendingChanges);

            MakeReadOnly(store, false);
            now += 500;
            // Writing would work by now, but only 500 ms have passed since the last attempt, so
            // nothing is tried.
            store.RetryIfDue();
            Assert.Equal(1, store.PendingChanges);
            now += 500;
            // 1,000 ms after the last attempt the retry is due again and the change lands.
            store.RetryIfDue();
            Assert.Equal(0, store.PendingChanges);
            Assert.True(store.IsWritable);

            using var other = new SqlitePreferenceStore(directory);
            Assert.Equal(12, other.GetInt("userPassedLevel"));
        }
        finally
        {
            SqlitePreferenceStore.Milliseconds = clock;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStoreThatCannotBeWrittenNextToIsStillReadWithoutWritingAnything(bool killedSession)
    {
        // The shared-memory file cannot be made (a directory holds its name), as in a read-only folder or
        // on a full disk: only a read that needs none of it gets at the progress.
        string folder = directory;
        using (var store = new SqlitePreferenceStore(directory))
        {
            store.SetInt("userPassedLevel", 41);
            store.SetString("userUnlockRocketList", "[\"0\",\"2\"]");
            // Without a killed session the store closes normally and its values are in the main
            // file. With one, they have to be read from the copied -wal.
            if (killedSession)
            {
                // A copy taken while the store is open is what a killed session leaves: the last changes in the -wal.
                folder = Path.Combine(directory, "killed");
                Directory.CreateDirectory(folder);
                File.Copy(DbPath, Path.Combine(folder, SqlitePreferenceStore.FileName));
                File.Copy(DbPath + "-wal", Path.Combine(folder, SqlitePreferenceStore.FileName + "-wal"));
                // Makes sure the case tests something: with an empty -wal there would be no
                // unsaved pages to recover.
                Assert.True(new FileInfo(DbPath + "-wal").Length > 0);
            }
        }

        string db = Path.Combine(folder, SqlitePreferenceStore.FileName);
        // SQLite needs a file of this name to use the write-ahead log in the usual way, and a
        // directory in its place cannot be opened as one.
        Directory.CreateDirectory(db + "-shm");
        byte[] before = File.ReadAllBytes(db);

        using var log = Log.Capture();
        using (var readOnly = new SqlitePreferenceStore(folder))
        {
            Assert.False(readOnly.IsWritable);
            Assert.Equal(41, readOnly.GetInt("userPassedLevel"));
            readOnly.SetInt("userPassedLevel", 42);
            // The change is served from memory and counted as pending, while the untouched key
            // still comes from the file.
            Assert.Equal(1, readOnly.PendingChanges);
            Assert.Equal("[\"0\",\"2\"]", readOnly.GetString("userUnlockRocketList"));
        }

        var error = Assert.Single(log.Errors);
        Assert.Contains("Progress will not be saved", error.Message, StringComparison.Ordinal);
        // Neither opening, reading nor the failed change may alter a byte of the database.
        Assert.Equal(before, File.ReadAllBytes(db));
    }

    [Fact]
    public void AStoreOpenedReadOnlyServesItsValuesAndKeepsChangesInMemory()
    {
        using (var store = new SqlitePreferenceStore(directory))
            store.SetInt("userKeyCount", 3);

        using var log = Log.Capture();
        // Opened explicitly as read-only, so the file is fine and only saving is impossible.
        using (var readOnly = new SqlitePreferenceStore(directory, SqliteOpenMode.ReadOnly))
        {
            Assert.Equal(3, readOnly.GetInt("userKeyCount"));
            readOnly.SetInt("userKeyCount", 1);
            readOnly.SetInt("userCoinCount", 50);
            Assert.Equal(1, readOnly.GetInt("userKeyCount"));
            Assert.Equal(50, readOnly.GetInt("userCoinCount"));
        }

        // Once when saving fails, once at the end for what was never saved.
        var errors = log.Errors.ToList();
        Assert.Equal(2, errors.Count);
        // Two keys were changed, userKeyCount and userCoinCount. This message comes from disposing
        // the store, so the list is taken after the block has ended.
        Assert.Contains("2 change(s) could not be saved", errors[1].Message, StringComparison.Ordinal);
        using var reopened = new SqlitePreferenceStore(directory);
        Assert.Equal(3, reopened.GetInt("userKeyCount"));
        Assert.False(reopened.HasKey("userCoinCount"));
    }

    /// <summary>
    /// Two ways to make opening impossible: the folder's path is taken by a file, or the database's
    /// path is taken by a folder. In both the store must still work from memory and report it with
    /// one error.
    /// </summary>
    [Theory]
    [InlineData("directory is a file")]
    [InlineData("database is a directory")]
    public void AFileThatCannotBeOpenedGivesAWorkingMemoryStoreAndAnError(string layout)
    {
        string target = directory;
        if (layout == "directory is a file")
        {
            target = Path.Combine(directory, "blocked");
            File.WriteAllText(target, "a file where the folder should be");
        }
        else
        {
            Directory.CreateDirectory(DbPath);
        }

        using var log = Log.Capture();
        using var store = new SqlitePreferenceStore(target);
        store.SetInt("userCoinCount", 7);
        store.SetString("isOpenSound", "False");

        Assert.Single(log.Errors);
        Assert.False(store.IsWritable);
        Assert.Equal(7, store.GetInt("userCoinCount"));
        Assert.Equal("False", store.GetString("isOpenSound"));
    }

    [Fact]
    public void RowsOfAnUnknownKindAreIgnoredWithAWarningAndLeftInTheFile()
    {
        using (var store = new SqlitePreferenceStore(directory))
            store.SetInt("known", 1);
        using (var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            // Three rows the store cannot represent: a kind it does not know, a number above the
            // int limit of 2,147,483,647, and a key that is a blob instead of text. Each brings
            // one warning and no error.
            command.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ('future', 'float', 1.5), ('huge', 'int', 9999999999), (x'00ff', 'int', 1)";
            command.ExecuteNonQuery();
        }

        using var log = Log.Capture();
        using (var store = new SqlitePreferenceStore(directory))
        {
            Assert.Equal(1, store.GetInt("known"));
            Assert.False(store.HasKey("future"));
            Assert.False(store.HasKey("huge"));
            Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning));
            Assert.Empty(log.Errors);
        }

        using var check = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        check.Open();
        using var count = check.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM prefs";
        // The known row and the three ignored ones: skipping a row on load must not delete it.
        // Opened with a plain connection, because the store would not count them.
        Assert.Equal(4L, count.ExecuteScalar());
    }

    [Fact]
    public void QuittingWhileWritesFailSaysWhatIsLost()
    {
        // Not in a using declaration, because the Dispose call itself is under test.
        var store = new SqlitePreferenceStore(directory);
        store.SetInt("userPassedLevel", 258);
        MakeReadOnly(store, true);
        store.SetInt("userPassedLevel", 374);
        // Long on purpose: the message must shorten values, or these 5,000 characters would fill
        // the log.
        store.SetString("userCurrentRocketSkinId", new string('7', 5000));

        // Capture starts after the failed writes, so the error they logged is not counted and only
        // the one from Dispose remains.
        using var log = Log.Capture();
        store.Dispose();

        var error = Assert.Single(log.Errors);
        Assert.Contains("2 change(s) could not be saved", error.Message, StringComparison.Ordinal);
        // The message names the new value that is lost, not the 258 still in the file.
        Assert.Contains("userPassedLevel = 374", error.Message, StringComparison.Ordinal);
        Assert.True(error.Message.Length < 400, error.Message);
    }

    [Fact]
    public void ChangesAfterDisposeStayInMemoryWithOneError()
    {
        var store = new SqlitePreferenceStore(directory);
        store.SetInt("a", 1);
        // Closes the file, so that later changes have nowhere to go but memory.
        store.Dispose();

        using var log = Log.Capture();
        store.SetInt("a", 2);
        store.SetInt("b", 3);
        Assert.Single(log.Errors);
        Assert.Equal(2, store.GetInt("a"));
        // Two keys are waiting, "a" with its new value and "b".
        Assert.Equal(2, store.PendingChanges);
    }

    /// <summary>Tests run as root, where file permissions block nothing; a query-only connection refuses writes.</summary>
    private static void MakeReadOnly(SqlitePreferenceStore store, bool readOnly)
    {
        // Uses the store's own connection because query_only applies to a single connection: other
        // stores on the same file can still write, and reads keep working. The store must have an
        // open connection, so this cannot be used on one that fell back to memory.
        using var command = store.Connection!.CreateCommand();
        command.CommandText = readOnly ? "PRAGMA query_only = ON" : "PRAGMA query_only = OFF";
        command.ExecuteNonQuery();
    }
}
