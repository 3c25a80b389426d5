using System.Numerics;

namespace RocketRoute.Game.Board.Framing;

/// <summary>The portrait layout every scene is made for, and the sums the fixes share.</summary>
internal static class ScreenFit
{
    public const float DesignHeight = 1920f;
    public const float DesignWidth = 1080f;
    public const float DesignAspect = 0.5625f;

    public static bool IsPortrait(int width, int height) => height >= width;

    /// <summary>The view's half-extents at <paramref name="distance"/> for a vertical field of view in degrees.</summary>
    public static CamereArea AreaAt(float distance, float fieldOfView, float aspect)
    {
        float height = distance * MathF.Tan(fieldOfView * 0.5f * (MathF.PI / 180f));
        return new CamereArea(height, height * aspect);
    }

    /// <summary>
    /// A background's scale stretched to the screen's aspect, then by <paramref name="factor"/>: the width follows
    /// the screen and the height follows the width.
    /// </summary>
    public static Vector3 StretchBackground(Vector3 scale, float aspect, float factor)
    {
        float x = scale.X * aspect / DesignAspect;
        return new Vector3(x * factor, x / aspect * factor, scale.Z);
    }
}
