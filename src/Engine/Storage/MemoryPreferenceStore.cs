namespace RocketRoute.Engine.Storage;

/// <summary>A preference store without a file: values last as long as the instance. For tests and tools.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    private protected override void Persist(string key, PreferenceValue value)
    {
    }

    private protected override void PersistDelete(string key)
    {
    }

    private protected override void PersistDeleteAll()
    {
    }

    private protected override void Flush()
    {
    }

    private protected override void Close()
    {
    }
}
