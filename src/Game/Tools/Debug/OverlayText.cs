using System.Numerics;

namespace RocketRoute.Game.Tools.Debug;

/// <summary>The line both overlays draw in: the top-left corner, one fiftieth of the screen high.</summary>
internal static class OverlayText
{
    /// <summary>Height in pixels of the overlay line, by whole-pixel division as the layout was made.</summary>
    public static int LineHeight(int screenHeight) => screenHeight * 2 / 100;

    /// <summary>Top-left corner of the screen in interface coordinates (pixels from the bottom-left).</summary>
    public static Vector2 TopLeft(int screenHeight) => new(0f, screenHeight);
}
