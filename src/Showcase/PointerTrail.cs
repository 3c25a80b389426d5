using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Showcase;

/// <summary>
/// Draws where the held mouse goes over the board into the <see cref="LineRenderer"/> on the same object.
/// Every press starts a fresh stroke; points closer than <see cref="Spacing"/> to the last one are skipped,
/// and past <see cref="MaxPoints"/> the oldest point drops off, so the trail stays a trail.
/// </summary>
public sealed class PointerTrail : Component
{
    private Vector3[] points = new Vector3[256];
    private int count;
    private LineRenderer? line;

    /// <summary>Height above the board the line is drawn at, so it never flickers into the tiles. Default: 0.05.</summary>
    public float Lift { get; set; } = 0.05f;

    /// <summary>Least distance in world units between consecutive points. Default: 0.15.</summary>
    public float Spacing { get; set; } = 0.15f;

    /// <summary>Most points kept, at least 2. Default: 256.</summary>
    public int MaxPoints
    {
        get => points.Length;
        set
        {
            var next = new Vector3[Math.Max(2, value)];
            int keep = Math.Min(count, next.Length);
            Array.Copy(points, count - keep, next, 0, keep);
            points = next;
            count = keep;
        }
    }

    // Whatever the line shows before the first press (a sample stroke, or nothing) stays until then.
    protected override void OnStart() => line = GetComponent<LineRenderer>();

    protected override void OnUpdate()
    {
        if (line == null)
            return;
        if (GameInput.GetMouseButtonDown(MouseButton.Left))
        {
            count = 0;
            line.PositionCount = 0;
        }

        if (!GameInput.GetMouseButton(MouseButton.Left)
            || !ShowcaseBoard.TryGetPoint(Camera.Main, GameInput.MousePosition, out var onBoard))
            return;

        var point = onBoard + new Vector3(0f, Lift, 0f);
        if (count > 0 && Vector3.DistanceSquared(points[count - 1], point) < Spacing * Spacing)
            return;
        if (count == points.Length)
        {
            Array.Copy(points, 1, points, 0, count - 1);
            count--;
        }

        points[count++] = point;
        line.SetPositions(new ReadOnlySpan<Vector3>(points, 0, count));
    }
}
