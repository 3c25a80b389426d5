using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Model;

namespace RocketRoute.Benchmarks;

/// <summary>
/// What a frame reads from the preferences: a handful of integers, strings and key checks from a store opened on a
/// real file. Reads are served from memory and should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PreferenceReadBenchmark
{
    // The game's own keys, so the benchmark reads what the game stores.
    private static readonly string[] intKeys =
        [UserData.KEY_COIN_COUNT, UserData.KEY_KEY_COUNT, UserData.KEY_PASSED_LEVEL, ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL];

    private static readonly string[] stringKeys =
        [UserData.KEY_CURRENT_ROCKET_SKIN_ID, UserData.KEY_UNLOCK_ROCKET_LIST, ApplicationModel.KEY_IS_OPEN_SOUND, ApplicationModel.KEY_IS_OPEN_VIBRATIONS];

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
        return store.HasKey(UserData.KEY_COIN_COUNT) ? sum : -sum;
    }
}
