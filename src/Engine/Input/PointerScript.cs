using System.Numerics;

namespace RocketRoute.Engine.Input;

/// <summary>
/// A pointer driven by code instead of the mouse, for a player run by the program (the level solver's
/// autoplay). While it is set on <see cref="InputState.Script"/>, each frame's pointer position and left
/// button come from here, on the desktop as headless, and a window losing focus does not cancel its touch.
/// </summary>
public sealed class PointerScript
{
    /// <summary>Pixels from the bottom-left corner of the screen.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Whether the left button (the touch) is held.</summary>
    public bool IsDown { get; set; }
}
