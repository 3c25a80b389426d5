/*
 * Checks how the main camera's view is fitted to the screen when the camera is activated, and how
 * a linked background is stretched with it. The host's size sets the screen, so it is made before
 * the camera. MakeCamera also serves the other framing tests that need a fitted camera.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Framing;

namespace RocketRoute.Game.Tests.Board.Framing;

public sealed class CameraAutoFixTests
{
    /// <summary>
    /// The design aspect is 1080 / 1920 = 0.5625. In perspective a narrower screen scales the angle
    /// by design aspect over actual aspect: 60 * 0.5625 / 0.4615 = 73.125. The changed orthographic
    /// sizes are the pixel height / 200: 2340 gives 11.7 and 1920 gives 9.6.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 60f)]
    [InlineData(1080, 2340, false, 73.125f)]
    [InlineData(720, 1560, false, 73.125f)]
    [InlineData(1200, 1920, false, 60f)]
    [InlineData(2340, 1080, false, 60f)]
    [InlineData(1080, 2340, true, 11.7f)]
    [InlineData(1200, 1920, true, 9.6f)]
    [InlineData(1080, 1920, true, 5f)]
    [InlineData(2340, 1080, true, 5f)]
    public void TheCameraIsWidenedOnlyOnNarrowerPortraitScreens(int width, int height, bool orthographic, float expected)
    {
        using var host = new HeadlessHost(width, height);
        var camera = MakeCamera(orthographic);

        Assert.Equal(expected, orthographic ? camera.OrthographicSize : camera.FieldOfView, 3);
        var fix = camera.GetComponent<CameraAutoFix>()!;
        Assert.Equal(60f, fix.DesignFieldOfView);
        Assert.Equal((float)width / height, fix.Aspect, 5);
    }

    [Fact]
    public void At1080By2340TheDesignWidthStaysInViewAndTheBackgroundKeepsItsWidth()
    {
        using var host = new HeadlessHost(1080, 2340);
        var background = new SceneObject("background");
        var camera = MakeCamera(orthographic: false, background.Transform);
        var fix = camera.GetComponent<CameraAutoFix>()!;

        // The widening is linear in the angle, so a little more than the design width is seen, never less.
        float designHalfWidth = 10f * MathF.Tan(30f * MathF.PI / 180f) * 0.5625f;
        // The width returned is measured from the middle to one side: 10 * tan(36.56°) * 0.4615 is
        // about 3.42, against 3.25 for the design.
        Assert.InRange(fix.GetCameraAreaWithDistance(10f).width, designHalfWidth, designHalfWidth * 1.1f);

        Assert.Equal(1f, background.Transform.LocalScale.X, 4);
        Assert.Equal(2340f / 1080f, background.Transform.LocalScale.Y, 4);
        Assert.Equal(1f, background.Transform.LocalScale.Z);
    }

    /// <summary>
    /// Needs a running host, and returns the camera already fitted, since activating the object
    /// runs the fix.
    /// </summary>
    internal static Camera MakeCamera(bool orthographic, Transform? background = null)
    {
        // Set up inactive, as scene data is, so the fix sees its settings when it is created.
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 60f;
        obj.AddComponent<CameraAutoFix>().background = background;
        obj.SetActive(true);
        return camera;
    }
}
