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
        Assert.Equal(3.6764f, v[0].Z - v[3].Z, 3);
        Assert.Equal(0.2f, v[4].X - v[0].X, 4);
        Assert.Equal(0.2f, v[4].Z - v[0].Z, 4);
        Assert.All(v, p => Assert.Equal(0f, p.Y));

        // u runs from the inner edge (0) to the outer (1).
        Assert.All(mesh.Uv.Take(4), uv => Assert.Equal(0f, uv.X));
        Assert.All(mesh.Uv.Skip(4), uv => Assert.Equal(1f, uv.X));
        Assert.Equal([0, 4, 7, 0, 7, 3, 3, 7, 6, 3, 6, 2, 2, 6, 5, 2, 5, 1, 1, 5, 4, 1, 4, 0], mesh.Triangles);
    }
}
