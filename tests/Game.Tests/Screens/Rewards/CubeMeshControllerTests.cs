/*
 * Checks the rounded slab that CubeMeshController.GetMeshNormal builds from a width, height,
 * depth, corner size and smoothness. The tests rely on the vertex order: the first 72 vertices
 * belong to the sides and the next 72 repeat their positions for the caps. xUnit makes a new
 * instance of the class for each test, so each has its own host and component.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Game.Tests.Screens.Rewards;

public sealed class CubeMeshControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CubeMeshController slab;

    /// <summary>
    /// Field initialisers run before this body, so the host exists when the component is added.
    /// </summary>
    public CubeMeshControllerTests() => slab = new SceneObject("Slab").AddComponent<CubeMeshController>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheRewardSlabHasTheCountsRimsAndFirstVertexOfItsShape()
    {
        var mesh = slab.GetMeshNormal(4.5f, 1f, 5.5f, 1f, 3);

        // The counts fit an outline of 4 x 9 = 36 points: two rings give 72 vertices, doubled for
        // the caps. 36 side quads make 72 triangles, and two caps of 34 make 68, together 140.
        Assert.Equal(144, mesh.VertexCount);
        Assert.Equal(140, mesh.TriangleCount);
        Assert.True(mesh.IsValid(out string problem), problem);
        // These fields are filled in by GetMeshNormal, so they are read only after the call.
        Assert.Equal((8, 9, 18, 72), (slab.cornerFaceMaxIdx, slab.curvePointCnt, slab.cornerPointCnt, slab.mainFaceVertexOffset));
        AssertClose(new Vector3(2.25f, -0.5f, 2.25f), mesh.Vertices[0]);
        for (int i = 0; i < 72; i++)
        {
            // Sides and caps share positions but not vertices, because each needs its own texture
            // range: v is 0 or 0.08 on the sides and 0.14 to 1 on the caps.
            Assert.Equal(mesh.Vertices[i], mesh.Vertices[i + 72]);
            Assert.True(MathF.Abs(mesh.Uv[i].Y) < 1e-6f || MathF.Abs(mesh.Uv[i].Y - 0.08f) < 1e-6f, $"side vertex {i}: v = {mesh.Uv[i].Y}");
            Assert.InRange(mesh.Uv[i + 72].Y, 0.14f - 1e-6f, 1f + 1e-6f);
        }
    }

    [Fact]
    public void EveryArcPointLiesOnItsCircleAtEqualSteps()
    {
        var mesh = slab.GetMeshNormal(4.5f, 1f, 5.5f, 1f, 3);
        // A corner size of 1 rounds with radius 0.5, so the centre lies half a unit inside the
        // half extents, at (1.75, 2.25). Eight faces over 90 degrees give steps of 11.25.
        var centre = new Vector2(2.25f - 0.5f, 2.75f - 0.5f);
        float previous = -1f;
        for (int i = 0; i < 9; i++)
        {
            var p = mesh.Vertices[i];
            var d = new Vector2(p.X, p.Z) - centre;
            Assert.Equal(0.5f, d.Length(), 4);
            float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            if (i > 0)
                Assert.Equal(11.25f, angle - previous, 3);
            previous = angle;
        }
    }

    [Fact]
    public void CapsFaceUpAndDownAndSidesFaceOutwards()
    {
        var mesh = slab.GetMeshNormal(4.5f, 1f, 5.5f, 1f, 3);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var normal = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle without area has no direction to check.
            if (normal.Length() < 1e-6f)
                continue;
            var middle = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            bool cap = t[i] >= 72;
            // The slab is centred on the origin, so a triangle's own middle points outwards: along
            // Y for a cap, in the XZ plane for a side.
            var outward = cap ? new Vector3(0f, middle.Y, 0f) : new Vector3(middle.X, 0f, middle.Z);
            Assert.True(Vector3.Dot(normal, outward) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void ZeroCornerGivesAPlainBoxWithTheSameCounts()
    {
        var mesh = slab.GetMeshNormal(2f, 1f, 3f, 0f, 3);

        Assert.Equal((144, 140), (mesh.VertexCount, mesh.TriangleCount));
        // With no rounding, all the points of an arc fall on its corner, here at X = 1 or -1 and Z
        // = 1.5 or -1.5.
        Assert.All(mesh.Vertices, p => Assert.True(MathF.Abs(MathF.Abs(p.X) - 1f) < 1e-6f && MathF.Abs(MathF.Abs(p.Z) - 1.5f) < 1e-6f));
        Assert.DoesNotContain(mesh.Vertices, p => float.IsNaN(p.X + p.Y + p.Z));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
