/*
 * Checks the geometry of generated meshes: closed surfaces, outward winding, size, volume, normals
 * and tangents. ClosedShapes feeds two theories, one matching triangle edges and the other
 * measuring volume and vertex directions, while the open plane has a test of its own. Rows hold
 * functions, so each test case builds its own mesh. A null size or volume in a row skips that
 * comparison.
 */
using System.Numerics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    // Name, builder, full size of the shape and its true volume; fine tessellations keep the volume close.
    public static TheoryData<string, Func<Mesh>, Vector3?, float?> ClosedShapes => new()
    {
        { "box", () => MeshBuilder.Box(new Vector3(2f, 1f, 3f)), new Vector3(2f, 1f, 3f), 6f },
        { "rounded box", () => MeshBuilder.RoundedBox(new Vector3(2f, 1f, 3f), 0.3f, 12), new Vector3(2f, 1f, 3f), RoundedBoxVolume(new Vector3(2f, 1f, 3f), 0.3f) },
        { "rounded box, radius past the thinnest side", () => MeshBuilder.RoundedBox(new Vector3(2f, 1f, 3f), 5f, 12), new Vector3(2f, 1f, 3f), RoundedBoxVolume(new Vector3(2f, 1f, 3f), 0.5f) },
        { "cylinder", () => MeshBuilder.Cylinder(0.5f, 2f, 96), new Vector3(1f, 2f, 1f), MathF.PI * 0.25f * 2f },
        { "cone", () => MeshBuilder.Cone(1f, 3f, 96), new Vector3(2f, 3f, 2f), MathF.PI * 3f / 3f },
        { "sphere", () => MeshBuilder.Sphere(1.5f, 48), new Vector3(3f), 4f / 3f * MathF.PI * 1.5f * 1.5f * 1.5f },
        { "capsule", () => MeshBuilder.Capsule(0.5f, 3f, 96), new Vector3(1f, 3f, 1f), (MathF.PI * 0.25f * 2f) + (4f / 3f * MathF.PI * 0.125f) },
        { "torus", () => MeshBuilder.Torus(2f, 0.5f, 96, 48), new Vector3(5f, 1f, 5f), 2f * MathF.PI * MathF.PI * 2f * 0.25f },
        { "large sphere", () => MeshBuilder.Sphere(20f, 16), new Vector3(40f), null },
        { "coarsest sphere", () => MeshBuilder.Sphere(1f, 1), null, null },
        { "coarsest cylinder", () => MeshBuilder.Cylinder(1f, 1f, 0), null, null },
        { "coarsest torus", () => MeshBuilder.Torus(1f, 0.25f, 0, 0), null, null },
        { "coarsest capsule", () => MeshBuilder.Capsule(1f, 1f, 0), new Vector3(2f), null },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void BuilderMakesAClosedConsistentlyWoundMesh(string name, Func<Mesh> build, Vector3? size, float? volume)
    {
        // Both theories share one data set, so this one has to accept the two values it does not
        // use.
        _ = size;
        _ = volume;
        var mesh = build();
        // Comes first because the edge loop below indexes vertices straight from the triangle
        // list.
        Assert.True(mesh.IsValid(out string problem), $"{name}: {problem}");
        Assert.True(mesh.TriangleCount > 0, name);

        // Closed and wound one way: welded by position, every edge is crossed once in each direction.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // The pair is ordered, so a -> b and b -> a are different keys, and the modulo
                // closes the triangle with 2 -> 0. Welding makes the separate vertices along a
                // seam or hard edge count as one point.
                var edge = (Weld(mesh.Vertices[t[i + k]]), Weld(mesh.Vertices[t[i + ((k + 1) % 3)]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        foreach (var ((from, to), count) in edges)
        {
            // A second use in the same direction means that two neighbours are wound against each
            // other or that faces overlap.
            Assert.True(count == 1, $"{name}: edge {from} -> {to} is used {count} times");
            // A missing reverse edge means a hole in the surface.
            Assert.True(edges.ContainsKey((to, from)), $"{name}: edge {from} -> {to} has no neighbour across it");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void BuilderFacesAndNormalsPointOutward(string name, Func<Mesh> build, Vector3? size, float? volume)
    {
        var mesh = build();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        float signedVolume = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            // Left unnormalised, as only the sign of the dot product matters; a triangle without
            // area gives zero and fails the strict comparison below.
            var face = Vector3.Cross(b - a, c - a);
            // Signed volume of the tetrahedron from the origin to this triangle. Over a closed
            // surface the parts outside the shape cancel, and the sum is the enclosed volume. The
            // corners (1, 0, 0), (0, 1, 0), (0, 0, 1) add 1/6.
            signedVolume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[t[i + k]]) > 0f, $"{name}: triangle {i / 3} faces away from its corner normals");
        }

        // A positive volume means the front faces look outward; its size says the shape is the one asked for.
        Assert.True(signedVolume > 0f, $"{name}: volume {signedVolume}");
        // Flat facets only approximate a curve, so 1% is allowed: 0.06 for the box of volume 6.
        if (volume is float expectedVolume)
            Assert.True(MathF.Abs(signedVolume - expectedVolume) <= expectedVolume * 0.01f, $"{name}: volume {signedVolume}, expected {expectedVolume}");
        if (size is Vector3 expectedSize)
        {
            // The tolerance grows with the shape, so the sphere 40 across is allowed about 0.07
            // and the small shapes far less.
            Assert.True(Vector3.Distance(expectedSize, mesh.Bounds.Size) < 1e-3f * expectedSize.Length(), $"{name}: bounds {mesh.Bounds.Size}, expected {expectedSize}");
            Assert.True(Vector3.Distance(Vector3.Zero, mesh.Bounds.Center) < 1e-3f * expectedSize.Length(), $"{name}: centred at {mesh.Bounds.Center}");
        }

        for (int i = 0; i < v.Length; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            // Only X, Y and Z form the direction; W is left out of the length and right-angle
            // checks.
            var tangent = new Vector3(mesh.Tangents[i].X, mesh.Tangents[i].Y, mesh.Tangents[i].Z);
            Assert.Equal(1f, tangent.Length(), 3);
            Assert.True(MathF.Abs(Vector3.Dot(tangent, mesh.Normals[i])) < 1e-3f, $"{name}: tangent {i} is not at right angles to its normal");
        }
    }

    [Fact]
    public void PlaneFacesUpAndCoversItsArea()
    {
        var mesh = MeshBuilder.Plane(4f, 6f, 3);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        float area = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.Y > 0f);
            // Half the cross product's length is the triangle's area, so the sum must be 4 * 6 =
            // 24 however finely the plane is divided.
            area += face.Length() / 2f;
        }

        Assert.Equal(24f, area, 3);
        Assert.Equal(new Vector3(4f, 0f, 6f), mesh.Bounds.Size);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    // Steiner's formula: the inner box grown by a ball of the rounding radius.
    private static float RoundedBoxVolume(Vector3 size, float radius)
    {
        // Needs a radius of at most half the thinnest side. For size (2, 1, 3) and radius 0.5 the
        // inner box is (1, 0, 2), and the terms are 0 + 2 + 2.356 + 0.524, about 4.88. That is why
        // the row asking for radius 5 expects the volume for 0.5.
        var inner = size - new Vector3(2f * radius);
        return (inner.X * inner.Y * inner.Z)
            + (2f * radius * ((inner.X * inner.Y) + (inner.Y * inner.Z) + (inner.X * inner.Z)))
            + (MathF.PI * radius * radius * (inner.X + inner.Y + inner.Z))
            + (4f / 3f * MathF.PI * radius * radius * radius);
    }

    /// <summary>
    /// Rounds to four decimals so that copies of a corner that differ only by float noise become
    /// equal dictionary keys.
    /// </summary>
    private static Vector3 Weld(Vector3 p) =>
        new(MathF.Round(p.X * 1e4f) / 1e4f, MathF.Round(p.Y * 1e4f) / 1e4f, MathF.Round(p.Z * 1e4f) / 1e4f);
}
