using RocketRoute.Engine.Core;
using RocketRoute.Engine.Storage.Tables;

namespace RocketRoute.Engine.Storage;

/// <summary>
/// Gives a preference store whose writes are failing its chance, once a frame, to write what it holds back,
/// so a save lands about a second after the disk has room again even when nothing else changes; and a table
/// store that started without room its chance to open its file.
/// </summary>
public sealed class StoreRetrySystem : EngineSystem
{
    /// <summary>The store to look after; none by default.</summary>
    public SqlitePreferenceStore? Store { get; set; }

    /// <summary>The table store to look after; none by default.</summary>
    public TableStore? Tables { get; set; }

    protected override void EndOfFrame()
    {
        Store?.RetryIfDue();
        Tables?.RetryIfDue();
    }
}
