/*
 * Checks the flat frame around a rocket's start area, first as the bare mesh from BuildFrame and
 * then on an instantiated rocket. The mesh has four inner corners, 0 to 3, and four outer ones, 4
 * to 7, each outer corner numbered 4 above its inner one. The object's scale then fits the outer
 * edge to the pad.
 */
using RocketRoute.Game.Board.Rockets;

namespace RocketRoute.Game.Tests.Board.Rockets;

public class StartLinePathRenderTests
{
    [Fact]
    public void DefaultFrameIsABandPointTwoWideAroundTwoPointSixByThreePointSixEight()
    {
        var mesh = StartLinePathRender.BuildFrame(1.3f);

        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(8, mesh.TriangleCount);
        var v = mesh.Vertices;
        Assert.Equal(2.6f, v[0].X - v[1].X, 4);
        // The inner length is the width times 1.414: 2.6 x 1.414 = 3.6764.
        Assert.Equal(3.6764f, v[0].Z - v[3].Z, 3);
        Assert.Equal(0.2f, v[4].X - v[0].X, 4);
        Assert.Equal(0.2f, v[4].Z - v[0].Z, 4);
        Assert.All(v, p => Assert.Equal(0f, p.Y));

        // u runs from the inner edge (0) to the outer (1).
        Assert.All(mesh.Uv.Take(4), uv => Assert.Equal(0f, uv.X));
        Assert.All(mesh.Uv.Skip(4), uv => Assert.Equal(1f, uv.X));
        // Each side is two triangles sharing a diagonal, such as 0-4-7 and 0-7-3 between corners 0
        // and 3. The exact order is checked because it sets which way the faces turn.
        Assert.Equal([0, 4, 7, 0, 7, 3, 3, 7, 6, 3, 6, 2, 2, 6, 5, 2, 5, 1, 1, 5, 4, 1, 4, 0], mesh.Triangles);
    }

    [Fact]
    public void EveryRocketsStartAreaCarriesTheFrameAroundItsPad()
    {
        using var board = new BoardFixture();
        var rocket = board.Sandbox.Host.Runtime.Resources.Instantiate("RocketSkin/0/RED")!;
        board.Sandbox.Host.Step();

        var frame = Assert.Single(rocket.GetComponentsInChildren<StartLinePathRender>());
        var mesh = frame._meshFilter!.Mesh!;
        Assert.Equal(8, mesh.VertexCount);
        // Outer edge on the pad's edge: as wide as the pad, and stretched to its length.
        float width = (mesh.Vertices[4].X - mesh.Vertices[5].X) * frame.SceneObject.Transform.LocalScale.X;
        // Mesh size times the object's own scale. Corners 4 and 7 lie on the same side, one at
        // each end.
        float length = (mesh.Vertices[4].Z - mesh.Vertices[7].Z) * frame.SceneObject.Transform.LocalScale.Z;
        Assert.Equal(Game.Board.Templates.RocketTemplate.PadSize.X, width, 3);
        Assert.Equal(Game.Board.Templates.RocketTemplate.PadSize.Z, length, 3);
    }
}
