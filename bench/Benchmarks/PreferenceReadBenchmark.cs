using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Storage;

namespace RocketRoute.Benchmarks;

/// <summary>
/// What a frame reads from the preferences: a handful of integers, strings and key checks from a store opened on a
/// real file. Reads are served from memory and should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PreferenceReadBenchmark
{
    private static readonly string[] intKeys = ["userCoinCount", "userKeyCount", "userPassedLevel", "lastInsertSplitLevel"];
    private static readonly string[] stringKeys = ["userCurrentRocketSkinId", "userUnlockRocketList", "isOpenSound", "isOpenVibrate"];

    private string directory = "";
    private SqlitePreferenceStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("rr-bench-prefs").FullName;
        store = new SqlitePreferenceStore(directory);
        for (int i = 0; i < intKeys.Length; i++)
            store.SetInt(intKeys[i], i * 10);
        for (int i = 0; i < stringKeys.Length; i++)
            store.SetString(stringKeys[i], $"[\"{i}\"]");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>Eight reads of present keys plus one absent key of each kind.</summary>
    [Benchmark]
    public int ReadFrame()
    {
        int sum = 0;
        foreach (string key in intKeys)
            sum += store.GetInt(key);
        foreach (string key in stringKeys)
            sum += store.GetString(key).Length;
        sum += store.GetInt("missing", 1);
        sum += store.GetString("missing", "x").Length;
        return store.HasKey("userCoinCount") ? sum : -sum;
    }
}
