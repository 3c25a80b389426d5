namespace RocketRoute.Engine.Interface;

/// <summary>
/// A text label drawn inside the element's rectangle with the host's font. Sizes are canvas units. The
/// text is laid out again only when the text, a setting, the rectangle's size or the measurer changes, so
/// a label that stays the same costs nothing per frame. Labels do not catch the pointer unless
/// <see cref="Graphic.RaycastTarget"/> is turned on.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<TextRun> runs = [];
    private readonly List<TextStyle> styles = [];
    private readonly List<TextLine> lines = [];
    private string text = string.Empty;
    private string displayText = string.Empty;
    private float fontSize = 40f;
    private float minFontSize = 18f;
    private bool wrap = true;
    private bool autoFit;
    private bool rich;
    private TextAlignment alignment = TextAlignment.Center;
    private bool dirty = true;
    private float laidWidth = -1f;
    private float laidHeight = -1f;
    private int laidVersion = -1;

    public Label() => RaycastTarget = false;

    /// <summary>The text; null becomes empty. With <see cref="Rich"/>, markup tags are read from it.</summary>
    public string Text
    {
        get => text;
        set => Set(ref text, value ?? string.Empty);
    }

    /// <summary>Font size in canvas units (the height of a line is 1.2 times it); at least 0.01. Default 40.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, float.IsFinite(value) ? MathF.Max(0.01f, value) : fontSize);
    }

    /// <summary>With <see cref="AutoFit"/>: the smallest size the text shrinks to. Default 18.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => Set(ref minFontSize, float.IsFinite(value) ? MathF.Max(0.01f, value) : minFontSize);
    }

    /// <summary>Breaks lines at spaces (anywhere in East Asian text) to stay inside the width. Default true.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Set(ref wrap, value);
    }

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits the rectangle. Default false.</summary>
    public bool AutoFit
    {
        get => autoFit;
        set => Set(ref autoFit, value);
    }

    /// <summary>Reads &lt;b&gt; and &lt;color=#RRGGBB&gt; tags from the text. Default false.</summary>
    public bool Rich
    {
        get => rich;
        set => Set(ref rich, value);
    }

    /// <summary>Default <see cref="TextAlignment.Center"/>.</summary>
    public TextAlignment Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    /// <summary>The text as drawn: <see cref="Text"/> without its markup.</summary>
    public string DisplayText
    {
        get
        {
            EnsureLayout();
            return displayText;
        }
    }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or smaller when auto-fit shrank it.</summary>
    public float EffectiveFontSize { get; private set; }

    /// <summary>Number of lines after wrapping.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return lines.Count;
        }
    }

    /// <summary>The styled pieces to draw, positions relative to the rectangle's top-left corner.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureLayout();
            return runs;
        }
    }

    /// <summary>The characters of a run.</summary>
    public ReadOnlySpan<char> RunText(in TextRun run) => displayText.AsSpan(run.Start, run.Length);

    internal override void AfterLayout() => EnsureLayout();

    private void EnsureLayout()
    {
        var size = Rect?.Size ?? default;
        var metrics = SceneObject.Runtime.Text;
        if (!dirty && size.X == laidWidth && size.Y == laidHeight && laidVersion == metrics.Version)
            return;
        if (dirty)
            displayText = rich ? TextLayout.StripMarkup(text, styles) : text;
        if (!rich)
            styles.Clear();
        dirty = false;
        laidWidth = size.X;
        laidHeight = size.Y;
        laidVersion = metrics.Version;
        var settings = new TextLayoutSettings(size.X, size.Y, fontSize, wrap, autoFit, minFontSize, alignment);
        EffectiveFontSize = TextLayout.Layout(displayText, styles, settings, metrics.Measurer, runs, lines);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        dirty = true;
    }
}
