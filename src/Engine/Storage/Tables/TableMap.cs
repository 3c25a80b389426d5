using System.Reflection;

namespace RocketRoute.Engine.Storage.Tables;

/// <summary>
/// How a row class maps to its table: the table is named after the class, a column per public read-write
/// instance property, the key marked with <see cref="TableKeyAttribute"/>. Built once per class; a class that
/// cannot be mapped is refused with a <see cref="TableMappingException"/> saying why.
/// </summary>
public sealed class TableMap
{
    private static readonly Dictionary<Type, ColumnKind> kinds = new()
    {
        [typeof(int)] = ColumnKind.Int32,
        [typeof(long)] = ColumnKind.Int64,
        [typeof(float)] = ColumnKind.Single,
        [typeof(double)] = ColumnKind.Double,
        [typeof(string)] = ColumnKind.Text,
        [typeof(bool)] = ColumnKind.Boolean,
    };

    private readonly Dictionary<string, TableColumn> byName;

    private TableMap(Type type, string table, TableColumn key, List<TableColumn> columns)
    {
        Type = type;
        Table = table;
        QuotedTable = SqlIdentifier.Quote(table);
        Key = key;
        Columns = columns;
        for (int i = 0; i < columns.Count; i++)
            columns[i].Index = i;
        byName = columns.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    public Type Type { get; }

    /// <summary>Name of the table: the class's name.</summary>
    public string Table { get; }

    internal string QuotedTable { get; }

    public TableColumn Key { get; }

    /// <summary>Every column, the key first, then the properties in declaration order.</summary>
    public IReadOnlyList<TableColumn> Columns { get; }

    /// <summary>Whether the key is a number the store assigns when a row is inserted with 0.</summary>
    public bool HasNumberedKey => Key.Kind is ColumnKind.Int32 or ColumnKind.Int64;

    /// <summary>The column of property <paramref name="name"/>, or null when the class has no such mapped property.</summary>
    public TableColumn? Find(string? name) => name != null && byName.TryGetValue(name, out var column) ? column : null;

    /// <summary>Maps <paramref name="type"/>; throws <see cref="TableMappingException"/> when it cannot be stored.</summary>
    public static TableMap For(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        string table = type.Name;
        if (!SqlIdentifier.IsValid(table))
            throw new TableMappingException($"row class {type.FullName}: its name cannot name a table (letters, digits and underscores, starting with a letter)");

        TableColumn? key = null;
        var columns = new List<TableColumn>();
        // Declaration order, base class members first, so new properties become new columns at the end.
        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && p.GetSetMethod() != null)
            .OrderBy(p => Depth(p.DeclaringType!))
            .ThenBy(p => p.MetadataToken);
        foreach (var property in properties)
        {
            if (!kinds.TryGetValue(property.PropertyType, out var kind))
            {
                throw new TableMappingException(
                    $"row class {type.Name}: property {property.Name} is of type {property.PropertyType.Name}, which a table cannot hold; " +
                    "use int, long, float, double, string or bool, or make the property read-only to leave it out");
            }

            if (!SqlIdentifier.IsValid(property.Name))
                throw new TableMappingException($"row class {type.Name}: property name {property.Name} cannot name a column");

            bool isKey = property.IsDefined(typeof(TableKeyAttribute), inherit: true);
            var column = new TableColumn(property, kind, isKey);
            if (!isKey)
            {
                columns.Add(column);
                continue;
            }

            if (key != null)
                throw new TableMappingException($"row class {type.Name}: both {key.Name} and {property.Name} are marked as the key; a table has one");
            if (kind is not (ColumnKind.Int32 or ColumnKind.Int64 or ColumnKind.Text))
                throw new TableMappingException($"row class {type.Name}: key {property.Name} is a {property.PropertyType.Name}; a key is an int, a long or a string");
            key = column;
        }

        if (key == null)
            throw new TableMappingException($"row class {type.Name} has no key: mark one int, long or string property with [TableKey]");

        columns.Insert(0, key);
        return new TableMap(type, table, key, columns);
    }

    private static int Depth(Type type)
    {
        int depth = 0;
        for (var t = type.BaseType; t != null; t = t.BaseType)
            depth++;
        return depth;
    }
}
