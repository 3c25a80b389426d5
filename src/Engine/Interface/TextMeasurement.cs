namespace RocketRoute.Engine.Interface;

/// <summary>
/// The text measurer of one engine, used by its labels and input fields; reached through
/// <see cref="Runtime.Text"/>. Starts as <see cref="ApproximateTextMeasurer"/>; the desktop host installs
/// one backed by the font it draws with.
/// </summary>
public sealed class TextMeasurement
{
    private ITextMeasurer measurer = new ApproximateTextMeasurer();

    /// <summary>Setting it makes every label lay its text out again; null restores the approximation.</summary>
    public ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            measurer = value ?? new ApproximateTextMeasurer();
            Version++;
        }
    }

    /// <summary>
    /// The locale code of the language the interface's texts are in ("en", "ja", "zh-tw"), set by the game;
    /// a host that draws text may choose the glyph forms of that language by it (a Japanese reader expects
    /// other forms of the same Chinese character than a reader in Taipei). Empty until the game sets it.
    /// </summary>
    public string Language
    {
        get => language;
        set
        {
            value ??= string.Empty;
            if (value == language)
                return;
            language = value;
            Version++;
        }
    }

    private string language = string.Empty;

    /// <summary>Bumped whenever the measurer changes (or its font learned new characters, see <see cref="Invalidate"/>).</summary>
    public int Version { get; private set; }

    /// <summary>Tells labels that measurements changed (a host reloaded its font).</summary>
    public void Invalidate() => Version++;
}
