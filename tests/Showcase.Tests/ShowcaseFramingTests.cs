/*
 * Loads the showcase scene in windows of several shapes and projects the board's four corners
 * through the main camera, to check that the board stays in view.
 */
using System.Numerics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;
using RocketRoute.Showcase;

namespace RocketRoute.Showcase.Tests;

public sealed class ShowcaseFramingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(360, 960)]
    [InlineData(960, 700)]
    public void MainCameraSeesTheWholeBoardAboveTheInterfacePanel(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        ShowcaseScene.Register(host.Runtime.Scenes);
        Assert.True(host.Runtime.Scenes.LoadNow(ShowcaseScene.Name));
        host.Step();

        var camera = Camera.Main!;
        Assert.Equal(Camera.MainCameraTag, camera.SceneObject.Tag);
        foreach (float x in new[] { -1f, 1f })
        {
            foreach (float z in new[] { -1f, 1f })
            {
                var corner = new Vector3(x * ShowcaseBoard.Width * 0.5f, 0f, z * ShowcaseBoard.Depth * 0.5f);
                var seen = camera.WorldToViewportPoint(corner);
                Assert.InRange(seen.X, 0f, 1f);
                // The lowest 35% of the view is kept for the interface panel.
                Assert.InRange(seen.Y, 0.35f, 1f);
                // Z is the depth; without this check a point behind the camera could still project
                // into range.
                Assert.True(seen.Z > camera.NearClip);
            }
        }
    }
}
