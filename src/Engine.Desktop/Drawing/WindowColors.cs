using RlColor = Raylib_cs.Color;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>Our colours as the window library's 8-bit ones, for everything the desktop host draws.</summary>
internal static class WindowColors
{
    /// <summary>Each channel clamped to [0, 1] and rounded to the nearest of 256 steps.</summary>
    public static RlColor From(Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
