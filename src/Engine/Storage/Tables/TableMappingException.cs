namespace RocketRoute.Engine.Storage.Tables;

/// <summary>A row class that cannot be stored as it is declared: the message names the class, the property and the fix.</summary>
public sealed class TableMappingException : Exception
{
    public TableMappingException(string message)
        : base(message)
    {
    }

    public TableMappingException()
    {
    }

    public TableMappingException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
