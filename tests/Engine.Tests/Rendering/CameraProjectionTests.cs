/*
 * Checks that a camera's conversions between world, viewport and screen space agree with one
 * another and with its view-projection matrix. The theories take their projection and viewport
 * rectangle from Views, build a camera through MakeCamera and compare results within a tolerance.
 * Expected pixels come from PixelOf, which uses the screen constants and not the camera, so an
 * error shared by the camera's own conversions can still show. The host is created with the same
 * screen size, and the two must stay equal.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private const int ScreenWidth = 540;
    private const int ScreenHeight = 960;
    private readonly HeadlessHost host = new(ScreenWidth, ScreenHeight);

    public void Dispose() => host.Dispose();

    // Every case runs both projections, over the whole screen and over an off-centre rectangle.
    public static TheoryData<bool, ViewportRect> Views => new()
    {
        { false, ViewportRect.Full },
        { false, new ViewportRect(0.25f, 0.35f, 0.5f, 0.6f) },
        { true, ViewportRect.Full },
        { true, new ViewportRect(0.25f, 0.35f, 0.5f, 0.6f) },
    };

    /// <summary>
    /// Centre, two opposite corners and two points off the diagonal; the last two would expose
    /// swapped or mirrored axes, which the centre cannot.
    /// </summary>
    private static readonly Vector2[] ViewportSamples = [new(0.5f, 0.5f), new(0f, 0f), new(1f, 1f), new(0.1f, 0.9f), new(0.83f, 0.27f)];

    [Theory]
    [MemberData(nameof(Views))]
    public void PointsAlongAScreenRayProjectBackOntoThePixel(bool orthographic, ViewportRect rect)
    {
        var camera = MakeCamera(orthographic, rect);
        foreach (var sample in ViewportSamples)
        {
            var pixel = PixelOf(rect, sample);
            var ray = camera.ScreenPointToRay(pixel);

            // The ray starts on the near plane and runs away from the camera.
            Assert.Equal(camera.NearClip, camera.WorldToViewportPoint(ray.Origin).Z, 3);
            Assert.True(Vector3.Dot(ray.Direction, camera.Forward) > 0f);
            // Orthographic rays are parallel, so the direction must equal forward at each sample;
            // in perspective it fans out and only its sign is checked.
            if (orthographic)
                AssertClose(camera.Forward, ray.Direction, 1e-5f);

            // Distance 0 is the ray's origin; the other two show that depth along the ray does not
            // shift the pixel.
            foreach (float distance in new[] { 0f, 2.5f, 60f })
            {
                var back = camera.WorldToScreenPoint(ray.GetPoint(distance));
                AssertClose(pixel, new Vector2(back.X, back.Y), 0.02f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void WorldToScreenAndBackAtTheSameDepthReturnsTheWorldPoint(bool orthographic, ViewportRect rect)
    {
        var camera = MakeCamera(orthographic, rect);
        // The last point has a negative world z but still lies about 10 units in front of the
        // camera, because depth is measured along the camera's forward.
        foreach (var world in new[] { new Vector3(0f, 0f, 2f), new Vector3(-3f, 1.5f, 6f), new Vector3(2.2f, -0.5f, -1f) })
        {
            var screen = camera.WorldToScreenPoint(world);
            Assert.True(screen.Z > 0f);
            // The Z of the screen point carries the depth, and without it the way back would not
            // be unique.
            AssertClose(world, camera.ScreenToWorldPoint(screen), 1e-3f);

            var viewport = camera.WorldToViewportPoint(world);
            AssertClose(world, camera.ViewportToWorldPoint(viewport), 1e-3f);
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void EdgeOfTheViewLandsOnTheViewportCornerPixel(bool orthographic, ViewportRect rect)
    {
        var camera = MakeCamera(orthographic, rect);
        const float distance = 7f;
        // Worked out here from the settings alone: the aspect is the viewport's in pixels.
        float halfHeight = orthographic ? camera.OrthographicSize : distance * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        // For the full screen the ratio is 540 / 960 = 0.5625, so an orthographic half height of 4
        // gives a half width of 2.25. The off-centre rectangle is 270 by 576 pixels, which gives
        // 1.875.
        float halfWidth = halfHeight * (rect.Width * ScreenWidth) / (rect.Height * ScreenHeight);
        var corner = camera.Position + (camera.Forward * distance) + (camera.Transform.Right * halfWidth) + (camera.Up * halfHeight);

        var screen = camera.WorldToScreenPoint(corner);

        // The right and up offsets lead to viewport (1, 1), which for the off-centre rectangle is
        // pixel (405, 912).
        AssertClose(PixelOf(rect, Vector2.One), new Vector2(screen.X, screen.Y), 0.05f);
        Assert.Equal(distance, screen.Z, 3);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void ViewProjectionMatrixDrawsPointsWhereTheCameraPicksThem(bool orthographic, ViewportRect rect)
    {
        var camera = MakeCamera(orthographic, rect);
        var matrix = camera.ViewProjectionMatrix;
        foreach (var world in new[] { new Vector3(0f, 0f, 2f), new Vector3(-3f, 1.5f, 6f), new Vector3(4f, -2f, 30f) })
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), matrix);
            // Dividing by W applies the perspective. The result runs from -1 to 1 across the view,
            // so adding one and halving it below gives viewport coordinates.
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            var viewport = camera.WorldToViewportPoint(world);
            AssertClose(new Vector2(viewport.X, viewport.Y), (ndc + Vector2.One) * 0.5f, 1e-4f);
        }

        // Depth runs from 0 on the near plane to 1 on the far plane.
        foreach (var (distance, depth) in new[] { (camera.NearClip, 0f), (camera.FarClip, 1f) })
        {
            var clip = Vector4.Transform(new Vector4(camera.Position + (camera.Forward * distance), 1f), matrix);
            Assert.Equal(depth, clip.Z / clip.W, 3);
        }
    }

    [Fact]
    public void PointBehindThePerspectiveCameraHasNegativeDepth()
    {
        var camera = MakeCamera(false, ViewportRect.Full);
        var behind = camera.Position - (camera.Forward * 3f);
        // Depth keeps its sign, so a caller can tell a point behind the camera from one in front.
        Assert.Equal(-3f, camera.WorldToScreenPoint(behind).Z, 3);
    }

    private Camera MakeCamera(bool orthographic, ViewportRect rect)
    {
        var obj = new SceneObject("camera");
        obj.Transform.Position = new Vector3(1f, 6f, -9f);
        // The camera looks down and slightly sideways, so the tests exercise a real rotation and
        // not just an offset along the axes.
        obj.Transform.LookAt(new Vector3(0f, 0f, 2f));
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4f;
        camera.FieldOfView = 50f;
        camera.FarClip = 80f;
        camera.Rect = rect;
        // Steps after the settings are made, so the tests read a camera that has been through a
        // frame with them.
        host.Step();
        return camera;
    }

    /// <summary>
    /// Maps a viewport point into the rectangle and then scales to pixels. For the off-centre
    /// rectangle, (0.5, 0.5) gives ((0.25 + 0.25) * 540, (0.35 + 0.3) * 960) = (270, 624).
    /// </summary>
    private static Vector2 PixelOf(ViewportRect rect, Vector2 viewport) =>
        new((rect.X + (viewport.X * rect.Width)) * ScreenWidth, (rect.Y + (viewport.Y * rect.Height)) * ScreenHeight);

    /// <summary>
    /// Compares the straight-line distance, not each axis; a NaN result fails, since the comparison
    /// is then false.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
