/*
 * Checks the crash shake, which moves the camera's viewport rectangle at random for half a second
 * and then restores it. Shake enables the component, each frame moves the rectangle, and the
 * component disables itself at the end. Frames last 0.01 s, so frame counts read directly as
 * hundredths of a second.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Framing;

namespace RocketRoute.Game.Tests.Board.Framing;

public sealed class ShakeCameraTests
{
    [Fact]
    public void ACrashShakesTheViewForHalfASecondThenItIsExactlyWholeAgain()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var (camera, shake) = MakeCamera();
        GameRandom.Seed(4);

        shake.Shake();
        // 45 frames are 0.45 s, still inside the half second; the 10 after them reach 0.55 s, past
        // its end.
        host.Step(45);
        Assert.True(shake.Enabled);
        Assert.True(shake.isshakeCamera);
        host.Step(10);

        Assert.False(shake.Enabled);
        Assert.False(shake.isshakeCamera);
        Assert.Equal(ViewportRect.Full, camera.Rect);
    }

    [Fact]
    public void TheViewJumpsWithinItsRangeWhileShaking()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var (camera, shake) = MakeCamera();
        // A fixed seed makes the jumps the same on each run, so the count of distinct rectangles
        // cannot vary.
        GameRandom.Seed(11);

        shake.Shake();
        var rects = new List<ViewportRect>();
        for (int frame = 0; frame < 45; frame++)
        {
            host.Step();
            rects.Add(camera.Rect);
        }

        Assert.True(rects.Distinct().Count() > 5, "the view should jump many times in 0.45 s");
        Assert.All(rects, r =>
        {
            Assert.InRange(r.X, -0.005f, 0.01f);
            Assert.InRange(r.Y, -0.005f, 0.01f);
            Assert.Equal(1f, r.Width);
            Assert.Equal(1f, r.Height);
        });
    }

    [Fact]
    public void ASecondCrashDuringTheShakeDoesNotMakeItLonger()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var (camera, shake) = MakeCamera();

        shake.Shake();
        int frames = 0;
        // The cap of 200 frames makes a shake that never ends fail the range check instead of
        // hanging the test.
        while (shake.Enabled && frames < 200)
        {
            host.Step();
            frames++;
            // The second crash comes at 0.2 s; if it restarted the time, the shake would last
            // about 70 frames.
            if (frames == 20)
                shake.Shake();
        }

        // 0.5 s at 0.01 s a frame from the first crash, whatever the second did.
        Assert.InRange(frames, 49, 51);
        Assert.Equal(ViewportRect.Full, camera.Rect);
        host.Step(10);
        Assert.Equal(ViewportRect.Full, camera.Rect);
    }

    /// <summary>
    /// The component starts disabled, its resting state, so that only a call to Shake sets it
    /// going.
    /// </summary>
    private static (Camera Camera, ShakeCamera Shake) MakeCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        var shake = obj.AddComponent<ShakeCamera>();
        shake.Enabled = false;
        return (camera, shake);
    }
}
