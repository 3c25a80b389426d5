using RocketRoute.Engine.Interface;

namespace RocketRoute.Engine.Desktop.Interface;

/// <summary>Measures label text with the window's TTF font, so layout and drawing agree to the pixel.</summary>
public sealed class DesktopTextMeasurer(DesktopFonts fonts) : ITextMeasurer
{
    /// <summary>Extra advance of bold text per font size: bold is drawn twice, this far apart.</summary>
    public const float BoldOffset = 0.035f;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        fonts.Measure(text, fontSize).X + (bold && !text.IsEmpty ? fontSize * BoldOffset : 0f);

    public float LineHeight(float fontSize) => DesktopFonts.LineHeight(fontSize);
}
