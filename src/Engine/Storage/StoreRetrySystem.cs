using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Storage;

/// <summary>
/// Gives a preference store whose writes are failing its chance, once a frame, to write what it holds back,
/// so a save lands about a second after the disk has room again even when nothing else changes.
/// </summary>
public sealed class StoreRetrySystem : EngineSystem
{
    /// <summary>The store to look after; none by default.</summary>
    public SqlitePreferenceStore? Store { get; set; }

    protected override void EndOfFrame() => Store?.RetryIfDue();
}
