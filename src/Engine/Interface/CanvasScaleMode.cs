namespace RocketRoute.Engine.Interface;

/// <summary>How a root canvas turns the window's size into its scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>Follows the width, the height or a blend of both (see <see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller of the two ratios: the whole design size always fits in the window.</summary>
    Expand,

    /// <summary>The larger of the two ratios: the design size always covers the window.</summary>
    Shrink,
}
