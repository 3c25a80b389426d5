using RocketRoute.Engine.Storage;

namespace RocketRoute.Benchmarks;

/// <summary>
/// A process for the kill check in .ci/store-durability: it writes progress without pause and prints
/// "ack N" once write N and every write before it are durable (the store holds nothing back), or "held N"
/// while writes are failing. After the process is killed, the file must hold at least the last N it acknowledged.
/// </summary>
internal static class StoreDurabilityWriter
{
    public const string Command = "store-writer";

    public static void Run(string folder)
    {
        using var store = new SqlitePreferenceStore(folder);
        string padding = new('x', 16);
        for (int n = store.GetInt("n") + 1; ; n++)
        {
            store.SetInt("n", n);
            // A new key each time makes the file grow, so a full disk makes writes fail.
            store.SetString("text" + n, padding);
            store.RetryIfDue();
            Console.Out.WriteLine(store.PendingChanges == 0 ? $"ack {n}" : $"held {n}");
        }
    }
}
