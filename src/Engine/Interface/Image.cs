using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// A coloured rectangle, shape or icon, or a texture, drawn over the element's rectangle; can show only a
/// part of itself by <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private float cornerRadius;
    private float outlineWidth;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Drawn stretched over the rectangle, tinted by the draw colour, instead of the shape; null for none.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Corner radius of a rectangle shape, canvas units; negative becomes 0. Default 0.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>Width of an outline drawn inside the edge of a rectangle or ellipse, canvas units; 0 draws none. Default 0.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = MathF.Max(0f, value);
    }

    /// <summary>Colour of the outline (multiplied by the tint). Default black.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Default <see cref="FillMethod.None"/>.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Shown fraction with a fill method, clamped to 0..1 (NaN becomes 0). Default 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal and vertical fills grow from the right or the top instead of the left or the bottom. Default false.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Radial fill: where the sweep starts, degrees counter-clockwise from +x (90 is the top). Default 90.</summary>
    public float FillStartAngle { get; set; } = 90f;

    /// <summary>Radial fill sweeps clockwise (as seen on screen). Default true.</summary>
    public bool FillClockwise { get; set; } = true;
}
