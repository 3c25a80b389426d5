using System.Numerics;
using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Board.Rockets;

/// <summary>
/// Smooths a run of drawn path points into one Bézier curve whose control points are the run itself.
/// The rocket flies exactly through the returned points, one per physics step, so this also sets the
/// flight's shape and pace on smoothed stretches.
/// </summary>
public sealed class CurverUtil : Component
{
    // A run longer than this is evaluated in a rented array instead of on the stack.
    private const int StackPoints = 64;

    /// <summary>
    /// n × k points of the curve, k being <paramref name="smothness"/> clamped to at least 1 and rounded
    /// half to even, evaluated at evenly spaced t from 0 to 1: the first and last points are the run's own.
    /// The input list is not changed; an empty run gives an empty list.
    /// </summary>
    public static List<Vector3> MakeSmothCurve(List<Vector3> pointList, float smothness)
    {
        ArgumentNullException.ThrowIfNull(pointList);
        var result = new List<Vector3>(pointList.Count * SamplesPerPoint(smothness));
        AppendSmoothCurve(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pointList), smothness, result);
        return result;
    }

    /// <summary>
    /// The same curve, appended to <paramref name="output"/> without allocating (beyond the list's own
    /// growth); the path drawer smooths every tenth point with it while the finger moves.
    /// </summary>
    public static void AppendSmoothCurve(ReadOnlySpan<Vector3> points, float smothness, List<Vector3> output)
    {
        int n = points.Length;
        if (n == 0)
            return;
        int m = n * SamplesPerPoint(smothness);
        Vector3[]? rented = null;
        Span<Vector3> work = n <= StackPoints ? stackalloc Vector3[n] : (rented = System.Buffers.ArrayPool<Vector3>.Shared.Rent(n));
        for (int i = 0; i < m; i++)
        {
            float t = m - 1 == 0 ? 0f : Math.Clamp((float)i / (m - 1), 0f, 1f);
            points.CopyTo(work);
            // De Casteljau: each pass blends neighbours until one point is left.
            for (int j = n - 1; j >= 1; j--)
            {
                for (int q = 0; q < j; q++)
                    work[q] = ((1f - t) * work[q]) + (t * work[q + 1]);
            }

            output.Add(work[0]);
        }

        if (rented != null)
            System.Buffers.ArrayPool<Vector3>.Shared.Return(rented);
    }

    private static int SamplesPerPoint(float smothness) =>
        (int)Math.Round(MathF.Max(smothness, 1f), MidpointRounding.ToEven);
}
