using System.Numerics;

namespace RocketRoute.Engine.Desktop.Interface;

/// <summary>
/// The triangles of a sunburst in a square of side 1 around the origin: twelve wedges of 12 degrees from a
/// disc in the middle out to a circle, every edge fading over a band of <see cref="Edge"/> on each side.
/// Each corner carries a weight, 1 inside and 0 past the band, by which the colour and its alpha are
/// scaled, so that the band mixes the colour with the clear pixels beside it as a filtered picture's edge
/// does. The triangles share their corners exactly and never overlap, so no pixel is blended twice.
/// Worked out once; wound the way the interface's drawing does not cull.
/// </summary>
internal static class Sunburst
{
    public const int Rays = 12;
    public const float HalfAngle = 6f;
    public const float Reach = 0.49f;
    public const float Hub = 0.12f;

    /// <summary>Half the width of the soft edges: each fades over a 192th of the side, as a sunburst painted at 192 pixels and magnified does.</summary>
    public const float Edge = 0.5f / 192f;

    /// <summary>Steps of a gap's soft edge around the hub, between two rays.</summary>
    private const int GapSteps = 4;

    // Across a ray: its two edges, each softened inwards and outwards, and its middle line.
    private static readonly (int Side, float Offset, float Weight)[] RayRails =
    [
        (1, Edge, 0f), (1, -Edge, 1f), (0, 0f, 1f), (-1, -Edge, 1f), (-1, Edge, 0f),
    ];

    // Along a ray, as (radius, weight): from inside the hub's soft edge out past the rim.
    private static readonly (float Radius, float Weight)[] RayStations =
    [
        (Hub - Edge, 1f), (Hub + Edge, 1f), (Reach - Edge, 1f), (Reach + Edge, 0f),
    ];

    private static readonly Corner[] corners = Build();

    /// <summary>Three corners a triangle.</summary>
    public static ReadOnlySpan<Corner> Corners => corners;

    /// <summary>A corner of a triangle and how much of the colour it shows.</summary>
    public readonly record struct Corner(Vector2 Point, float Weight);

    private static Corner[] Build()
    {
        var list = new List<Corner>();
        int rails = RayRails.Length;
        int stations = RayStations.Length;
        var points = new Vector2[rails * stations];
        for (int ray = 0; ray < Rays; ray++)
        {
            for (int r = 0; r < rails; r++)
            {
                for (int k = 0; k < stations; k++)
                    points[(r * stations) + k] = RailPoint(ray, RayRails[r].Side, RayRails[r].Offset, RayStations[k].Radius);
            }

            // The ray's band, rail by rail and station by station; its first station lies on the hub, which is full there.
            for (int r = 0; r + 1 < rails; r++)
            {
                for (int k = 0; k + 1 < stations; k++)
                {
                    Add(list, Band(r, k), Band(r + 1, k), Band(r + 1, k + 1));
                    Add(list, Band(r, k), Band(r + 1, k + 1), Band(r, k + 1));
                }
            }

            // The hub under the ray, through the very points its band starts from.
            var middle = new Corner(Vector2.Zero, 1f);
            for (int r = 0; r + 1 < rails; r++)
                Add(list, middle, new(points[r * stations], 1f), new(points[(r + 1) * stations], 1f));

            // The gap after it, out to the next ray's outer rail: the hub, and the hub's soft edge.
            var inner = points[0];
            var outer = points[1];
            for (int i = 1; i <= GapSteps; i++)
            {
                float t = i / (float)GapSteps;
                var nextInner = GapPoint(ray, t, RayStations[0].Radius);
                var nextOuter = GapPoint(ray, t, RayStations[1].Radius);
                Add(list, middle, new(inner, 1f), new(nextInner, 1f));
                Add(list, new(inner, 1f), new(outer, 0f), new(nextOuter, 0f));
                Add(list, new(inner, 1f), new(nextOuter, 0f), new(nextInner, 1f));
                inner = nextInner;
                outer = nextOuter;
            }
        }

        return [.. list];

        Corner Band(int rail, int station) => new(
            points[(rail * stations) + station],
            station == 0 ? 1f : RayRails[rail].Weight * RayStations[station].Weight);
    }

    /// <summary>
    /// Where a rail of ray <paramref name="ray"/> crosses the circle of <paramref name="radius"/>: the middle
    /// line (<paramref name="side"/> 0), or a line <paramref name="offset"/> outside the ray's edge on that side.
    /// </summary>
    private static Vector2 RailPoint(int ray, int side, float offset, float radius)
    {
        // The same angle for a ray however it is counted, so that neighbours share their points exactly.
        float axis = (ray % Rays) * (360f / Rays);
        if (side == 0)
            return Polar(axis) * radius;
        float edge = axis + (side * HalfAngle);
        float along = MathF.Sqrt(MathF.Max(0f, (radius * radius) - (offset * offset)));
        return (Polar(edge) * along) + (Polar(edge + (side * 90f)) * offset);
    }

    /// <summary>
    /// A point at <paramref name="radius"/> from the middle in the gap after ray <paramref name="ray"/>,
    /// <paramref name="t"/> of the way from its outer rail to the next ray's (which it gives exactly at 1).
    /// </summary>
    private static Vector2 GapPoint(int ray, float t, float radius)
    {
        if (t >= 1f)
            return RailPoint(ray + 1, -1, Edge, radius);
        float from = Angle(RailPoint(ray, 1, Edge, radius));
        float to = Angle(RailPoint(ray + 1, -1, Edge, radius));
        if (to < from)
            to += 360f;
        return Polar(from + ((to - from) * t)) * radius;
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

    /// <summary>Adds a triangle wound as the interface's drawing (y down) keeps it.</summary>
    private static void Add(List<Corner> list, Corner a, Corner b, Corner c)
    {
        float cross = ((b.Point.X - a.Point.X) * (c.Point.Y - a.Point.Y)) - ((b.Point.Y - a.Point.Y) * (c.Point.X - a.Point.X));
        list.Add(a);
        if (cross < 0f)
        {
            list.Add(b);
            list.Add(c);
        }
        else
        {
            list.Add(c);
            list.Add(b);
        }
    }
}
