using System.Numerics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Rendering;

public sealed class MeshNormalsTests
{
    public static TheoryData<string, Func<Mesh>, float> Builders => new()
    {
        // Hard-edged shapes get exactly their face normals back; round ones stay within a facet's angle.
        { "box", () => MeshBuilder.Box(new Vector3(1f, 2f, 3f)), 0.9999f },
        { "rounded box", () => MeshBuilder.RoundedBox(Vector3.One, 0.2f, 4), 0.95f },
        { "cylinder", () => MeshBuilder.Cylinder(1f, 2f, 24), 0.95f },
        { "cone", () => MeshBuilder.Cone(1f, 2f, 24), 0.95f },
        { "sphere", () => MeshBuilder.Sphere(1f, 16), 0.95f },
        { "capsule", () => MeshBuilder.Capsule(0.5f, 2f, 16), 0.95f },
        { "torus", () => MeshBuilder.Torus(1f, 0.3f, 24, 12), 0.95f },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void RecalculatedNormalsAgreeWithTheBuildersOwn(string name, Func<Mesh> build, float leastDot)
    {
        var mesh = build();
        var built = mesh.Normals.ToArray();
        var used = new HashSet<int>(mesh.Triangles);
        int version = mesh.Version;

        mesh.RecalculateNormals();

        Assert.NotEqual(version, mesh.Version);
        // Seam copies of a pole that no triangle reaches are not drawn; their normals do not matter.
        foreach (int i in used)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            float dot = Vector3.Dot(built[i], mesh.Normals[i]);
            Assert.True(dot >= leastDot, $"{name}: vertex {i} normal {mesh.Normals[i]}, built {built[i]}");
        }
    }

    public static TheoryData<string, Vector3[], int[], Vector3[]> HandMade => new()
    {
        // Seen from above (x right, z up the screen) the corners run clockwise: the front faces up.
        { "clockwise from above", [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], [0, 1, 2], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY] },
        { "counter-clockwise from above", [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], [0, 1, 2], [-Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY] },
        {
            // A floor of area 2 and a wall of area 1 share the edge 0-1: the shared corners lean by area.
            "faces weighted by area",
            [new(0, 0, 0), new(0, 0, 2), new(2, 0, 0), new(0, 1, 0)],
            [0, 1, 2, 0, 3, 1],
            [Vector3.Normalize(new Vector3(1f, 2f, 0f)), Vector3.Normalize(new Vector3(1f, 2f, 0f)), Vector3.UnitY, Vector3.UnitX]
        },
        { "unused vertex", [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(5, 5, 5)], [0, 1, 2], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY] },
    };

    [Theory]
    [MemberData(nameof(HandMade))]
    public void RecalculatedNormalsOfHandMadeTriangles(string name, Vector3[] vertices, int[] triangles, Vector3[] expected)
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(vertices, triangles);

        mesh.RecalculateNormals();

        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], mesh.Normals[i]) < 1e-5f, $"{name}: vertex {i} got {mesh.Normals[i]}, expected {expected[i]}");
    }

    [Fact]
    public void TangentsFollowTheTextureAcrossAFlatQuad()
    {
        var mesh = new Mesh("quad");
        mesh.SetGeometry([new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)], [0, 1, 2, 0, 2, 3]);
        mesh.Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];

        mesh.RecalculateTangents();

        // u runs along +x and v along +z; the bitangent w · Cross(normal, tangent) must come out as +z.
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = mesh.Normals[i];
            var t = mesh.Tangents[i];
            var tangent = new Vector3(t.X, t.Y, t.Z);
            Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-5f, $"normal {n}");
            Assert.True(Vector3.Distance(Vector3.UnitX, tangent) < 1e-5f, $"tangent {t}");
            Assert.True(Vector3.Distance(Vector3.UnitZ, t.W * Vector3.Cross(n, tangent)) < 1e-5f, $"bitangent sign {t.W}");
        }
    }
}
