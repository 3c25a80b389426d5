/*
 * Builds a 4 by 3 tile board centred on the origin and checks its size, outward winding and
 * checkerboard colours. Tiles are 0.9 wide and one unit apart, so the tests work out tile
 * positions from coordinates alone.
 */
using System.Numerics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Showcase;

namespace RocketRoute.Showcase.Tests;

public sealed class TileBoardMeshTests
{
    private static readonly Color Light = new(0.9f, 0.9f, 0.9f);
    private static readonly Color Dark = new(0.2f, 0.2f, 0.2f);

    [Fact]
    public void TilesTopOutAtTheBoardPlaneAndFaceAwayFromTheirCentres()
    {
        var mesh = TileBoardMesh.Build(4, 3, 0.9f, 0.3f, 0.05f, Light, Dark);

        Assert.True(mesh.IsValid(out string problem), problem);
        // Three steps plus a tile give 3 + 0.9 in X, two steps give 2 + 0.9 in Z; rounding absorbs
        // float error before the exact comparison.
        Assert.Equal(new Vector3(3.9f, 0.3f, 2.9f), Round(mesh.Bounds.Size));
        Assert.Equal(0f, mesh.Bounds.Max.Y, 5);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var centroid = (a + b + c) / 3f;
            // Flooring picks the unit cell: a centroid X of -1.2 gives floor(0.8) - 1.5 = -1.5. Y
            // is half the 0.3 depth.
            var tileCentre = new Vector3(MathF.Floor(centroid.X + 2f) - 1.5f, -0.15f, MathF.Floor(centroid.Z + 1.5f) - 1f);
            // Front faces look out of their tile, so back-face culling keeps what the camera sees.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid - tileCentre) > 0f, $"triangle {i / 3} at {centroid} faces inward");
        }
    }

    [Theory]
    [InlineData(-1.5f, -1f, true)]
    [InlineData(-0.5f, -1f, false)]
    [InlineData(-1.5f, 0f, false)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(1.5f, 1f, false)]
    public void ColoursAlternateLikeACheckerboard(float x, float z, bool light)
    {
        var mesh = TileBoardMesh.Build(4, 3, 0.9f, 0.3f, 0.05f, Light, Dark);

        // The corner of the flat top of the tile centred at (x, z).
        int index = Array.FindIndex(mesh.Vertices, p => Vector3.Distance(p, new Vector3(x - 0.4f, 0f, z - 0.4f)) < 1e-4f);
        // FindIndex gives -1 when no vertex lies there; the 0.4 offset is half of 0.9 less the
        // 0.05 inset.
        Assert.True(index >= 0);
        Assert.Equal(light ? Light : Dark, mesh.Colors[index]);
        Assert.True(Vector3.Distance(Vector3.UnitY, mesh.Normals[index]) < 1e-5f);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
