using System.Numerics;
using System.Text;
using RocketRoute.Engine.Diagnostics;
using Raylib_cs;
using RocketRoute.Engine.Desktop.Drawing;
using RlColor = Raylib_cs.Color;

namespace RocketRoute.Engine.Desktop;

/// <summary>
/// The fonts the desktop host draws text with, shipped with the game's resources so that no run depends
/// on what the system has installed: a Latin face (<see cref="LatinFile"/>), a CJK face in the forms of
/// the game's language (<see cref="CjkFile"/>), and the renderer's built-in font as the last resort when
/// a file is missing. Glyphs are rasterised at <see cref="BaseSize"/> pixels for the codepoints in use;
/// text with a codepoint not seen before grows the atlas once (<see cref="Require"/>). Coordinates here
/// are the window's: pixels from the top-left corner, y down. Needs an open window: made by the host
/// after the window opened, reachable through <see cref="Current"/> until the window closes. Main
/// thread only.
/// </summary>
public sealed partial class DesktopFonts : IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at; text at other sizes is scaled from it.</summary>
    public const int BaseSize = 64;

    /// <summary>Line advance of multi-line text as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>The Latin, Greek and Cyrillic face, as a path under a resource root.</summary>
    public const string LatinFile = "Fonts/DejaVuSans.ttf";

    /// <summary>
    /// The Chinese, Japanese and Korean faces, cut down to the characters the game's texts use; {0} is the
    /// region whose forms the face draws (JP, KR, SC, TC), chosen by <see cref="Language"/>.
    /// </summary>
    public const string CjkFile = "Fonts/NotoSansCJK-{0}.otf";

    private readonly FontFace latin;
    private readonly List<string> roots;
    private FontFace? cjk;
    private bool disposed;

    private DesktopFonts(FontFace latin, List<string> roots)
    {
        this.latin = latin;
        this.roots = roots;
    }

    /// <summary>The locale code whose CJK forms are drawn (see <see cref="UseLanguage"/>); empty: the simplified Chinese ones.</summary>
    public string Language { get; private set; } = string.Empty;

    /// <summary>The fonts of the open window; null when no desktop window is open.</summary>
    public static DesktopFonts? Current { get; private set; }

    /// <summary>File of the Latin face; null when the built-in font is used.</summary>
    public string? LatinPath => latin.Path;

    /// <summary>File of the CJK face in use; null when it is missing.</summary>
    public string? CjkPath => cjk?.Path;

    /// <summary>
    /// Loads the faces from the first of <paramref name="resourceRoots"/> that holds each file and makes them
    /// <see cref="Current"/>. A missing file is logged and survived: the built-in font draws Latin text, and
    /// CJK characters draw as nothing.
    /// </summary>
    public static DesktopFonts Open(IEnumerable<string> resourceRoots)
    {
        var fonts = Prepare(resourceRoots);
        fonts.Activate();
        return fonts;
    }

    /// <summary>
    /// Finds the faces in <paramref name="resourceRoots"/> and rasterises the first glyphs, which needs no
    /// window: the host runs it while the window opens. <see cref="Activate"/> then uploads them, once the
    /// window is open.
    /// </summary>
    public static DesktopFonts Prepare(IEnumerable<string> resourceRoots)
    {
        var roots = resourceRoots.ToList();
        string? latinPath = Find(roots, LatinFile);
        if (latinPath == null)
            Log.Warning($"fonts: {LatinFile} is missing from the game's resources; text uses the built-in font");
        var fonts = new DesktopFonts(new FontFace(latinPath), roots);
        fonts.cjk = fonts.OpenCjk(string.Empty);
        fonts.latin.Prepare(InitialCodepoints());
        return fonts;
    }

    /// <summary>Uploads what <see cref="Prepare"/> rasterised and makes these fonts <see cref="Current"/> (window open, main thread).</summary>
    public void Activate()
    {
        latin.Reload();
        Current = this;
    }

    /// <summary>
    /// Draws Chinese, Japanese and Korean characters in the forms of <paramref name="localeCode"/> from here
    /// on: the Japanese face for "ja", the Korean for "ko", the traditional Chinese for "zh-tw" and the
    /// simplified Chinese one for any other. Returns whether the face changed (text then measures anew).
    /// </summary>
    public bool UseLanguage(string localeCode)
    {
        string code = localeCode ?? string.Empty;
        if (code == Language)
            return false;
        bool changed = Region(code) != Region(Language);
        Language = code;
        if (!changed)
            return false;
        cjk?.Dispose();
        cjk = OpenCjk(code);
        return true;
    }

    private static string Region(string localeCode) => localeCode switch
    {
        "ja" => "JP",
        "ko" => "KR",
        "zh-tw" => "TC",
        _ => "SC",
    };

    private FontFace? OpenCjk(string localeCode)
    {
        string file = string.Format(System.Globalization.CultureInfo.InvariantCulture, CjkFile, Region(localeCode));
        string? path = Find(roots, file);
        if (path == null)
        {
            Log.Warning($"fonts: {file} is missing from the game's resources; Chinese, Japanese and Korean text cannot be shown");
            return null;
        }

        // The CJK face's line is much taller than its em; at one pixel size its characters would look a
        // fifth smaller than the Latin ones beside them and sit low.
        var face = new FontFace(path);
        face.MatchTo(latin);
        return face;
    }

    /// <summary>Makes sure every codepoint of <paramref name="text"/> has a glyph; rebuilds an atlas when new ones appear (rare, not per frame).</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        bool latinGrew = false;
        bool cjkGrew = false;
        foreach (var rune in Enumerate(text))
        {
            int cp = rune.Value;
            if (cp < 32)
                continue;
            var face = FaceFor(cp);
            if (face.Wants(cp))
            {
                if (face == latin)
                    latinGrew = true;
                else
                    cjkGrew = true;
            }
        }

        if (latinGrew)
            latin.Reload();
        if (cjkGrew)
            cjk!.Reload();
    }

    /// <summary>Height of one line of text at <paramref name="fontSize"/> pixels.</summary>
    public static float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Width of the widest line and the height of all lines (the last counted as <paramref name="fontSize"/> tall), in pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        Require(text);
        float width = 0f;
        float line = 0f;
        int lines = 1;
        foreach (var rune in Enumerate(text))
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                lines++;
                continue;
            }

            line += Advance(rune.Value, fontSize);
        }

        width = MathF.Max(width, line);
        return new Vector2(width, fontSize + ((lines - 1) * LineHeight(fontSize)));
    }

    /// <summary>Advance of one codepoint at <paramref name="fontSize"/> pixels (0 for a codepoint never required).</summary>
    public float Advance(int codepoint, float fontSize)
    {
        var face = FaceFor(codepoint);
        return face.Advance(codepoint) * (fontSize * face.SizeFactor / face.Font.BaseSize);
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/> (window pixels, y down); '\n' starts a new line.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, RlColor tint)
    {
        Require(text);
        float x = topLeft.X;
        float y = topLeft.Y;
        foreach (var rune in Enumerate(text))
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                x = topLeft.X;
                y += LineHeight(fontSize);
                continue;
            }

            var face = FaceFor(cp);
            float scale = fontSize * face.SizeFactor / face.Font.BaseSize;
            if (cp != ' ' && cp != '\t')
                face.DrawGlyph(cp, new Vector2(x, y + (face.BaselineShift * fontSize)), scale, tint);
            x += face.Advance(cp) * scale;
        }
    }

    /// <summary>Draws <paramref name="text"/> with our engine colour; see the other overload.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Rendering.Color color) =>
        Draw(text, topLeft, fontSize, WindowColors.From(color));

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        latin.Dispose();
        cjk?.Dispose();
        if (Current == this)
            Current = null;
    }

    // A character goes to the Latin face when it has a glyph for it (Latin text and the punctuation both
    // faces share keep one look), else to the CJK face when that has one.
    private FontFace FaceFor(int cp) => cjk != null && !latin.Covers(cp) && cjk.Covers(cp) ? cjk : latin;

    private static SpanRuneEnumerator Enumerate(ReadOnlySpan<char> text) => text.EnumerateRunes();

    private static string? Find(List<string> roots, string file)
    {
        foreach (string root in roots)
        {
            string path = Path.Combine(root, file);
            if (File.Exists(path))
                return path;
        }

        return null;
    }

    private static List<int> InitialCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 384; c++)
            list.Add(c);
        foreach (int c in "‐‑–—‘’‚“”„•…‰′″€™←↑→↓✓✔✕✗★☆♥")
            list.Add(c);
        return list;
    }
}
