using System.Globalization;
using System.Reflection;

namespace RocketRoute.Engine.Storage.Tables;

/// <summary>One mapped property: its column name, how its value is stored, and how it is read back.</summary>
public sealed class TableColumn
{
    private readonly PropertyInfo property;

    internal TableColumn(PropertyInfo property, ColumnKind kind, bool isKey)
    {
        this.property = property;
        Kind = kind;
        IsKey = isKey;
        Name = property.Name;
        Quoted = SqlIdentifier.Quote(Name);
    }

    /// <summary>The property's name, which is also the column's.</summary>
    public string Name { get; }

    public ColumnKind Kind { get; }

    public bool IsKey { get; }

    /// <summary>Position in <see cref="TableMap.Columns"/>.</summary>
    public int Index { get; internal set; }

    /// <summary>The column name as written in statements.</summary>
    internal string Quoted { get; }

    /// <summary>Declared SQL type: INTEGER, REAL or TEXT.</summary>
    internal string SqlType => Kind switch
    {
        ColumnKind.Single or ColumnKind.Double => "REAL",
        ColumnKind.Text => "TEXT",
        _ => "INTEGER",
    };

    /// <summary>The column definition used when a newer class adds it to an existing table.</summary>
    internal string AddedDefinition => Kind == ColumnKind.Text
        ? $"{Quoted} TEXT"
        : $"{Quoted} {SqlType} NOT NULL DEFAULT 0";

    /// <summary>The property's value as a database value (bool as 0 or 1, null string as DBNull).</summary>
    internal object ToDatabase(object row)
    {
        object? value = property.GetValue(row);
        return value switch
        {
            null => DBNull.Value,
            bool flag => flag ? 1L : 0L,
            _ => value,
        };
    }

    internal object? GetValue(object row) => property.GetValue(row);

    internal void SetValue(object row, object? value) => property.SetValue(row, value);

    /// <summary>
    /// Sets the property from a value read from the file. NULL gives the type's default; a value of another
    /// type (the file was edited by hand) is converted when it can be and otherwise gives the default.
    /// </summary>
    internal bool TrySetFromDatabase(object row, object? value)
    {
        if (value is null or DBNull)
        {
            property.SetValue(row, Kind == ColumnKind.Text ? null : Default());
            return true;
        }

        try
        {
            property.SetValue(row, Convert(value));
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            property.SetValue(row, Kind == ColumnKind.Text ? null : Default());
            return false;
        }
    }

    private object Convert(object value) => Kind switch
    {
        ColumnKind.Int32 => System.Convert.ToInt32(value, CultureInfo.InvariantCulture),
        ColumnKind.Int64 => System.Convert.ToInt64(value, CultureInfo.InvariantCulture),
        ColumnKind.Single => System.Convert.ToSingle(value, CultureInfo.InvariantCulture),
        ColumnKind.Double => System.Convert.ToDouble(value, CultureInfo.InvariantCulture),
        ColumnKind.Boolean => System.Convert.ToInt64(value, CultureInfo.InvariantCulture) != 0,
        _ => value as string ?? System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private object Default() => Kind switch
    {
        ColumnKind.Int32 => 0,
        ColumnKind.Int64 => 0L,
        ColumnKind.Single => 0f,
        ColumnKind.Double => 0d,
        ColumnKind.Boolean => false,
        _ => "",
    };
}
