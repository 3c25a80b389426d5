using Microsoft.Data.Sqlite;

namespace RocketRoute.Engine.Storage;

/// <summary>
/// Readies the database library before the player's files are opened: the first connection of a process
/// loads the native library and builds the library's own tables of settings, which costs the start more
/// than opening the files does. Done on a worker while the window opens; it touches no file.
/// </summary>
public static class SqliteWarmUp
{
    /// <summary>Opens, asks and closes a database in memory; a failure is left to the real opening to report.</summary>
    public static void Run()
    {
        try
        {
            using var connection = new SqliteConnection(OwnDatabase.ConnectionString(":memory:", SqliteOpenMode.Memory));
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA application_id";
            _ = command.ExecuteScalar();
        }
        catch (Exception e) when (e is SqliteException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            // Only time is lost: the stores open the library themselves and say what fails.
        }
    }
}
