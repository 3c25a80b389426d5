/*
 * Checks the matrix chain and key table that the desktop renderer and window rely on, using
 * arithmetic alone. MakeCamera poses a camera in a headless host, the tests join its view and
 * projection matrices with GlConventions.DepthToGl, and Ndc takes world points through the result.
 * Vectors are rows here, so the product applies from left to right and its order matters.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Desktop;
using RocketRoute.Engine.Desktop.Drawing;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Desktop.Tests;

/// <summary>Where our conventions meet OpenGL's: depth range, screen orientation and which faces get culled.</summary>
public sealed class GlConventionsTests : IDisposable
{
    private readonly HeadlessHost host = new(540, 960);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClipSpaceHasOpenGlDepthAndOurScreenOrientation(bool orthographic)
    {
        // Position and target share x and y, so the camera looks straight along +z and an offset
        // in z is exactly a distance along the view axis.
        var camera = MakeCamera(new Vector3(1f, 2f, -3f), new Vector3(1f, 2f, 10f), orthographic);
        var toGl = camera.ViewMatrix * camera.ProjectionMatrix * GlConventions.DepthToGl;
        var eye = camera.Position;
        float near = camera.NearClip;
        float far = camera.FarClip;

        Assert.Equal(-1f, Ndc(eye + new Vector3(0f, 0f, near), toGl).Z, 3);
        Assert.Equal(1f, Ndc(eye + new Vector3(0f, 0f, far), toGl).Z, 3);
        var rightAndUp = Ndc(eye + new Vector3(0.5f, 0.5f, 5f), toGl);
        Assert.True(rightAndUp.X > 0f && rightAndUp.Y > 0f, $"world +x and +y should land right and up on screen, got {rightAndUp}");
    }

    /// <summary>
    /// The cameras stand above, beside, below and almost straight over the box, all of them outside
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f, -8f)]
    [InlineData(7f, 1f, 0f)]
    [InlineData(-3f, -5f, 4f)]
    [InlineData(0.5f, 9f, 0.5f)]
    public void FacesTowardTheCameraWindClockwiseOnScreenSoCullingGlFrontDropsOnlyBackFaces(float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(x, y, z), Vector3.Zero, orthographic: false);
        var toGl = camera.ViewMatrix * camera.ProjectionMatrix * GlConventions.DepthToGl;
        var mesh = MeshBuilder.RoundedBox(new Vector3(1f, 0.6f, 1.4f), 0.2f);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        int checkedFaces = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var normal = Vector3.Cross(b - a, c - a);
            // Positive when the camera is on the side the triangle's normal points to. Values near
            // zero mean an edge-on or degenerate triangle, whose sign is only rounding noise.
            float facing = Vector3.Dot(normal, camera.Position - a);
            if (MathF.Abs(facing) < 1e-4f)
                continue;
            var (pa, pb, pc) = (Ndc(a, toGl), Ndc(b, toGl), Ndc(c, toGl));
            // Twice the signed area on screen with y up: (0,0), (1,0), (0,1) gives 1 and runs
            // counter-clockwise, so a clockwise triangle is negative.
            float signedArea = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pc.X - pa.X) * (pb.Y - pa.Y));
            if (MathF.Abs(signedArea) < 1e-7f)
                continue;
            Assert.True(facing > 0f == signedArea < 0f, $"triangle {i / 3}: facing {facing}, screen area {signedArea}");
            checkedFaces++;
        }

        // Guards against a pass in which nearly all triangles were skipped.
        Assert.True(checkedFaces > 20);
    }

    [Fact]
    public void EveryKeyHasItsOwnWindowKeyCode()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();

        // Comparing sorted lists instead of sets also catches a key that is listed twice.
        Assert.Equal(expected.Order(), mapped.Order());
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Code).Distinct().Count());
    }

    private static Vector3 Ndc(Vector3 world, in Matrix4x4 toGl)
    {
        // Dividing by W turns clip space into normalised device coordinates, so W must not be 0.
        var clip = Vector4.Transform(new Vector4(world, 1f), toGl);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>
    /// The position is set before LookAt, since the direction to the target depends on it, and a
    /// frame is stepped before the caller reads any matrix.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Vector3 target, bool orthographic)
    {
        var obj = new SceneObject("Camera");
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        host.Step();
        return camera;
    }
}
