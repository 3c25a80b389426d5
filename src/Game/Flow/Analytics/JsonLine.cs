using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace RocketRoute.Game.Flow.Analytics;

/// <summary>Builds one compact JSON object as text.</summary>
internal static class JsonLine
{
    // Only quotes, backslashes and control characters are escaped, so names and Chinese texts stay
    // readable in the journals; the text never ends up in a web page.
    private static readonly JsonWriterOptions options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Writes <paramref name="text"/> as the value it holds when it is exactly one JSON object, compactly (an
    /// indented object comes out on one line); anything else, null included, is written as a string.
    /// </summary>
    public static void WriteObjectOrString(Utf8JsonWriter writer, string? text)
    {
        if (TryParse(text, out var document) && document.RootElement.ValueKind == JsonValueKind.Object)
        {
            using (document)
                document.RootElement.WriteTo(writer);
            return;
        }

        document?.Dispose();
        writer.WriteStringValue(text);
    }

    /// <summary>The compact text of the one JSON value in <paramref name="text"/>; false when it holds none.</summary>
    public static bool TryCompact(string text, out string compact)
    {
        compact = text;
        if (!TryParse(text, out var document))
            return false;
        using (document)
        {
            var buffer = new ArrayBufferWriter<byte>(text.Length);
            using (var writer = new Utf8JsonWriter(buffer, options))
                document.RootElement.WriteTo(writer);
            compact = Encoding.UTF8.GetString(buffer.WrittenSpan);
        }

        return true;
    }

    private static bool TryParse(string? text, [NotNullWhen(true)] out JsonDocument? document)
    {
        document = null;
        if (text == null)
            return false;
        try
        {
            document = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
