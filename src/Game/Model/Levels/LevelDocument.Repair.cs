/*
 * Brings a freshly deserialized level into a shape that can be walked without null checks on
 * lists, pieces or routes. Parse runs Repair before HasSaneNumbers, whose loops read each list and
 * pathList directly. The level is edited in place, lists first, then entries, then poses, and
 * airplanes last, since each step relies on the one before.
 */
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

        // Counts vectors, not pieces: a tile with both position and rotation null adds 2 to the
        // one warning.
        int nullVectors = 0;
        foreach (var p in level.groundList)
            (p.position, p.rotation) = (ZeroIfNull(p.position, ref nullVectors), ZeroIfNull(p.rotation, ref nullVectors));
        foreach (var p in level.waterList)
            (p.position, p.rotation) = (ZeroIfNull(p.position, ref nullVectors), ZeroIfNull(p.rotation, ref nullVectors));
        foreach (var p in level.rocketList)
            (p.position, p.rotation) = (ZeroIfNull(p.position, ref nullVectors), ZeroIfNull(p.rotation, ref nullVectors));
        foreach (var p in level.keyList)
            (p.position, p.rotation) = (ZeroIfNull(p.position, ref nullVectors), ZeroIfNull(p.rotation, ref nullVectors));
        foreach (var p in level.coinList)
            (p.position, p.rotation) = (ZeroIfNull(p.position, ref nullVectors), ZeroIfNull(p.rotation, ref nullVectors));
        foreach (var p in level.targetList)
            (p.position, p.rotation) = (ZeroIfNull(p.position, ref nullVectors), ZeroIfNull(p.rotation, ref nullVectors));
        foreach (var p in level.obstacleList)
            (p.position, p.rotation) = (ZeroIfNull(p.position, ref nullVectors), ZeroIfNull(p.rotation, ref nullVectors));
        if (nullVectors > 0)
            Log.Warning($"level document '{source}': {nullVectors} null position(s) or rotation(s) read as zero");

        // An airplane is placed at its first segment; without one it has nowhere to be.
        level.airPlaneList.RemoveAll(p => p == null);
        // Null vectors inside a segment are left alone; IsSane accepts them and ToMovePath reads
        // them as zero.
        foreach (var plane in level.airPlaneList)
            plane.pathList?.RemoveAll(p => p == null);
        // Counted after null airplanes are gone, so the warning covers only those without a route:
        // from three entries, one null and one with pathList [null], planes is 2, one remains, and
        // 1 is reported.
        int planes = level.airPlaneList.Count;
        level.airPlaneList.RemoveAll(p => p.pathList is not { Count: > 0 });
        if (level.airPlaneList.Count != planes)
            Log.Warning($"level document '{source}': {planes - level.airPlaneList.Count} airplane(s) without a route segment left out");
    }

    private static VectorModel ZeroIfNull(VectorModel? vector, ref int nulls)
    {
        if (vector != null)
            return vector;
        nulls++;
        // A new instance each time, because VectorModel is mutable and a shared zero would tie
        // poses together.
        return new VectorModel();
    }
}
