using System.Numerics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Showcase;

/// <summary>
/// The Showcase's board: <see cref="Width"/> × <see cref="Depth"/> units in the x–z plane, centred on the
/// origin, its top surface at y = 0. The pointer finds board points by casting a ray from the main camera.
/// </summary>
public static class ShowcaseBoard
{
    /// <summary>Extent along x, in world units.</summary>
    public const float Width = 12f;

    /// <summary>Extent along z (up the screen), in world units.</summary>
    public const float Depth = 20f;

    /// <summary>True when <paramref name="point"/> lies over the board (its height is not looked at).</summary>
    public static bool Contains(Vector3 point) =>
        MathF.Abs(point.X) <= Width * 0.5f && MathF.Abs(point.Z) <= Depth * 0.5f;

    /// <summary>
    /// The point of the board's top surface seen at screen pixel <paramref name="pixel"/> (bottom-left
    /// origin) through <paramref name="camera"/>; false when there is no camera, the ray misses the plane
    /// y = 0 (pointing up or along it), or it meets the plane off the board.
    /// </summary>
    public static bool TryGetPoint(Camera? camera, Vector2 pixel, out Vector3 point)
    {
        point = default;
        if (camera == null)
            return false;
        var ray = camera.ScreenPointToRay(pixel);
        // Rays that run along the plane or away from it never reach the board.
        if (ray.Direction.Y > -1e-5f)
            return false;
        float distance = -ray.Origin.Y / ray.Direction.Y;
        if (distance < 0f)
            return false;
        point = ray.GetPoint(distance);
        point.Y = 0f;
        return Contains(point);
    }
}
