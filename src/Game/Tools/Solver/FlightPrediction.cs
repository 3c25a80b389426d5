using System.Numerics;
using RocketRoute.Game.Board.Rockets;

namespace RocketRoute.Game.Tools.Solver;

/// <summary>
/// The points a rocket will fly, one per physics step, for a drag the solver makes: the same fill-in and
/// smoothing rules the path drawer applies, so a plan's timing is known to the step before it is drawn.
/// </summary>
public static class FlightPrediction
{
    /// <summary>
    /// The flown points from <paramref name="start"/> (at path height) through <paramref name="moves"/>, smoothed
    /// as at an accepted release. Each move must be long enough to be taken (the solver's moves always are).
    /// </summary>
    public static List<Vector3> Predict(Vector3 start, IReadOnlyList<FingerMove> moves)
    {
        var path = new List<Vector3>(moves.Count * 3);
        Predict(start, moves, path);
        return path;
    }

    /// <summary>The same flight, written into <paramref name="path"/> (emptied first).</summary>
    public static void Predict(Vector3 start, IReadOnlyList<FingerMove> moves, List<Vector3> path)
    {
        path.Clear();
        path.Add(start);
        int lastCount = 0;
        foreach (var move in moves)
        {
            var last = path[^1];
            int n = PathPoints.FillInCount(Vector3.Distance(move.Finger, last));
            for (int i = 1; i < n; i++)
                lastCount = PathPoints.Append(path, lastCount, last + ((move.Point - last) * PathPoints.FillInT(i, n)));
            lastCount = PathPoints.Append(path, lastCount, move.Point);
        }

        PathPoints.SmoothNewest(path, lastCount);
    }

    /// <summary>How many points a move from <paramref name="last"/> appends before smoothing.</summary>
    public static int PointsAdded(Vector3 last, Vector3 finger) => Math.Max(1, PathPoints.FillInCount(Vector3.Distance(finger, last)));
}
