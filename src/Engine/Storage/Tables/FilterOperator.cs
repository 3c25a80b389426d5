namespace RocketRoute.Engine.Storage.Tables;

/// <summary>The comparison of a <see cref="TableQuery"/> filter.</summary>
public enum FilterOperator
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}
