namespace RocketRoute.Engine.Storage.Tables;

/// <summary>What the store asks of each of its tables, whatever its row class.</summary>
internal interface IStoredTable
{
    /// <summary>Rows changed in this session that no file holds.</summary>
    int UnsavedRows { get; }

    /// <summary>The store has just opened its file: brings the table there and writes the session's rows; returns their number.</summary>
    int MoveToFile();
}
