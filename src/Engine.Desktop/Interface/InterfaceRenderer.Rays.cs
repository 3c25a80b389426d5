using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RocketRoute.Engine.Desktop.Interface;

public sealed partial class InterfaceRenderer
{
    private const int RayCount = 12;
    private const float RayHalfAngle = 6f;
    private const float RayReach = 0.49f;
    private const float RayHub = 0.12f;

    /// <summary>Half the width of the soft edge, in sides of the shape: each edge fades over a 192th of the side, as a sunburst painted at 192 pixels and magnified does.</summary>
    private const float RayEdge = 0.5f / 192f;

    /// <summary>Steps of a gap's soft edge around the hub, between two rays.</summary>
    private const int GapSteps = 4;

    // Across a ray: its two edges, each softened inwards and outwards, and its middle line.
    private static readonly (int Side, float Offset, float Weight)[] RayRails =
    [
        (1, RayEdge, 0f), (1, -RayEdge, 1f), (0, 0f, 1f), (-1, -RayEdge, 1f), (-1, RayEdge, 0f),
    ];

    // Along a ray, as (radius, weight): from the hub's soft edge out to the soft rim.
    private static readonly (float Radius, float Weight)[] RayStations =
    [
        (RayHub - RayEdge, 1f), (RayHub + RayEdge, 1f), (RayReach - RayEdge, 1f), (RayReach + RayEdge, 0f),
    ];

    private static readonly Vector2[] RayPoints = new Vector2[RayRails.Length * RayStations.Length];

    /// <summary>
    /// A sunburst in flat triangles: twelve wedges from the middle out to a disc's edge and a disc in the
    /// middle, in a square of the rectangle's shorter side. Only the rays' pixels are blended, none is
    /// sampled from a texture, which on a software renderer makes a window-sized sunburst several times
    /// cheaper than a magnified picture. The edges fade over a band as a magnified picture's would: each
    /// vertex of the band carries the colour and alpha scaled by how far in it lies, as the picture's
    /// filtering mixes its painted pixels with the clear ones beside them.
    /// </summary>
    private static void DrawRays(Rectangle box, RlColor color)
    {
        if (color.A == 0)
            return;
        float s = MathF.Min(box.Width, box.Height);
        var c = new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f));
        var clear = Faded(color, 0f);
        float hub = RayStations[0].Radius;
        float hubEdge = RayStations[1].Radius;
        int stations = RayStations.Length;
        for (int ray = 0; ray < RayCount; ray++)
        {
            Rlgl.CheckRenderBatchLimit(3 * ((2 * (RayRails.Length - 1) * (stations - 1)) + (RayRails.Length - 1) + (3 * GapSteps)));
            for (int r = 0; r < RayRails.Length; r++)
            {
                for (int k = 0; k < stations; k++)
                    RayPoints[(r * stations) + k] = RailPoint(c, s, ray, RayRails[r].Side, RayRails[r].Offset, RayStations[k].Radius);
            }

            // The ray's band, rail by rail and station by station; its first station lies on the hub, which is full there.
            for (int r = 0; r + 1 < RayRails.Length; r++)
            {
                for (int k = 0; k + 1 < stations; k++)
                {
                    ShadedTriangle(Band(r, k), Band(r + 1, k), Band(r + 1, k + 1));
                    ShadedTriangle(Band(r, k), Band(r + 1, k + 1), Band(r, k + 1));
                }
            }

            // The hub under the ray, through the very points its band starts from, so no pixel is missed or drawn twice.
            for (int r = 0; r + 1 < RayRails.Length; r++)
                ShadedTriangle((c, color), (RayPoints[r * stations], color), (RayPoints[(r + 1) * stations], color));

            // The gap after it, out to the next ray's outer rail: the hub, and the hub's soft edge.
            var inner = RayPoints[0];
            var outer = RayPoints[1];
            for (int i = 1; i <= GapSteps; i++)
            {
                float t = i / (float)GapSteps;
                var nextInner = GapPoint(c, s, ray, t, hub);
                var nextOuter = GapPoint(c, s, ray, t, hubEdge);
                ShadedTriangle((c, color), (inner, color), (nextInner, color));
                ShadedTriangle((inner, color), (outer, clear), (nextOuter, clear));
                ShadedTriangle((inner, color), (nextOuter, clear), (nextInner, color));
                inner = nextInner;
                outer = nextOuter;
            }
        }

        (Vector2, RlColor) Band(int rail, int station) => (
            RayPoints[(rail * stations) + station],
            station == 0 ? color : Faded(color, RayRails[rail].Weight * RayStations[station].Weight));
    }

    /// <summary>
    /// Where a rail of ray <paramref name="ray"/> crosses the circle of
    /// <paramref name="radius"/> sides: the middle line (<paramref name="side"/> 0), or a line
    /// <paramref name="offset"/> sides outside the ray's edge on that side.
    /// </summary>
    private static Vector2 RailPoint(Vector2 c, float s, int ray, int side, float offset, float radius)
    {
        // The same angle for a ray however it is counted, so that neighbours share their points exactly.
        float axis = (ray % RayCount) * (360f / RayCount);
        if (side == 0)
            return c + (Polar(axis) * radius * s);
        float edge = axis + (side * RayHalfAngle);
        float along = MathF.Sqrt(MathF.Max(0f, (radius * radius) - (offset * offset)));
        return c + (((Polar(edge) * along) + (Polar(edge + (side * 90f)) * offset)) * s);
    }

    /// <summary>
    /// A point at <paramref name="radius"/> sides from the middle in the gap after ray <paramref name="ray"/>,
    /// <paramref name="t"/> of the way from its outer rail to the next ray's (which it gives exactly at 1).
    /// </summary>
    private static Vector2 GapPoint(Vector2 c, float s, int ray, float t, float radius)
    {
        if (t >= 1f)
            return RailPoint(c, s, ray + 1, -1, RayEdge, radius);
        float from = Angle(RailPoint(Vector2.Zero, 1f, ray, 1, RayEdge, radius));
        float to = Angle(RailPoint(Vector2.Zero, 1f, ray + 1, -1, RayEdge, radius));
        if (to < from)
            to += 360f;
        return c + (Polar(from + ((to - from) * t)) * radius * s);
    }

    private static Vector2 Polar(float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static float Angle(Vector2 v)
    {
        float degrees = MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>The colour with its channels and alpha scaled by <paramref name="weight"/>, as a filtered picture mixes a painted pixel with a clear one.</summary>
    private static RlColor Faded(RlColor color, float weight) => weight >= 1f ? color : new(
        (byte)MathF.Round(color.R * weight),
        (byte)MathF.Round(color.G * weight),
        (byte)MathF.Round(color.B * weight),
        (byte)MathF.Round(color.A * weight));

    /// <summary>A triangle with a colour at each corner, wound the way that is not culled.</summary>
    private static void ShadedTriangle((Vector2 P, RlColor C) first, (Vector2 P, RlColor C) second, (Vector2 P, RlColor C) third)
    {
        var (a, ca) = first;
        var (b, cb) = second;
        var (c, cc) = third;
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross >= 0f)
            (b, cb, c, cc) = (c, cc, b, cb);
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
