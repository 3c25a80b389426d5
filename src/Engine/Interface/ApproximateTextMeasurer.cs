namespace RocketRoute.Engine.Interface;

/// <summary>
/// Measures text without a font, from fixed widths per kind of character (narrow, normal, wide, East Asian
/// full width). Close enough to a sans-serif font for layout without a window; the desktop host installs a
/// measurer backed by its real font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0f;
        foreach (char c in text)
            em += CharWidth(c);
        return em * fontSize * (bold ? 1.05f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Width of one character in ems.</summary>
    public static float CharWidth(char c)
    {
        if (c < 32)
            return 0f;
        if (TextLayout.IsWide(c))
            return 1f;
        return c switch
        {
            ' ' or 'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' or 'I' => 0.28f,
            'm' or 'w' or 'M' or 'W' => 0.85f,
            >= 'A' and <= 'Z' => 0.66f,
            >= '0' and <= '9' => 0.56f,
            _ => 0.52f,
        };
    }
}
