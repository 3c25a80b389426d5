/*
 * Writes changes of attached rows back to the store's database and keeps the table's columns in
 * step with the row class. A property change arrives in OnRowChanged, which updates one column,
 * hands a key change to MoveKey, or falls back to Upsert for the whole row. Rows whose write
 * failed wait in unwritten, and CatchUp retries them before the next column write. The cached
 * commands are built from the names in present, so UpdateSchema drops them whenever it reads those
 * names anew.
 */
using System.ComponentModel;
using Microsoft.Data.Sqlite;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Storage.Tables;

public sealed partial class Table<T>
{
    /// <summary>A property of an attached row was set: that one column is written back, in a statement of its own.</summary>
    private void OnRowChanged(object? sender, PropertyChangedEventArgs e)
    {
        // keyOf gives the key the row is stored under, which the WHERE clause needs even when the
        // key property itself has just changed.
        if (disposed || !store.IsOpen || sender is not T row || !keyOf.TryGetValue(row, out var key))
            return;
        var column = Map.Find(e.PropertyName);
        if (column == null)
            return;
        if (column.IsKey)
        {
            MoveKey(row, key);
            return;
        }

        // This write reaches only the in-memory database, so the row is remembered even when it
        // succeeds; MoveToFile writes it again.
        if (store.WaitsForFile)
            inMemoryOnly.Add(row);
        // Earlier failures go first. If one still fails, this row joins the queue and its own
        // write isn't tried.
        if (unwritten.Count > 0 && !CatchUp())
        {
            unwritten.Add(row);
            return;
        }

        try
        {
            // WriteColumn runs only when the column is present; its result of 0 means no stored
            // row has this key.
            if (!present.Contains(column.Name) || WriteColumn(column, row, key) == 0)
            {
                // The column or the row went away outside the game: put back what this object holds.
                Upsert(row);
            }

            store.WriteSucceeded();
        }
        catch (SqliteException error) when (error.SqliteErrorCode == SqliteError)
        {
            Log.Warning($"table store {store.FilePath}: {Map.Table} was changed outside the game ({error.Message}); bringing it back to the class's columns");
            // UpdateSchema also discards the commands made for the old columns, so the upsert is
            // rebuilt. TryUpsert is used because the catch below doesn't cover exceptions thrown
            // in this one.
            UpdateSchema();
            TryUpsert(row);
        }
        catch (Exception error) when (error is SqliteException or InvalidOperationException or IOException)
        {
            // The row is queued, not the value: three failed changes to one row make one entry,
            // and one upsert later writes its current values.
            unwritten.Add(row);
            store.WriteFailed($"{Map.Table}.{column.Name}", error);
        }
    }

    /// <summary>
    /// Returns the number of rows updated. Each column's command is made at its first write and
    /// reused until DisposeCommands.
    /// </summary>
    private int WriteColumn(TableColumn column, T row, object key)
    {
        var command = updates[column.Index];
        if (command == null)
        {
            command = store.Connection.CreateCommand();
            command.CommandText = $"UPDATE {Map.QuotedTable} SET {column.Quoted} = $value WHERE {Map.Key.Quoted} = $key";
            command.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            command.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
            updates[column.Index] = command;
        }

        // Parameters are set by position, so this order must match the order in which they were
        // added above.
        command.Parameters[0].Value = column.ToDatabase(row);
        command.Parameters[1].Value = key;
        return command.ExecuteNonQuery();
    }

    /// <summary>The key property changed: the stored row follows it, unless the new key is taken, which puts the old one back.</summary>
    private void MoveKey(T row, object oldKey)
    {
        object? newKey = NormalizeKey(Map.Key.GetValue(row));
        // A null key is refused and the old one restored. An equal key needs no write, which also
        // ends the nested call if restoring a key raises PropertyChanged again.
        if (newKey == null || newKey.Equals(oldKey))
        {
            if (newKey == null)
                Map.Key.SetValue(row, oldKey);
            return;
        }

        // byKey knows attached rows only; a key held by a stored row not yet loaded makes the
        // UPDATE fail and is undone in the catch.
        if (byKey.ContainsKey(newKey))
        {
            Log.Error($"table store {store.FilePath}: {Map.Table} already holds a row with {Map.Key.Name} {newKey}; the change is undone");
            Map.Key.SetValue(row, oldKey);
            return;
        }

        try
        {
            using var command = store.Connection.CreateCommand();
            command.CommandText = $"UPDATE {Map.QuotedTable} SET {Map.Key.Quoted} = $new WHERE {Map.Key.Quoted} = $old";
            command.Parameters.AddWithValue("$new", newKey);
            command.Parameters.AddWithValue("$old", oldKey);
            command.ExecuteNonQuery();
            store.WriteSucceeded();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            Log.Error($"table store {store.FilePath}: {Map.Table} row {oldKey} cannot take the key {newKey} ({e.Message}); the change is undone");
            Map.Key.SetValue(row, oldKey);
            return;
        }

        // The maps change only after the UPDATE succeeded, so a failure leaves them matching the
        // old key. Going from 5 to 9, byKey loses 5 and gains 9.
        byKey.Remove(oldKey);
        byKey[newKey] = row;
        keyOf[row] = newKey;
    }

