using System.Text;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Interface;

/// <summary>
/// Breaks a label's text into lines and styled runs inside a rectangle: word wrapping (East Asian
/// characters break anywhere), alignment, and auto-fit (the largest size between a minimum and the
/// label's size at which the text fits). Rich markup understood: &lt;b&gt;…&lt;/b&gt; and
/// &lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;; any other tag stays as text. Lays out into lists it is given, so
/// a label that keeps its text and size lays out without allocating.
/// </summary>
public static class TextLayout
{
    private const int FitIterations = 12;

    /// <summary>True for full-width characters (CJK, kana, hangul, full-width forms), which may break a line anywhere.</summary>
    public static bool IsWide(char c) =>
        c is (>= '\u1100' and <= '\u11FF') or (>= '\u2E80' and <= '\u9FFF') or (>= '\uA960' and <= '\uA97F')
            or (>= '\uAC00' and <= '\uD7FF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFE30' and <= '\uFE4F')
            or (>= '\uFF00' and <= '\uFFEF');

    /// <summary>
    /// The text without markup, and its styled stretches in <paramref name="styles"/> (cleared first). Text
    /// without a '&lt;' comes back as the same string.
    /// </summary>
    internal static string StripMarkup(string source, List<TextStyle> styles)
    {
        styles.Clear();
        if (source.IndexOf('<') < 0)
            return source;

        var plain = new StringBuilder(source.Length);
        var colors = new List<Color>();
        int bold = 0;
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            int close = source[i] == '<' ? source.IndexOf('>', i + 1) : -1;
            if (close > i && TryParseTag(source.AsSpan(i + 1, close - i - 1), out var tag, out var color))
            {
                // The style changes here: the stretch written so far keeps the style it had.
                AddStyle(styles, runStart, plain.Length - runStart, bold, colors);
                runStart = plain.Length;
                Apply(tag, color, ref bold, colors);
                i = close + 1;
                continue;
            }

            plain.Append(source[i]);
            i++;
        }

