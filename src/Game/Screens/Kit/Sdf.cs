using System.Numerics;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>Signed distances to simple shapes (negative inside), the building blocks of the painted pictures.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of half size <paramref name="half"/> around <paramref name="centre"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of width 2 × <paramref name="radius"/> from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-12f), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var e0 = b - a;
        var e1 = c - b;
        var e2 = a - c;
        var v0 = p - a;
        var v1 = p - b;
        var v2 = p - c;
        var pq0 = v0 - (e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f));
        var pq1 = v1 - (e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f));
        var pq2 = v2 - (e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f));
        float s = MathF.Sign((e0.X * e2.Y) - (e0.Y * e2.X));
        var d0 = new Vector2(pq0.LengthSquared(), s * ((v0.X * e0.Y) - (v0.Y * e0.X)));
        var d1 = new Vector2(pq1.LengthSquared(), s * ((v1.X * e1.Y) - (v1.Y * e1.X)));
        var d2 = new Vector2(pq2.LengthSquared(), s * ((v2.X * e2.Y) - (v2.Y * e2.X)));
        var d = Vector2.Min(Vector2.Min(d0, d1), d2);
        return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
    }

    /// <summary>
    /// A band of width 2 × <paramref name="halfWidth"/> along a circle of <paramref name="radius"/>, from
    /// <paramref name="fromDegrees"/> counter-clockwise to <paramref name="toDegrees"/>, with round ends.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float fromDegrees, float toDegrees)
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        float span = toDegrees - fromDegrees;
        float rel = ((angle - fromDegrees) % 360f + 360f) % 360f;
        if (rel <= span)
            return MathF.Abs(d.Length() - radius) - halfWidth;
        var a = centre + (Polar(fromDegrees) * radius);
        var b = centre + (Polar(toDegrees) * radius);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
    }

    public static Vector2 Polar(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>The point <paramref name="p"/> turned by <paramref name="degrees"/> about <paramref name="centre"/> (to draw a turned shape, turn the point the other way).</summary>
    public static Vector2 Turn(Vector2 p, Vector2 centre, float degrees)
    {
        var r = Polar(degrees);
        var d = p - centre;
        return centre + new Vector2((d.X * r.X) - (d.Y * r.Y), (d.X * r.Y) + (d.Y * r.X));
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float cut) => MathF.Max(a, -cut);
}
