namespace RocketRoute.Engine.Storage.Tables;

/// <summary>How a property's value is kept in its column.</summary>
public enum ColumnKind
{
    /// <summary>int, in an INTEGER column.</summary>
    Int32,

    /// <summary>long, in an INTEGER column.</summary>
    Int64,

    /// <summary>float, in a REAL column.</summary>
    Single,

    /// <summary>double, in a REAL column.</summary>
    Double,

    /// <summary>string (may be null), in a TEXT column.</summary>
    Text,

    /// <summary>bool, as 0 or 1 in an INTEGER column.</summary>
    Boolean,
}
