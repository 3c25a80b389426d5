namespace RocketRoute.Engine.Storage.Tables;

/// <summary>
/// Marks the property that identifies a row: an int, long or string, unique in its table. An integer key of
/// 0 at insert means "give me the next free number".
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class TableKeyAttribute : Attribute
{
}
