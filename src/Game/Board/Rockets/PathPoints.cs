using System.Numerics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Board.Rockets;

/// <summary>
/// The point rules of a drawn path that need no ray casts: how many points fill a finger move, where
/// they go, and the smoothing of the newest points. The path drawer and the level solver share them, so
/// the solver knows to the point what a drag of its own will make the rocket fly.
/// </summary>
public static class PathPoints
{
    /// <summary>n of a finger move of <paramref name="distance"/>: the move gets n − 1 fill-in points and the finger point.</summary>
    public static int FillInCount(float distance) => (int)(distance / GameConstModel.LINE_LINEARLY_DISTANCE);

    /// <summary>
    /// Where fill-in point <paramref name="index"/> (1 to n − 1) of n lies between the last point and the finger.
    /// Stepping t by 1/n in single precision would, for some distances, stop just short of 1 and put one
    /// more point on top of the finger point; i / n never does.
    /// </summary>
    public static float FillInT(int index, int n) => (float)index / n;

    /// <summary>
    /// Appends <paramref name="point"/>; when it is the <see cref="GameConstModel.LINE_CURVER_COUNT"/>th since
    /// the last smoothing, the newest points are smoothed. Returns the new count of points since the last smoothing.
    /// </summary>
    public static int Append(List<Vector3> path, int lastCount, Vector3 point)
    {
        path.Add(point);
        lastCount++;
        if (lastCount == GameConstModel.LINE_CURVER_COUNT)
        {
            SmoothNewest(path, lastCount);
            lastCount = 0;
        }

        return lastCount;
    }

    /// <summary>Replaces the newest <paramref name="count"/> points by their smoothed curve; nothing when it is not positive.</summary>
    public static void SmoothNewest(List<Vector3> path, int count)
    {
        count = Math.Min(count, path.Count);
        if (count <= 0)
            return;
        Span<Vector3> run = count <= 64 ? stackalloc Vector3[count] : new Vector3[count];
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(path)[^count..].CopyTo(run);
        path.RemoveRange(path.Count - count, count);
        CurverUtil.AppendSmoothCurve(run, GameConstModel.LINE_SMOTHNESS, path);
    }
}
