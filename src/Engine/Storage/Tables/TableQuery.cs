namespace RocketRoute.Engine.Storage.Tables;

/// <summary>
/// What <see cref="Table{T}.List"/> returns: rows whose <see cref="Column"/> compares with <see cref="Value"/>
/// (all rows when no column is given), in the order of <see cref="OrderBy"/>, at most <see cref="Limit"/> of them.
/// Column names are property names of the row class; the value is always passed as a parameter.
/// </summary>
public sealed record TableQuery(string? Column = null, FilterOperator Operator = FilterOperator.Equal, object? Value = null)
{
    /// <summary>Every row, in key order.</summary>
    public static TableQuery All { get; } = new();

    /// <summary>Property to sort by; null sorts by the key.</summary>
    public string? OrderBy { get; init; }

    public bool Descending { get; init; }

    /// <summary>Most rows returned; 0 or less for no limit.</summary>
    public int Limit { get; init; }

    public static TableQuery Where(string column, FilterOperator op, object? value) => new(column, op, value);

    /// <summary>This query sorted by <paramref name="column"/>.</summary>
    public TableQuery Ordered(string column, bool descending = false) => this with { OrderBy = column, Descending = descending };

    internal static string Sql(FilterOperator op, bool nullValue) => op switch
    {
        FilterOperator.Equal => nullValue ? "IS" : "=",
        FilterOperator.NotEqual => nullValue ? "IS NOT" : "<>",
        FilterOperator.Less => "<",
        FilterOperator.LessOrEqual => "<=",
        FilterOperator.Greater => ">",
        FilterOperator.GreaterOrEqual => ">=",
        _ => throw new ArgumentOutOfRangeException(nameof(op), op, "not a filter operator"),
    };
}
