namespace RocketRoute.Engine.Interface;

/// <summary>
/// Shortcuts to the running engine's <see cref="TextMeasurement"/> (<see cref="Runtime.Current"/>'s
/// <see cref="Runtime.Text"/>). Each engine has its own measurer, so a font installed for one window never
/// lays out another engine's labels. Without a running engine the approximation measures and settings are
/// ignored.
/// </summary>
public static class TextMetrics
{
    private static readonly ApproximateTextMeasurer Fallback = new();

    /// <inheritdoc cref="TextMeasurement.Measurer"/>
    public static ITextMeasurer Measurer
    {
        get => Runtime.Current?.Text.Measurer ?? Fallback;
        set
        {
            if (Runtime.Current is { } runtime)
                runtime.Text.Measurer = value;
        }
    }

    /// <inheritdoc cref="TextMeasurement.Version"/>
    public static int Version => Runtime.Current?.Text.Version ?? 0;

    /// <inheritdoc cref="TextMeasurement.Invalidate"/>
    public static void Invalidate() => Runtime.Current?.Text.Invalidate();
}
