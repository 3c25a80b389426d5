using System.Numerics;
using RocketRoute.Engine.Desktop.Interface;

namespace RocketRoute.Desktop.Tests;

/// <summary>
/// The sunburst's triangles against the shape they draw: every point of the square is covered at most
/// once (a point covered twice is blended twice and shows as a brighter seam), the colour is whole inside
/// the rays and the hub and gone between them, and only the soft bands lie between.
/// </summary>
public sealed class SunburstTests
{
    [Fact]
    public void TheTrianglesCoverTheRaysAndTheHubOnceAndNothingElse()
    {
        var corners = Sunburst.Corners;
        Assert.Equal(0, corners.Length % 3);
        float margin = 2f * Sunburst.Edge;
        int inside = 0, outside = 0;
        const int steps = 601;
        for (int y = 0; y < steps; y++)
        {
            for (int x = 0; x < steps; x++)
            {
                // Off the grid of round numbers, so that no sample lies on a ray's middle line or a shared edge.
                var p = new Vector2(-0.5f + ((x + 0.37f) / steps), -0.5f + ((y + 0.61f) / steps));
                var (covering, weight) = Cover(corners, p);
                Assert.True(covering <= 1, $"{p} is covered by {covering} triangles");
                float distance = Distance(p);
                if (distance < -margin)
                {
                    inside++;
                    Assert.True(covering == 1 && MathF.Abs(weight - 1f) < 1e-4f, $"{p}, inside the shape, shows {weight} of the colour ({covering} triangles)");
                }
                else if (distance > margin)
                {
                    outside++;
                    Assert.True(weight < 1e-4f, $"{p}, outside the shape, shows {weight} of the colour");
                }
            }
        }

        // The rays and the hub fill about 40% of the disc, the rest of the square is clear.
        Assert.InRange(inside / (float)(steps * steps), 0.2f, 0.4f);
        Assert.InRange(outside / (float)(steps * steps), 0.5f, 0.8f);
    }

    [Fact]
    public void EveryTriangleIsWoundTheWayTheInterfaceKeeps()
    {
        var corners = Sunburst.Corners;
        for (int i = 0; i < corners.Length; i += 3)
            Assert.True(Cross(corners[i].Point, corners[i + 1].Point, corners[i + 2].Point) < 0f, $"triangle {i / 3} is wound the culled way");
    }

    /// <summary>Signed distance to the sunburst (negative inside): the hub, or a wedge out to the rim.</summary>
    private static float Distance(Vector2 p)
    {
        float r = p.Length();
        float angle = MathF.Atan2(p.Y, p.X) * (180f / MathF.PI);
        float step = 360f / Sunburst.Rays;
        float off = MathF.Abs(angle - (MathF.Round(angle / step) * step));
        float side = r * MathF.Sin((off - Sunburst.HalfAngle) * (MathF.PI / 180f));
        float wedge = MathF.Max(side, r - Sunburst.Reach);
        return MathF.Min(r - Sunburst.Hub, wedge);
    }

    private static (int Count, float Weight) Cover(ReadOnlySpan<Sunburst.Corner> corners, Vector2 p)
    {
        int count = 0;
        float weight = 0f;
        for (int i = 0; i < corners.Length; i += 3)
        {
            var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
            float area = Cross(a.Point, b.Point, c.Point);
            float wa = Cross(p, b.Point, c.Point) / area;
            float wb = Cross(a.Point, p, c.Point) / area;
            float wc = 1f - wa - wb;
            if (wa < 0f || wb < 0f || wc < 0f)
                continue;
            count++;
            weight += (wa * a.Weight) + (wb * b.Weight) + (wc * c.Weight);
        }

        return (count, weight);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
}
