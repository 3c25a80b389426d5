namespace RocketRoute.Engine.Interface;

/// <summary>The text measurer used by every label. Starts as <see cref="ApproximateTextMeasurer"/>; the desktop host replaces it with its font's.</summary>
public static class TextMetrics
{
    private static ITextMeasurer measurer = new ApproximateTextMeasurer();

    /// <summary>Setting it makes every label lay its text out again; null restores the approximation.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            measurer = value ?? new ApproximateTextMeasurer();
            Version++;
        }
    }

    /// <summary>Bumped whenever the measurer changes (or its font learned new characters, see <see cref="Invalidate"/>).</summary>
    public static int Version { get; private set; }

    /// <summary>Tells labels that measurements changed (a host reloaded its font).</summary>
    public static void Invalidate() => Version++;
}
