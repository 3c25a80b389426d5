namespace RocketRoute.Engine.Rendering;

/// <summary>Anything with one tint colour that fades and colour tweens can drive (images, labels, line renderers, materials).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
