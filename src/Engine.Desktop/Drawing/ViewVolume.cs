using System.Numerics;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// Whether a mesh can reach the viewport at all: its local box, carried into clip space, must not lie
/// wholly beyond one side of the view volume. A mesh that fails draws no pixel, so skipping it saves the
/// renderer transforming and clipping its vertices and changes nothing on screen (a baked backdrop's
/// pieces far to the sides of a portrait window, for example).
/// </summary>
internal static class ViewVolume
{
    /// <summary>
    /// False only when the box from <paramref name="min"/> to <paramref name="max"/> is certainly outside the
    /// volume that <paramref name="toClip"/> (object to OpenGL clip space, row vectors) maps to -w..w on every axis.
    /// </summary>
    public static bool MayShow(Vector3 min, Vector3 max, in Matrix4x4 toClip)
    {
        // Outside each of the six planes counted corner by corner; a box is out when all eight corners
        // are beyond the same plane. Homogeneous tests, so corners behind the eye count rightly too.
        int left = 0, right = 0, below = 0, above = 0, near = 0, far = 0;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(p, 1f), toClip);
            if (c.X < -c.W)
                left++;
            if (c.X > c.W)
                right++;
            if (c.Y < -c.W)
                below++;
            if (c.Y > c.W)
                above++;
            if (c.Z < -c.W)
                near++;
            if (c.Z > c.W)
                far++;
        }

        return left < 8 && right < 8 && below < 8 && above < 8 && near < 8 && far < 8;
    }
}
