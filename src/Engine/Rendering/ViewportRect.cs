namespace RocketRoute.Engine.Rendering;

/// <summary>
/// A camera's share of the screen, in fractions of the screen from the bottom-left corner. Values may
/// leave 0..1 (a shaking camera nudges its rectangle past the edge); the host clips to the screen.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole screen: (0, 0, 1, 1).</summary>
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);

    public override string ToString() => $"(x:{X}, y:{Y}, w:{Width}, h:{Height})";
}
