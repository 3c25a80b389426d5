/*
 * Runs one set of expectations against the in-memory and the SQLite preference stores, so that
 * either can stand in for the other. Stores feeds the kind name to each theory, and Open builds
 * the matching store and remembers it for clean-up. What is checked is the shared contract:
 * defaults, separate integer and string values, deletion, the full integer range and the refusal
 * of bad keys or values.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Storage;

namespace RocketRoute.Engine.Tests.Storage;

/// <summary>Behaviour both stores share; each test runs on the memory store and on a SQLite file.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("rr-prefs").FullName;
    private readonly List<PreferenceStore> opened = [];

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    public void Dispose()
    {
        // Stores are closed before the folder is deleted, since an open database file can block
        // its deletion on some systems.
        foreach (var store in opened)
            store.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeysGiveTheDefaults(string kind)
    {
        var store = Open(kind);
        Assert.False(store.HasKey("userCoinCount"));
        Assert.Equal(0, store.GetInt("userCoinCount"));
        Assert.Equal(6, store.GetInt("lastInsertSplitLevel", 6));
        Assert.Equal("", store.GetString("userCurrentRocketSkinId"));
        Assert.Equal("True", store.GetString("isOpenSound", "True"));
        // An explicit null default comes back as null, while leaving the default out gives an
        // empty string.
        Assert.Null(store.GetString("isOpenSound", null));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void IntegersAndStringsAreSeparateKinds(string kind)
    {
        var store = Open(kind);
        store.SetInt("count", 5);
        store.SetString("text", "5");

        Assert.Equal(5, store.GetInt("count", -1));
        // A read of the wrong kind counts as missing and gives the default; the integer 5 is not
        // turned into "5", nor the text "5" into 5.
        Assert.Equal("fallback", store.GetString("count", "fallback"));
        Assert.Equal("5", store.GetString("text", "fallback"));
        Assert.Equal(-1, store.GetInt("text", -1));

        // Writing the other kind replaces the entry under that key instead of adding a second one,
        // so the count below stays at 2.
        store.SetString("count", "now text");
        Assert.Equal(-1, store.GetInt("count", -1));
        Assert.Equal("now text", store.GetString("count"));
        Assert.Equal(2, store.Count);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKeyRemovesOnlyThatKeyAndDeleteAllRemovesEverything(string kind)
    {
        var store = Open(kind);
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetInt("c", 3);

        store.DeleteKey("b");
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("b"));
        Assert.Equal("gone", store.GetString("b", "gone"));
        Assert.True(store.HasKey("a"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("c"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ExtremeIntegersAreKeptExactly(string kind)
    {
        var store = Open(kind);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(int.MaxValue, store.GetInt("max"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void NullOrMalformedKeysAndValuesAreRefusedWithAnError(string kind)
    {
        var store = Open(kind);
        store.SetString("kept", "old");
        using var log = Log.Capture();

        store.SetInt(null!, 1);
        store.SetString("kept", null!);
        // A lone surrogate has no valid UTF-8 form, so such text could not be read back unchanged.
        store.SetString("lone\uD800", "x");
        store.SetString("kept", "bad\uDC00");
        store.DeleteKey(null!);

        // Five bad calls but four errors: two null arguments and two malformed texts on the
        // setters, while deleting a null key passes quietly.
        Assert.Equal(4, log.Errors.Count());
        Assert.Equal("old", store.GetString("kept"));
        Assert.False(store.HasKey(null!));
        Assert.Equal(7, store.GetInt(null!, 7));
        Assert.Equal(1, store.Count);
    }

    private PreferenceStore Open(string kind)
    {
        PreferenceStore store = kind == "memory" ? new MemoryPreferenceStore() : new SqlitePreferenceStore(directory);
        opened.Add(store);
        return store;
    }
}
