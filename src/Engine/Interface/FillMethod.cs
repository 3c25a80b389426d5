namespace RocketRoute.Engine.Interface;

/// <summary>How an image shows only a part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image is drawn whatever the fill amount.</summary>
    None,

    /// <summary>From the left edge (or the right, with the fill origin at the end).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top, with the fill origin at the end).</summary>
    Vertical,

    /// <summary>A pie sweep about the centre, from the start angle.</summary>
    Radial,
}
