using System.Runtime.CompilerServices;
using System.Text;

namespace RocketRoute.Engine.Diagnostics;

/// <summary>
/// An info line of the log as it is written (<c>Log.Info($"...")</c>): its parts go straight into a text buffer
/// the log keeps, and from there into the file, so a line that only the file reads is never made into a text
/// of its own; nothing is formatted when info lines are not kept.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private StringBuilder.AppendInterpolatedStringHandler parts;

    public LogLine(int literalLength, int formattedCount, out bool kept)
    {
        kept = Log.Keeps(LogLevel.Info);
        Builder = kept ? Log.TakeBuilder() : null;
        parts = kept ? new StringBuilder.AppendInterpolatedStringHandler(literalLength, formattedCount, Builder!) : default;
    }

    /// <summary>The line so far; null when it is not kept.</summary>
    internal StringBuilder? Builder { get; }

    public void AppendLiteral(string value) => parts.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => parts.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => parts.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => parts.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => parts.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => parts.AppendFormatted(value);

    public void AppendFormatted(string? value) => parts.AppendFormatted(value);
}
