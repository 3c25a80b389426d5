using System.Diagnostics.CodeAnalysis;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Storage;

/// <summary>
/// Integer and string values by key. Every value lives in an in-memory mirror, so reads never touch the
/// disk and allocate nothing; a store with a backing file writes each change through before the call
/// returns. Keys are compared ordinally and kept exactly as given (any Unicode text, the empty key included).
/// Integers and strings are separate kinds: reading a key as the other kind gives the default.
/// Nothing here throws: bad arguments and storage failures are logged and survived.
/// Main thread only.
/// </summary>
public abstract class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    private protected PreferenceStore()
    {
    }

    /// <summary>Number of keys held, of both kinds.</summary>
    public int Count => values.Count;

    /// <summary>Whether the key holds a value of either kind. A null key gives false.</summary>
    public bool HasKey(string key) => key != null && values.ContainsKey(key);

    /// <summary>
    /// The integer under the key, or <paramref name="defaultValue"/> when the key is absent, null, or holds a string.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (key != null && values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int)
            return value.Int;
        return defaultValue;
    }

    /// <summary>
    /// The string under the key, or <paramref name="defaultValue"/> when the key is absent, null, or holds an integer.
    /// </summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue = "")
    {
        if (key != null && values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String)
            return value.String;
        return defaultValue;
    }

    /// <summary>
    /// Stores an integer under the key, replacing a value of either kind; durable when this returns (for a store
    /// with a file that can be written). A null key, or one with an unpaired surrogate (which could not be stored
    /// exactly), is refused with an error in the log.
    /// </summary>
    public void SetInt(string key, int value)
    {
        if (!IsStorable(key, "key", nameof(SetInt)))
            return;
        Set(key, PreferenceValue.FromInt(value));
    }

    /// <summary>
    /// Stores a string under the key, replacing a value of either kind; durable when this returns (for a store with
    /// a file that can be written). A null key or value, or one with an unpaired surrogate, is refused with an error
    /// in the log and the previous value stays.
    /// </summary>
    public void SetString(string key, string value)
    {
        if (!IsStorable(key, "key", nameof(SetString)) || !IsStorable(value, "value", nameof(SetString)))
            return;
        Set(key, PreferenceValue.FromString(value));
    }

    /// <summary>Removes the key and its value; an absent or null key is ignored.</summary>
    public void DeleteKey(string key)
    {
        if (key == null)
            return;
        values.Remove(key);
        PersistDelete(key);
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        values.Clear();
        PersistDeleteAll();
    }

    /// <summary>
    /// Flushes to disk. Every change is already durable, so this is never required; a store whose writes had failed
    /// tries here to write the changes it holds only in memory.
    /// </summary>
    public void Save() => Flush();

    /// <summary>Closes the backing file. Values stay readable; later changes are kept in memory only.</summary>
    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>Fills the mirror while the store opens, without writing anything back.</summary>
    private protected void Load(string key, PreferenceValue value) => values[key] = value;

    private protected bool TryGetValue(string key, out PreferenceValue value) => values.TryGetValue(key, out value);

    private protected IEnumerable<KeyValuePair<string, PreferenceValue>> Values => values;

    private protected abstract void Persist(string key, PreferenceValue value);

    private protected abstract void PersistDelete(string key);

    private protected abstract void PersistDeleteAll();

    private protected abstract void Flush();

    private protected abstract void Close();

    private void Set(string key, PreferenceValue value)
    {
        // Writing an unchanged value again would only cost a disk sync.
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        Persist(key, value);
    }

    private static bool IsStorable(string? text, string what, string operation)
    {
        if (text == null)
        {
            Log.Error($"preference {operation}: the {what} is null; nothing was stored");
            return false;
        }

        if (!IsWellFormed(text))
        {
            Log.Error($"preference {operation}: the {what} \"{text}\" has an unpaired surrogate and cannot be stored exactly; nothing was stored");
            return false;
        }

        return true;
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return false;
        }

        return true;
    }
}
