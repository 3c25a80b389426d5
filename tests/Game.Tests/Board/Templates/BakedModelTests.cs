using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Templates;

namespace RocketRoute.Game.Tests.Board.Templates;

/// <summary>A model seen only from above leaves out the faces pointing straight down, and nothing else.</summary>
public sealed class BakedModelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // A part at each pose: the faces kept, and whether one of them may point down.
    [Theory]
    [InlineData(0f, 0f, 1f)] // upright
    [InlineData(180f, 0f, 1f)] // upside down: its top is now its underside
    [InlineData(0f, 90f, 1f)] // turned on the ground
    [InlineData(0f, 0f, -1f)] // mirrored, which swaps its corners' order
    [InlineData(45f, 0f, 1f)] // tipped: no face points straight down, so all stay
    public void OnlyTheFacesPointingStraightDownAreLeftOut(float pitch, float yaw, float mirror)
    {
        var box = MeshBuilder.Box(new Vector3(1f, 0.4f, 2f));
        var shown = Bake($"box {pitch} {yaw} {mirror}", box, new Vector3(pitch, yaw, 0f), new Vector3(1f, 1f, mirror));

        int expected = pitch == 45f ? box.TriangleCount : box.TriangleCount - 2;
        Assert.Equal(expected, shown.TriangleCount);
        var v = shown.Vertices;
        var t = shown.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var normal = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            Assert.True(normal.Y > -0.999f, $"triangle {i / 3} still faces down");
            Assert.True(Vector3.Dot(normal, shown.Normals[t[i]]) > 0.99f, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void ARoundPartKeepsEveryFace()
    {
        var sphere = MeshBuilder.Sphere(0.5f, 8);

        Assert.Equal(sphere.TriangleCount, Bake("sphere", sphere, Vector3.Zero, Vector3.One).TriangleCount);
    }

    private static Mesh Bake(string key, Mesh mesh, Vector3 euler, Vector3 scale)
    {
        var parent = new SceneObject("Parent");
        var node = BakedModel.Add(parent.Transform, "Model", "baked model test " + key, parts =>
            TemplateKit.Part(parts, "Part", mesh, Color.White, Vector3.Zero, euler, scale), seenFromAbove: true);
        return node.GetComponent<MeshRenderer>()!.Mesh!;
    }
}
