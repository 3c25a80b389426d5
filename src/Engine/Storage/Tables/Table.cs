using System.ComponentModel;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Storage.Tables;

/// <summary>
/// The rows of one class in a <see cref="TableStore"/>. Each stored row is one object for as long as the store
/// is open: finding or listing it again returns the same object, and setting one of its properties writes that
/// value back at once. Rows are read from the columns the file has; a column missing from the file (dropped
/// outside the game) is reported, added again when it can be, and read as the property's default meanwhile.
/// Main thread only.
/// </summary>
public sealed partial class Table<T> : IDisposable, IStoredTable
    where T : TableRow, new()
{
    // SQLite's "SQL error" result: here it means the table or a column is not what it was when the statements were made.
    private const int SqliteError = 1;
    private const int SqliteConstraint = 19;

    private readonly TableStore store;
    private readonly Dictionary<object, T> byKey = [];
    private readonly Dictionary<T, object> keyOf = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<T> unwritten = new(ReferenceEqualityComparer.Instance);

    // Rows changed while the store waits in memory for a disk with room; written when the file opens.
    private readonly HashSet<T> inMemoryOnly = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> present = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnreadable = new(StringComparer.Ordinal);
    private readonly PropertyChangedEventHandler onChanged;
    private readonly SqliteCommand?[] updates;
    private SqliteCommand? upsert;
    private List<TableColumn> upsertColumns = [];
    private bool disposed;

    internal Table(TableStore store, TableMap map)
    {
        this.store = store;
        Map = map;
        onChanged = OnRowChanged;
        updates = new SqliteCommand?[map.Columns.Count];
        UpdateSchema();
    }

    public TableMap Map { get; }

    /// <summary>Rows attached so far (found, listed or inserted in this session).</summary>
    public int AttachedCount => keyOf.Count;

    /// <summary>
    /// Stores <paramref name="row"/> and attaches it. A numbered key of 0 is replaced by the next free number.
    /// Throws <see cref="InvalidOperationException"/> when the key is taken or the row is already stored; a write
    /// that fails for another reason is logged and retried with the next write.
    /// </summary>
    public T Insert(T row)
    {
        ArgumentNullException.ThrowIfNull(row);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (keyOf.ContainsKey(row))
            throw new InvalidOperationException($"this {Map.Table} row is already stored");

        bool assignKey = Map.HasNumberedKey && Convert.ToInt64(Map.Key.GetValue(row), CultureInfo.InvariantCulture) == 0;
        object? key = assignKey ? null : NormalizeKey(Map.Key.GetValue(row));
        if (!assignKey && key == null)
            throw new ArgumentException($"a {Map.Table} row needs a key ({Map.Key.Name}) to be stored", nameof(row));
        if (key != null && byKey.ContainsKey(key))
            throw new InvalidOperationException($"{Map.Table} already holds a row with {Map.Key.Name} {key}");

        try
        {
            using var command = store.Connection.CreateCommand();
            var columns = Map.Columns.Where(c => present.Contains(c.Name) && !(assignKey && c.IsKey)).ToList();
            command.CommandText = $"INSERT INTO {Map.QuotedTable} ({string.Join(", ", columns.Select(c => c.Quoted))}) " +
                $"VALUES ({string.Join(", ", columns.Select(c => "$p" + c.Index))})";
            foreach (var column in columns)
                command.Parameters.AddWithValue("$p" + column.Index, column.ToDatabase(row));
            command.ExecuteNonQuery();
            if (assignKey)
            {
                command.CommandText = "SELECT last_insert_rowid()";
                command.Parameters.Clear();
                long id = (long)command.ExecuteScalar()!;
                // Boxed apart: a conditional of int and long is a long, which an int property refuses.
                object number = Map.Key.Kind == ColumnKind.Int32 ? (object)checked((int)id) : id;
                Map.Key.SetValue(row, number);
                key = NormalizeKey(Map.Key.GetValue(row))!;
            }

            store.WriteSucceeded();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteConstraint)
        {
            throw new InvalidOperationException($"{Map.Table} already holds a row with {Map.Key.Name} {key}", e);
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            store.WriteFailed($"a new {Map.Table} row", e);
            if (key == null)
            {
                // No number could be had for it; the caller keeps the object, but nothing tracks it.
                return row;
            }

            unwritten.Add(row);
        }

        Attach(row, key!);
        if (store.WaitsForFile)
            inMemoryOnly.Add(row);
        return row;
    }

    /// <summary>The row with key <paramref name="key"/>, or null when there is none.</summary>
    public T? Find(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        object? normal = NormalizeKey(key);
        if (normal == null)
            return null;
        if (byKey.TryGetValue(normal, out var known))
            return known;
        var found = Select($"WHERE {Map.Key.Quoted} = $key", [("$key", normal)]);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>The rows <paramref name="query"/> asks for (every row, by key, when it is null).</summary>
    public IReadOnlyList<T> List(TableQuery? query = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        query ??= TableQuery.All;
        var sql = new StringBuilder();
        var parameters = new List<(string, object)>();
        if (query.Column != null)
        {
            var column = Column(query.Column);
            if (!present.Contains(column.Name))
            {
                Log.Warning($"table store {store.FilePath}: {Map.Table}.{column.Name} is not in the file; no row can match a filter on it");
                return [];
            }

            object? value = query.Value is bool flag ? (flag ? 1L : 0L) : query.Value;
            sql.Append(CultureInfo.InvariantCulture, $"WHERE {column.Quoted} {TableQuery.Sql(query.Operator, value == null)} ");
            if (value == null)
            {
                sql.Append("NULL ");
            }
            else
            {
                sql.Append("$value ");
                parameters.Add(("$value", value));
            }
        }

        var order = query.OrderBy == null ? Map.Key : Column(query.OrderBy);
        if (!present.Contains(order.Name))
            order = Map.Key;
        sql.Append(CultureInfo.InvariantCulture, $"ORDER BY {order.Quoted} {(query.Descending ? "DESC" : "ASC")}");
        if (order != Map.Key)
            sql.Append(CultureInfo.InvariantCulture, $", {Map.Key.Quoted} ASC");
        if (query.Limit > 0)
        {
            sql.Append(" LIMIT $limit");
            parameters.Add(("$limit", (long)query.Limit));
        }

        return Select(sql.ToString(), parameters);
    }

    /// <summary>Removes <paramref name="row"/> from the table and detaches it; false when it was not stored or could not be removed.</summary>
    public bool Delete(T row)
    {
        ArgumentNullException.ThrowIfNull(row);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!keyOf.TryGetValue(row, out var key))
            return false;
        try
        {
            using var command = store.Connection.CreateCommand();
            command.CommandText = $"DELETE FROM {Map.QuotedTable} WHERE {Map.Key.Quoted} = $key";
            command.Parameters.AddWithValue("$key", key);
            command.ExecuteNonQuery();
            store.WriteSucceeded();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            store.WriteFailed($"the removal of a {Map.Table} row", e);
            return false;
        }

        Detach(row, key);
        return true;
    }

    void IDisposable.Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var row in keyOf.Keys)
            row.PropertyChanged -= onChanged;
        keyOf.Clear();
        byKey.Clear();
        unwritten.Clear();
        inMemoryOnly.Clear();
        DisposeCommands();
    }

    int IStoredTable.UnsavedRows => store.WaitsForFile ? inMemoryOnly.Union(unwritten).Count() : unwritten.Count;

    int IStoredTable.MoveToFile()
    {
        UpdateSchema();
        foreach (var row in inMemoryOnly)
            unwritten.Add(row);
        int count = unwritten.Count;
        inMemoryOnly.Clear();
        CatchUp();
        return count;
    }

    private TableColumn Column(string name) =>
        Map.Find(name) ?? throw new ArgumentException($"{Map.Table} has no stored property named '{name}'", nameof(name));

    /// <summary>A key in the one form used by the identity map: int, long or string as the key column declares.</summary>
    private object? NormalizeKey(object? key)
    {
        if (key is null or DBNull)
            return null;
        try
        {
            return Map.Key.Kind switch
            {
                ColumnKind.Int32 => Convert.ToInt32(key, CultureInfo.InvariantCulture),
                ColumnKind.Int64 => Convert.ToInt64(key, CultureInfo.InvariantCulture),
                _ => Convert.ToString(key, CultureInfo.InvariantCulture),
            };
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }

    private List<T> Select(string tail, List<(string Name, object Value)> parameters)
    {
        var rows = new List<T>();
        var columns = Map.Columns.Where(c => present.Contains(c.Name)).ToList();
        if (!present.Contains(Map.Key.Name))
            return rows;
        try
        {
            using var command = store.Connection.CreateCommand();
            command.CommandText = $"SELECT {string.Join(", ", columns.Select(c => c.Quoted))} FROM {Map.QuotedTable} {tail}";
            foreach (var (name, value) in parameters)
                command.Parameters.AddWithValue(name, value);
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                object? key = NormalizeKey(reader.GetValue(0));
                if (key == null)
                    continue;
                if (byKey.TryGetValue(key, out var known))
                {
                    rows.Add(known);
                    continue;
                }

                var row = new T();
                for (int i = 0; i < columns.Count; i++)
                {
                    if (!columns[i].TrySetFromDatabase(row, reader.GetValue(i)) && reportedUnreadable.Add(columns[i].Name))
                        Log.Warning($"table store {store.FilePath}: {Map.Table}.{columns[i].Name} holds a value that is not a {columns[i].Kind}; read as the default");
                }

                Attach(row, key);
                rows.Add(row);
            }
        }
        catch (SqliteException e)
        {
            Log.Error($"table store {store.FilePath}: {Map.Table} cannot be read ({e.Message}); {rows.Count} row(s) read");
        }

        return rows;
    }

    private void Attach(T row, object key)
    {
        byKey[key] = row;
        keyOf[row] = key;
        row.PropertyChanged += onChanged;
    }

    private void Detach(T row, object key)
    {
        row.PropertyChanged -= onChanged;
        byKey.Remove(key);
        keyOf.Remove(row);
        unwritten.Remove(row);
        inMemoryOnly.Remove(row);
    }
}
