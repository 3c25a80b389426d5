using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Model.Levels;

public static partial class LevelDocument
{
    /// <summary>
    /// Makes a read level safe to walk: null lists become empty and null entries go (both already reported
    /// by the reader or harmless), null poses become zero and airplanes without a route segment go, each
    /// with a warning.
    /// </summary>
    private static void Repair(LevelModel level, string source)
    {
        level.groundList ??= [];
        level.waterList ??= [];
        level.rocketList ??= [];
        level.keyList ??= [];
        level.coinList ??= [];
        level.targetList ??= [];
        level.airPlaneList ??= [];
        level.obstacleList ??= [];
        level.groundList.RemoveAll(p => p == null);
        level.waterList.RemoveAll(p => p == null);
        level.rocketList.RemoveAll(p => p == null);
        level.keyList.RemoveAll(p => p == null);
        level.coinList.RemoveAll(p => p == null);
        level.targetList.RemoveAll(p => p == null);
        level.obstacleList.RemoveAll(p => p == null);

        int nullVectors = 0;
        foreach (var p in level.groundList)
            nullVectors += ZeroIfNull(ref p.position) + ZeroIfNull(ref p.rotation);
        foreach (var p in level.waterList)
            nullVectors += ZeroIfNull(ref p.position) + ZeroIfNull(ref p.rotation);
        foreach (var p in level.rocketList)
            nullVectors += ZeroIfNull(ref p.position) + ZeroIfNull(ref p.rotation);
        foreach (var p in level.keyList)
            nullVectors += ZeroIfNull(ref p.position) + ZeroIfNull(ref p.rotation);
        foreach (var p in level.coinList)
            nullVectors += ZeroIfNull(ref p.position) + ZeroIfNull(ref p.rotation);
        foreach (var p in level.targetList)
            nullVectors += ZeroIfNull(ref p.position) + ZeroIfNull(ref p.rotation);
        foreach (var p in level.obstacleList)
            nullVectors += ZeroIfNull(ref p.position) + ZeroIfNull(ref p.rotation);
        if (nullVectors > 0)
            Log.Warning($"level document '{source}': {nullVectors} null position(s) or rotation(s) read as zero");

        // An airplane is placed at its first segment; without one it has nowhere to be.
        level.airPlaneList.RemoveAll(p => p == null);
        foreach (var plane in level.airPlaneList)
            plane.pathList?.RemoveAll(p => p == null);
        int planes = level.airPlaneList.Count;
        level.airPlaneList.RemoveAll(p => p.pathList is not { Count: > 0 });
        if (level.airPlaneList.Count != planes)
            Log.Warning($"level document '{source}': {planes - level.airPlaneList.Count} airplane(s) without a route segment left out");
    }

    private static int ZeroIfNull(ref VectorModel vector)
    {
        if (vector != null)
            return 0;
        vector = new VectorModel();
        return 1;
    }
}
