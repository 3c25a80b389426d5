using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Desktop.Drawing;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Desktop.Tests;

/// <summary>The drawer skips a mesh only when its box cannot reach the viewport.</summary>
public sealed class ViewVolumeTests : IDisposable
{
    private readonly HeadlessHost host = new(540, 960);

    public void Dispose() => host.Dispose();

    // A camera at the origin looking along +z; a unit box at each place, and whether it may show.
    [Theory]
    [InlineData(0f, 0f, 10f, true)] // straight ahead
    [InlineData(0f, 0f, 0f, true)] // round the eye itself
    [InlineData(20f, 0f, 10f, false)] // wide to the right
    [InlineData(-20f, 0f, 10f, false)] // wide to the left
    [InlineData(0f, 20f, 10f, false)] // high above the view
    [InlineData(0f, -20f, 10f, false)] // far below it
    [InlineData(0f, 0f, -10f, false)] // behind the eye
    [InlineData(0f, 0f, 5000f, false)] // past the far plane
    [InlineData(2.3f, 0f, 10f, true)] // hanging over the right edge (the view is 2.05 wide each side there)
    [InlineData(20f, 0f, -10f, false)] // behind and to the side: beyond the near plane though its corners mirror
    public void ABoxIsSkippedOnlyWhenItLiesWhollyOutside(float x, float y, float z, bool mayShow)
    {
        var toClip = Matrix4x4.CreateTranslation(x, y, z) * ToClip(LookingAlongZ());

        Assert.Equal(mayShow, ViewVolume.MayShow(new Vector3(-0.5f), new Vector3(0.5f), toClip));
    }

    [Fact]
    public void ABoxWiderThanTheViewWithNoCornerInsideStillShows()
    {
        var camera = LookingAlongZ();
        var half = camera.HalfExtentsAt(10f);

        Assert.True(ViewVolume.MayShow(new Vector3(-half.X - 5f, -0.1f, 9f), new Vector3(half.X + 5f, 0.1f, 11f), ToClip(camera)));
    }

    private static Matrix4x4 ToClip(Camera camera) => camera.ViewMatrix * camera.ProjectionMatrix * GlConventions.DepthToGl;

    private Camera LookingAlongZ()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        host.Step();
        return camera;
    }
}
