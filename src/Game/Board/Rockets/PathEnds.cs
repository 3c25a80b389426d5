using System.Numerics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Board.Rockets;

/// <summary>
/// The line a player sees and the rocket flies: the drawn path with its ends brought down to the board.
/// The drawn points all lie at path height, under the finger; under the tilted camera a point at that
/// height straight above the pad shows well above the pad, and one above the target's centre well beyond
/// the target. So the shown line climbs from the waiting rocket to path height over its first stretch and,
/// once the path has reached its target, sinks onto the target over its last, shorter one. The rocket flies these
/// same points, so it takes off from its pad and comes down on its target along the line the player saw.
/// The drawn points themselves, which the fill-in, the smoothing and the solver work on, stay as they are.
/// </summary>
public static class PathEnds
{
    /// <summary>Length along the path over which the line climbs from the rocket to path height.</summary>
    public const float ClimbLength = 3.5f;

    /// <summary>
    /// Length along the path over which the line sinks onto the target: short, so that a rocket meets the
    /// target's body (which stands about two units around its centre) still at path height, as it would
    /// without the sink, and throws the target on the same way.
    /// </summary>
    public const float SinkLength = 1.5f;

    /// <summary>How far above the target's aim point the line ends, so its end shows on the target's face rather than inside it.</summary>
    public const float LandingLift = 0.1f;

    /// <summary>
    /// Writes <paramref name="path"/> into <paramref name="shown"/> (cleared first) with its first stretch
    /// climbing from <paramref name="rest"/> and, when <paramref name="landing"/> is given, its last stretch
    /// sinking to it. The first point becomes <paramref name="rest"/> and the last <paramref name="landing"/>;
    /// between them only heights change. On a short path the sink takes at most half of it and the climb the rest.
    /// </summary>
    public static void Shape(ReadOnlySpan<Vector3> path, Vector3 rest, Vector3? landing, List<Vector3> shown)
    {
        shown.Clear();
        int n = path.Length;
        if (n == 0)
            return;
        float total = 0f;
        for (int i = 1; i < n; i++)
            total += Flat(path[i] - path[i - 1]);
        float climb = MathF.Min(ClimbLength, landing.HasValue ? total - MathF.Min(SinkLength, total * 0.5f) : total);
        float sink = MathF.Min(SinkLength, total * 0.5f);

        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
                along += Flat(path[i] - path[i - 1]);
            var p = path[i];
            float height = p.Y;
            if (climb > 1e-4f && along < climb)
                height = Lerp(rest.Y, p.Y, SmoothStep(along / climb));
            if (landing is { } end && sink > 1e-4f && total - along < sink)
                height = MathF.Min(height, Lerp(end.Y, p.Y, SmoothStep((total - along) / sink)));
            shown.Add(new Vector3(p.X, height, p.Z));
        }

        shown[0] = rest;
        if (landing is { } last && n > 1)
            shown[^1] = last;
    }

    /// <summary>Where a path to a target whose aim point is <paramref name="aim"/> ends: just above it.</summary>
    public static Vector3 LandingOn(Vector3 aim) => aim + new Vector3(0f, LandingLift, 0f);

    /// <summary>The straight path of path-height points from <paramref name="from"/> to <paramref name="to"/>, spaced as drawn points are at most.</summary>
    public static void Straight(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        var a = new Vector3(from.X, GameConstModel.LINE_POINT_Y, from.Z);
        var b = new Vector3(to.X, GameConstModel.LINE_POINT_Y, to.Z);
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / GameConstModel.LINE_LINEARLY_DISTANCE));
        for (int i = 0; i <= steps; i++)
            path.Add(Vector3.Lerp(a, b, (float)i / steps));
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
