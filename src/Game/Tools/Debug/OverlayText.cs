using System.Numerics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Tools.Debug;

/// <summary>The line both overlays draw in: the top-left corner, one fiftieth of the screen high.</summary>
internal static class OverlayText
{
    /// <summary>Height in pixels of the overlay line, by whole-pixel division as the layout was made.</summary>
    public static int LineHeight(int screenHeight) => screenHeight * 2 / 100;

    /// <summary>Top-left corner of the screen in interface coordinates (pixels from the bottom-left).</summary>
    public static Vector2 TopLeft(int screenHeight) => new(0f, screenHeight);

    /// <summary>
    /// The light plate behind the overlays' text: the dark blue and red letters stay readable over the
    /// green board and the blue buttons.
    /// </summary>
    public static readonly Color Plate = new(1f, 1f, 1f, 0.82f);

    /// <summary>Gap between the two overlays sharing the top line, in font sizes.</summary>
    public const float Gap = 0.8f;
}