    /// <summary>Writes every row whose writes failed earlier, whole; false while writes still fail.</summary>
    private bool CatchUp()
    {
        // Loops over a copy because TryUpsert removes rows from unwritten. The first failure stops
        // the loop, leaving that row and the rest queued.
        foreach (var row in unwritten.ToList())
        {
            if (!TryUpsert(row))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Keeps unwritten in step with the outcome: the row leaves it only after Upsert returns, and
    /// enters it on failure.
    /// </summary>
    private bool TryUpsert(T row)
    {
        try
        {
            Upsert(row);
            unwritten.Remove(row);
            store.WriteSucceeded();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            unwritten.Add(row);
            store.WriteFailed($"a {Map.Table} row", e);
            return false;
        }
    }

    /// <summary>Inserts the row or overwrites every stored column of it.</summary>
    private void Upsert(T row)
    {
        if (upsert == null)
        {
            var columns = upsertColumns = Map.Columns.Where(c => present.Contains(c.Name)).ToList();
            // For a key Id and a column Name this gives DO UPDATE SET "Name" = excluded."Name",
            // where excluded is the row that was to be inserted. A class with only a key has
            // nothing to set, hence DO NOTHING.
            var assignments = columns.Where(c => !c.IsKey).Select(c => $"{c.Quoted} = excluded.{c.Quoted}").ToList();
            upsert = store.Connection.CreateCommand();
            upsert.CommandText = $"INSERT INTO {Map.QuotedTable} ({string.Join(", ", columns.Select(c => c.Quoted))}) " +
                $"VALUES ({string.Join(", ", columns.Select(c => "$p" + c.Index))}) ON CONFLICT ({Map.Key.Quoted}) " +
                (assignments.Count == 0 ? "DO NOTHING" : $"DO UPDATE SET {string.Join(", ", assignments)}");
            foreach (var column in columns)
                upsert.Parameters.Add(new SqliteParameter { ParameterName = "$p" + column.Index });
        }

        // Position here is that in upsertColumns, not Index: if column 1 of three is absent,
        // Parameters[1] is $p2.
        for (int i = 0; i < upsertColumns.Count; i++)
            upsert.Parameters[i].Value = upsertColumns[i].ToDatabase(row);
        upsert.ExecuteNonQuery();
    }

    /// <summary>
    /// Makes the table when missing and adds each column the class declares and the file lacks. A column the
    /// store had made before and that is gone now was dropped outside the game: that is reported. Columns the
    /// file has and the class does not are left alone.
    /// </summary>
    private void UpdateSchema()
    {
        DisposeCommands();
        present.Clear();
        var connection = store.Connection;
        try
        {
            var definitions = Map.Columns.Select(c => c.IsKey
                ? $"{c.Quoted} {c.SqlType} PRIMARY KEY NOT NULL"
                : c.AddedDefinition);
            TableStore.Execute(connection, $"CREATE TABLE IF NOT EXISTS {Map.QuotedTable} ({string.Join(", ", definitions)})");

            // CREATE TABLE IF NOT EXISTS leaves an existing table as it is, so its real columns
            // have to be read.
            ReadPresentColumns(connection);

            var known = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            using (var made = connection.CreateCommand())
            {
                made.CommandText = $"SELECT column_name FROM {TableStore.ColumnsTable} WHERE table_name = $table";
                made.Parameters.AddWithValue("$table", Map.Table);
                using var reader = made.ExecuteReader();
                while (reader.Read())
                    known.Add(reader.GetString(0));
            }

            // SQLite cannot add a primary key column with ALTER TABLE, so this stops here; Select
            // then returns no rows.
            if (!present.Contains(Map.Key.Name))
            {
                Log.Error($"table store {store.FilePath}: {Map.Table} has no {Map.Key.Name} column (it was altered outside the game); its rows cannot be read or written this session");
                return;
            }

            foreach (var column in Map.Columns)
            {
                if (present.Contains(column.Name))
                    continue;
                // A missing column that was recorded before was dropped; one not recorded is new
                // to the class and added without a warning. reportedMissing limits the warning to
                // one per column.
                if (known.Contains(column.Name) && reportedMissing.Add(column.Name))
                    Log.Warning($"table store {store.FilePath}: column {Map.Table}.{column.Name} was dropped outside the game; it is added again and its values read as defaults");
                // Existing rows get 0 in a number or bool column and NULL in a text column.
                TableStore.Execute(connection, $"ALTER TABLE {Map.QuotedTable} ADD COLUMN {column.AddedDefinition}");
                present.Add(column.Name);
            }

            // Recorded after the columns exist, so that a later call can tell a dropped column
            // from a new one.
            using var record = connection.CreateCommand();
            record.CommandText = $"INSERT OR IGNORE INTO {TableStore.ColumnsTable} (table_name, column_name) VALUES ($table, $column)";
            record.Parameters.AddWithValue("$table", Map.Table);
            var name = record.Parameters.Add(new SqliteParameter { ParameterName = "$column" });
            foreach (var column in Map.Columns)
            {
                name.Value = column.Name;
                record.ExecuteNonQuery();
            }
        }
        catch (SqliteException e)
        {
            // A read-only or failing file: go on with the columns that are there.
            Log.Error($"table store {store.FilePath}: {Map.Table} cannot be brought up to its class ({e.Message}); going on with the {present.Count} column(s) the file has");
        }
    }

    /// <summary>
    /// Only adds to present, so the caller clears it first. The table name is passed as a value
    /// here, hence unquoted.
    /// </summary>
    private void ReadPresentColumns(SqliteConnection connection)
    {
        using var info = connection.CreateCommand();
        info.CommandText = $"SELECT name FROM pragma_table_info($table)";
        info.Parameters.AddWithValue("$table", Map.Table);
        using var reader = info.ExecuteReader();
        while (reader.Read())
            present.Add(reader.GetString(0));
    }

    /// <summary>
    /// Setting the entries to null makes WriteColumn and Upsert build their commands again on next
    /// use.
    /// </summary>
    private void DisposeCommands()
    {
        for (int i = 0; i < updates.Length; i++)
        {
            updates[i]?.Dispose();
            updates[i] = null;
        }

        upsert?.Dispose();
        upsert = null;
    }
}
