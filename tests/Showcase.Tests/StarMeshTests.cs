/*
 * Builds stars with 5, 3 and 1 points and checks facet winding, enclosed volume and vertex colours
 * against values worked out from the build arguments.
 */
using System.Numerics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Showcase;

namespace RocketRoute.Showcase.Tests;

public sealed class StarMeshTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    [InlineData(1)]
    public void StarIsAClosedSolidFacingOutWithItsColoursAtApexesAndTips(int points)
    {
        var centre = new Color(1f, 1f, 0.5f);
        var tips = new Color(1f, 0.4f, 0f);
        var mesh = StarMesh.Build(points, 1.2f, 0.5f, 0.4f, centre, tips);

        // Fewer than three points count as three, so 1 and 3 both expect a rim of 6 and 12
        // triangles.
        int rim = Math.Max(3, points) * 2;
        Assert.True(mesh.IsValid(out string problem), problem);
        Assert.Equal(rim * 2, mesh.TriangleCount);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        float volume = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, a + b + c) > 0f, $"facet {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, mesh.Normals[t[i]]) > 0f);
            // Signed tetrahedra from the origin add up to the enclosed volume when the surface is
            // closed and wound outward; for 5 points the sum is about 0.235.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        // Two pyramids of height 0.2 over the star's outline.
        float outline = rim * 0.5f * 1.2f * 0.5f * MathF.Sin(MathF.Tau / rim);
        Assert.Equal(2f * outline * 0.2f / 3f, volume, 4);
        for (int i = 0; i < v.Length; i++)
        {
            if (MathF.Abs(v[i].Z) > 0.1f)
                Assert.Equal(centre, mesh.Colors[i]);
            else if (v[i].Length() > 1.1f)
                Assert.Equal(tips, mesh.Colors[i]);
        }
    }
}
