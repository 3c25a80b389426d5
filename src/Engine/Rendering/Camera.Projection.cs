using System.Numerics;
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// Matrix convention, for hosts that feed these matrices to a graphics API: System.Numerics row vectors,
/// a point p maps as <c>Vector4.Transform(new Vector4(p, 1), M)</c>, and matrices compose left to right
/// (<c>View * Projection</c> applies the view first). View space is left-handed like the world: x right,
/// y up, +z along the camera's forward. Clip space: x and y in [-1, 1] after the divide by w, with
/// y = +1 at the top of the viewport; z in [0, 1], 0 at the near plane and 1 at the far plane; for a
/// perspective camera w is the distance along the view direction. A right-handed API with z in [-1, 1]
/// can use <c>View * Scale(1, 1, -1)</c> as its view matrix, mirroring z, which turns the clockwise
/// front faces of our meshes into the counter-clockwise ones such APIs expect.
/// </summary>
public sealed partial class Camera
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>World position of the camera (its transform's position; scale is ignored).</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>Unit view direction (the transform's +z).</summary>
    public Vector3 Forward => Transform.Forward;

    /// <summary>Unit up direction of the view (the transform's +y).</summary>
    public Vector3 Up => Transform.Up;

    /// <summary>World to view space (see the type's remarks for the convention). Ignores the transform's scale.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>View to clip space, left-handed, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip;
            float f = FarClip;
            float aspect = Aspect;
            if (Orthographic)
            {
                float h = OrthographicSize;
                var m = new Matrix4x4
                {
                    M11 = 1f / (h * aspect),
                    M22 = 1f / h,
                    M33 = 1f / (f - n),
                    M43 = -n / (f - n),
                    M44 = 1f,
                };
                return m;
            }

            float yScale = 1f / MathF.Tan(FieldOfView * 0.5f * DegToRad);
            return new Matrix4x4
            {
                M11 = yScale / aspect,
                M22 = yScale,
                M33 = f / (f - n),
                M34 = 1f,
                M43 = -n * f / (f - n),
            };
        }
    }

    /// <summary>World to clip space: <see cref="ViewMatrix"/> then <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// Half the height and half the width of the view, in world units, at <paramref name="distance"/> along
    /// the view direction (the distance does not matter for an orthographic camera).
    /// </summary>
    public Vector2 HalfExtentsAt(float distance)
    {
        float halfHeight = Orthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView * 0.5f * DegToRad);
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    /// <summary>
    /// The ray through <paramref name="viewport"/> (0..1 across this camera's viewport from its bottom-left
    /// corner). It starts on the near plane; a perspective ray points away from the eye, an orthographic
    /// one along the view direction.
    /// </summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        float nx = (viewport.X * 2f) - 1f;
        float ny = (viewport.Y * 2f) - 1f;
        var half = HalfExtentsAt(1f);
        if (Orthographic)
        {
            var local = new Vector3(nx * half.X, ny * half.Y, NearClip);
            return new Ray(position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var direction = new Vector3(nx * half.X, ny * half.Y, 1f);
        var worldDirection = Vector3.Transform(direction, rotation);
        return new Ray(position + (worldDirection * NearClip), worldDirection);
    }

    /// <summary>The ray through a screen point in pixels (origin at the screen's bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => ViewportPointToRay(ScreenToViewport(pixel));

    /// <summary>
    /// Where <paramref name="world"/> appears: x and y from 0 to 1 across this camera's viewport (bottom-left
    /// origin), z the distance in front of the camera along its view direction (negative behind it, where x
    /// and y are mirrored and mean little).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float z = local.Z;
        Vector2 half;
        if (Orthographic)
        {
            half = HalfExtentsAt(1f);
        }
        else
        {
            // A point in the eye's plane has no projection; nudging keeps the result finite.
            float d = MathF.Abs(z) < 1e-6f ? MathF.CopySign(1e-6f, z == 0f ? 1f : z) : z;
            half = HalfExtentsAt(d);
        }

        return new Vector3((local.X / half.X * 0.5f) + 0.5f, (local.Y / half.Y * 0.5f) + 0.5f, z);
    }

    /// <summary>Where <paramref name="world"/> appears on the screen: x and y in pixels (bottom-left origin), z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var p = ViewportToScreen(new Vector2(v.X, v.Y));
        return new Vector3(p.X, p.Y, v.Z);
    }

    /// <summary>The world point seen at viewport point (x, y), <c>z</c> units in front of the camera along its view direction.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = (viewport.X * 2f) - 1f;
        float ny = (viewport.Y * 2f) - 1f;
        var half = HalfExtentsAt(viewport.Z);
        var local = new Vector3(nx * half.X, ny * half.Y, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The world point seen at screen pixel (x, y), <c>z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var v = ScreenToViewport(new Vector2(screen.X, screen.Y));
        return ViewportToWorldPoint(new Vector3(v.X, v.Y, screen.Z));
    }

    /// <summary>A screen pixel as a fraction of this camera's viewport; a zero-sized viewport maps to its corner.</summary>
    public Vector2 ScreenToViewport(Vector2 pixel)
    {
        float w = PixelWidth;
        float h = PixelHeight;
        return new Vector2(w == 0f ? 0f : (pixel.X - PixelX) / w, h == 0f ? 0f : (pixel.Y - PixelY) / h);
    }

    /// <summary>A fraction of this camera's viewport as a screen pixel.</summary>
    public Vector2 ViewportToScreen(Vector2 viewport) =>
        new(PixelX + (viewport.X * PixelWidth), PixelY + (viewport.Y * PixelHeight));
}
