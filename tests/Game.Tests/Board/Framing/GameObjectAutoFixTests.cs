/*
 * Checks that listed objects are shifted toward the top or bottom of a narrow screen once, and
 * only when the main camera carries a CameraAutoFix. Positions are compared in viewport units,
 * where Y runs from 0 at the bottom to 1 at the top, so the expected shift is a share of the
 * screen's height.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Game.Board.Framing;

namespace RocketRoute.Game.Tests.Board.Framing;

public sealed class GameObjectAutoFixTests
{
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1200, 1920, 0f)]
    [InlineData(1080, 2340, 0.0909f)]
    public void ObjectsMoveTowardTheirEdgeOnlyOnNarrowerScreensAndOnlyOnce(int width, int height, float shift)
    {
        using var host = new HeadlessHost(width, height);
        var camera = CameraAutoFixTests.MakeCamera(orthographic: false);
        var up = new SceneObject("up");
        up.Transform.Position = new Vector3(0f, 2f, 20f);
        var down = new SceneObject("down");
        down.Transform.Position = new Vector3(1f, -3f, 20f);
        // Measured after the camera has been fitted, so the difference below comes from the fixer
        // alone.
        var upBefore = camera.WorldToViewportPoint(up.Transform.Position);
        var downBefore = camera.WorldToViewportPoint(down.Transform.Position);

        var fix = MakeFixer(new FixObject(up.Transform, MOVEDIRECT.UP), new FixObject(down.Transform, MOVEDIRECT.DOWN));
        // Enabling the component a second time would double the shift if isFixed did not hold it
        // back.
        fix.Enabled = false;
        fix.Enabled = true;

        var upAfter = camera.WorldToViewportPoint(up.Transform.Position);
        var downAfter = camera.WorldToViewportPoint(down.Transform.Position);
        Assert.Equal(upBefore.Y + shift, upAfter.Y, 3);
        Assert.Equal(downBefore.Y - shift, downAfter.Y, 3);
        Assert.Equal(upBefore.X, upAfter.X, 4);
        // Depth is unchanged, so the object moves across the view and does not change its apparent
        // size.
        Assert.Equal(downBefore.Z, downAfter.Z, 4);
        Assert.True(fix.isFixed);
    }

    [Fact]
    public void WithoutAFittedMainCameraNothingMoves()
    {
        // This narrow size would cause a shift if a fitted camera were there, so the missing
        // camera alone explains the result.
        using var host = new HeadlessHost(1080, 2340);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(0f, 2f, 20f);

        var fix = MakeFixer(new FixObject(target.Transform, MOVEDIRECT.UP));

        Assert.Equal(new Vector3(0f, 2f, 20f), target.Transform.Position);
        Assert.Null(fix.cameraAutoFix);
    }

    /// <summary>
    /// The list is filled before activation, because the objects are moved as the holder wakes.
    /// </summary>
    private static GameObjectAutoFix MakeFixer(params FixObject[] objects)
    {
        var holder = new SceneObject("fixer");
        holder.SetActive(false);
        var fix = holder.AddComponent<GameObjectAutoFix>();
        fix.fixObjectList = [.. objects];
        holder.SetActive(true);
        return fix;
    }
}
