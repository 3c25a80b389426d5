/*
 * Checks that a background is scaled to the screen's shape as soon as its component is added, with
 * the main camera already in place.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Game.Board.Framing;

namespace RocketRoute.Game.Tests.Board.Framing;

public sealed class BackGroundScaleFixTests
{
    /// <summary>
    /// Height follows from width by the screen's ratio: 6 * 1920 / 1080 = 10.6667 and 6 * 2340 /
    /// 1080 = 13.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 6f, 10.6667f)]
    [InlineData(1080, 2340, 6f, 13f)]
    public void TheBackgroundKeepsTheScreensWidthAndGrowsWithItsHeight(int width, int height, float x, float y)
    {
        using var host = new HeadlessHost(width, height);
        CameraAutoFixTests.MakeCamera(orthographic: false);
        var background = new SceneObject("background");
        background.Transform.LocalScale = new Vector3(1f, 1f, 2f);

        background.AddComponent<BackGroundScaleFix>();

        Assert.Equal(x, background.Transform.LocalScale.X, 3);
        Assert.Equal(y, background.Transform.LocalScale.Y, 3);
        // Depth starts at 2, unlike the other axes, to show that it is left alone.
        Assert.Equal(2f, background.Transform.LocalScale.Z);
    }
}
