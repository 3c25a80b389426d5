using System.Globalization;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Game.Model.Levels;

public static partial class LevelDocument
{
    /// <summary>
    /// Largest magnitude a coordinate, angle, speed or delay of a level may have. Boards span a few dozen
    /// units; anything this far out is a mistake in the file, and beyond float range the reader would make
    /// infinities that can be neither played nor written back.
    /// </summary>
    public const float MAX_NUMBER = 100_000f;

    /// <summary>False, with an error naming the first bad member, when a number is not finite or beyond <see cref="MAX_NUMBER"/>.</summary>
    private static bool HasSaneNumbers(LevelModel level, string source)
    {
        string? bad = FirstBadNumber(level);
        if (bad == null)
            return true;
        Log.Error($"level document '{source}' is malformed: {bad} is not a number within ±{MAX_NUMBER.ToString(CultureInfo.InvariantCulture)}; the level is not played");
        return false;
    }

    private static string? FirstBadNumber(LevelModel level)
    {
        return Poses("groundList", level.groundList, p => (p.position, p.rotation))
            ?? Poses("waterList", level.waterList, p => (p.position, p.rotation))
            ?? Poses("rocketList", level.rocketList, p => (p.position, p.rotation))
            ?? Poses("keyList", level.keyList, p => (p.position, p.rotation))
            ?? Poses("coinList", level.coinList, p => (p.position, p.rotation))
            ?? Poses("targetList", level.targetList, p => (p.position, p.rotation))
            ?? Poses("obstacleList", level.obstacleList, p => (p.position, p.rotation))
            ?? Routes(level.airPlaneList);
    }

    private static string? Poses<T>(string list, List<T> pieces, Func<T, (VectorModel Position, VectorModel Rotation)> pose)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var (position, rotation) = pose(pieces[i]);
            // The name is made only for a bad number: every level loaded is checked, and nearly all are sound.
            if (IsSane(position) && IsSane(rotation))
                continue;
            string at = $"{list}[{i}]";
            return Vector($"{at}.position", position) ?? Vector($"{at}.rotation", rotation);
        }

        return null;
    }

    private static string? Routes(List<AirPlaneModel> planes)
    {
        for (int i = 0; i < planes.Count; i++)
        {
            var route = planes[i].pathList;
            for (int j = 0; j < route.Count; j++)
            {
                var segment = route[j];
                if (IsSane(segment.startPoint) && IsSane(segment.endPoint) && IsSane(segment.eulerAngles) && IsSane(segment.speed) && IsSane(segment.delayTime))
                    continue;
                string at = $"airPlaneList[{i}].pathList[{j}]";
                return Vector($"{at}.startPoint", segment.startPoint)
                    ?? Vector($"{at}.endPoint", segment.endPoint)
                    ?? Vector($"{at}.eulerAngles", segment.eulerAngles)
                    ?? Number($"{at}.speed", segment.speed)
                    ?? Number($"{at}.delayTime", segment.delayTime);
            }
        }

        return null;
    }

    private static string? Vector(string at, VectorModel? vector) =>
        vector == null ? null : Number($"{at}.x", vector.x) ?? Number($"{at}.y", vector.y) ?? Number($"{at}.z", vector.z);

    private static string? Number(string at, float value) =>
        IsSane(value) ? null : $"{at} ({value.ToString(CultureInfo.InvariantCulture)})";

    private static bool IsSane(VectorModel? vector) => vector == null || (IsSane(vector.x) && IsSane(vector.y) && IsSane(vector.z));

    private static bool IsSane(float value) => float.IsFinite(value) && Math.Abs(value) <= MAX_NUMBER;
}
