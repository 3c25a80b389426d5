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

    /// <summary>Bumped whenever the measurer changes (or its font learned new characters, see <see cref="Invalidate"/>).</summary>
    public int Version { get; private set; }

    /// <summary>Tells labels that measurements changed (a host reloaded its font).</summary>
    public void Invalidate() => Version++;
}