        AddStyle(styles, runStart, plain.Length - runStart, bold, colors);
        return plain.ToString();
    }

    /// <summary>
    /// Lays <paramref name="text"/> out in a <paramref name="width"/> × <paramref name="height"/> rectangle
    /// (canvas units) into <paramref name="runs"/> (cleared first); returns the font size used.
    /// </summary>
    internal static float Layout(
        string text,
        List<TextStyle> styles,
        in TextLayoutSettings settings,
        ITextMeasurer measurer,
        List<TextRun> runs,
        List<TextLine> lines)
    {
        runs.Clear();
        float size = MathF.Max(0.01f, settings.FontSize);
        BreakLines(text, styles, size, settings, measurer, lines);
        if (settings.AutoFit && !Fits(lines, size, settings, measurer))
        {
            float low = MathF.Min(size, MathF.Max(0.01f, settings.MinFontSize));
            float high = size;
            BreakLines(text, styles, low, settings, measurer, lines);
            if (Fits(lines, low, settings, measurer))
            {
                for (int i = 0; i < FitIterations; i++)
                {
                    float mid = (low + high) * 0.5f;
                    BreakLines(text, styles, mid, settings, measurer, lines);
                    if (Fits(lines, mid, settings, measurer))
                        low = mid;
                    else
                        high = mid;
                }
            }

            size = low;
            BreakLines(text, styles, size, settings, measurer, lines);
        }

        EmitRuns(text, styles, size, settings, measurer, runs, lines);
        return size;
    }

    private static bool TryParseTag(ReadOnlySpan<char> tag, out MarkupTag kind, out Color color)
    {
        color = Color.White;
        kind = tag switch
        {
            _ when tag.Equals("b", StringComparison.OrdinalIgnoreCase) => MarkupTag.Bold,
            _ when tag.Equals("/b", StringComparison.OrdinalIgnoreCase) => MarkupTag.EndBold,
            _ when tag.Equals("/color", StringComparison.OrdinalIgnoreCase) => MarkupTag.EndColor,
            _ when tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) => MarkupTag.Color,
            _ => MarkupTag.None,
        };
        if (kind != MarkupTag.Color)
            return kind != MarkupTag.None;
        var value = tag[6..].Trim().Trim('"');
        if (value.Length is not (7 or 9) || value[0] != '#')
            return false;
        color = Color.FromHex(value.ToString());
        return true;
    }

    private static void Apply(MarkupTag tag, Color color, ref int bold, List<Color> colors)
    {
        switch (tag)
        {
            case MarkupTag.Bold:
                bold++;
                break;
            case MarkupTag.EndBold:
                bold = Math.Max(0, bold - 1);
                break;
            case MarkupTag.Color:
                colors.Add(color);
                break;
            case MarkupTag.EndColor when colors.Count > 0:
                colors.RemoveAt(colors.Count - 1);
                break;
        }
    }

    private static void AddStyle(List<TextStyle> styles, int start, int length, int bold, List<Color> colors)
    {
        if (length > 0)
            styles.Add(new TextStyle(start, length, bold > 0, colors.Count > 0, colors.Count > 0 ? colors[^1] : Color.White));
    }

    private static bool IsBreakSpace(char c) => c is ' ' or '\t';

    /// <summary>Width of text[start..end) at <paramref name="size"/>, each styled stretch measured in its own weight.</summary>
    private static float MeasureRange(string text, List<TextStyle> styles, int start, int end, float size, ITextMeasurer measurer)
    {
        if (end <= start)
            return 0f;
        if (styles.Count == 0)
            return measurer.Measure(text.AsSpan(start, end - start), size, false);
        float width = 0f;
        foreach (var style in styles)
        {
            int a = Math.Max(start, style.Start);
            int b = Math.Min(end, style.End);
            if (b > a)
                width += measurer.Measure(text.AsSpan(a, b - a), size, style.Bold);
        }

        return width;
    }

    private static void BreakLines(string text, List<TextStyle> styles, float size, in TextLayoutSettings settings, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        float maxWidth = settings.Wrap ? MathF.Max(0f, settings.Width) : float.PositiveInfinity;
        int lineStart = 0;
        int lineEnd = 0; // end of the last word placed (trailing spaces excluded)
        float lineWidth = 0f; // width up to lineEnd
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, lineEnd, lineWidth));
                i++;
                lineStart = lineEnd = i;
                lineWidth = 0f;
                continue;
            }

            int tokenEnd = TokenEnd(text, i);
            if (IsBreakSpace(c))
            {
                i = tokenEnd;
                continue;
            }

            // The token joins the line together with the spaces between it and the line's last word.
            float withToken = MeasureRange(text, styles, lineStart, tokenEnd, size, measurer);
            if (withToken <= maxWidth || lineEnd == lineStart)
            {
                if (withToken > maxWidth)
                {
                    // A word wider than the whole line: break it between characters.
                    int fit = FitChars(text, styles, lineStart, i, tokenEnd, size, maxWidth, measurer);
                    lines.Add(new TextLine(lineStart, fit, MeasureRange(text, styles, lineStart, fit, size, measurer)));
                    lineStart = lineEnd = fit;
                    lineWidth = 0f;
                    i = fit;
                    continue;
                }

                lineEnd = tokenEnd;
                lineWidth = withToken;
                i = tokenEnd;
                continue;
            }

            lines.Add(new TextLine(lineStart, lineEnd, lineWidth));
            lineStart = lineEnd = i;
            lineWidth = 0f;
        }

        lines.Add(new TextLine(lineStart, lineEnd, lineWidth));
    }

    /// <summary>End of the word, space run or single wide character starting at <paramref name="i"/>.</summary>
    private static int TokenEnd(string text, int i)
    {
        char c = text[i];
        if (IsWide(c))
            return i + 1;
        bool space = IsBreakSpace(c);
        int j = i + 1;
        while (j < text.Length && text[j] != '\n' && IsBreakSpace(text[j]) == space && !IsWide(text[j]))
            j++;
        return j;
    }

    /// <summary>The furthest end in (wordStart, wordEnd] whose line still fits; at least one character.</summary>
    private static int FitChars(string text, List<TextStyle> styles, int lineStart, int wordStart, int wordEnd, float size, float maxWidth, ITextMeasurer measurer)
    {
        int end = wordStart + 1;
        while (end < wordEnd && MeasureRange(text, styles, lineStart, end + 1, size, measurer) <= maxWidth)
            end++;
        return end;
    }

    private static bool Fits(List<TextLine> lines, float size, in TextLayoutSettings settings, ITextMeasurer measurer)
    {
        float height = lines.Count * measurer.LineHeight(size);
        if (height > settings.Height + 0.01f)
            return false;
        foreach (var line in lines)
        {
            if (line.Width > settings.Width + 0.01f)
                return false;
        }

        return true;
    }

    private static void EmitRuns(string text, List<TextStyle> styles, float size, in TextLayoutSettings settings, ITextMeasurer measurer, List<TextRun> runs, List<TextLine> lines)
    {
        float lineHeight = measurer.LineHeight(size);
        float blockHeight = lines.Count * lineHeight;
        float top = settings.Alignment switch
        {
            TextAlignment.Left or TextAlignment.Center or TextAlignment.Right => (settings.Height - blockHeight) * 0.5f,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => settings.Height - blockHeight,
            _ => 0f,
        };

        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float x = settings.Alignment switch
            {
                TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => (settings.Width - line.Width) * 0.5f,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => settings.Width - line.Width,
                _ => 0f,
            };
            float y = top + (l * lineHeight);
            if (styles.Count == 0)
            {
                if (line.End > line.Start)
                    runs.Add(new TextRun(line.Start, line.End - line.Start, x, y, line.Width, l, false, false, Color.White));
                continue;
            }

            foreach (var style in styles)
            {
                int a = Math.Max(line.Start, style.Start);
                int b = Math.Min(line.End, style.End);
                if (b <= a)
                    continue;
                float w = MeasureRange(text, styles, a, b, size, measurer);
                runs.Add(new TextRun(a, b - a, x, y, w, l, style.Bold, style.HasColor, style.Color));
                x += w;
            }
        }
    }

    private enum MarkupTag
    {
        None,
        Bold,
        EndBold,
        Color,
        EndColor,
    }
}
