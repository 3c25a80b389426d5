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

    // A writer and its buffer for each thread, taken up again line after line: events are logged all
    // session long, and a fresh writer each time left its buffers behind for the collector.
    [ThreadStatic]
    private static Pen? pen;

    public static string Write(Action<Utf8JsonWriter> body) => Write(body, static (w, b) => b(w));

    /// <summary>The object <paramref name="body"/> writes from <paramref name="state"/>, as text.</summary>
    public static string Write<T>(T state, Action<Utf8JsonWriter, T> body)
    {
        var taken = Take();
        try
        {
            return Encoding.UTF8.GetString(taken.Object(state, body));
        }
        finally
        {
            taken.Busy = false;
        }
    }

    /// <summary>The object <paramref name="body"/> writes from <paramref name="state"/>, as characters into <paramref name="destination"/>; false when they do not fit.</summary>
    public static bool TryWrite<T>(T state, Action<Utf8JsonWriter, T> body, Span<char> destination, out int charsWritten)
    {
        var taken = Take();
        try
        {
            return Encoding.UTF8.TryGetChars(taken.Object(state, body), destination, out charsWritten);
        }
        finally
        {
            taken.Busy = false;
        }
    }

    /// <summary>Appends the object <paramref name="body"/> writes from <paramref name="state"/> to <paramref name="journal"/>, without making a text of it.</summary>
    public static void Append<T>(JsonLineJournal journal, T state, Action<Utf8JsonWriter, T> body)
    {
        var taken = Take();
        try
        {
            taken.Object(state, body);
            taken.Buffer.GetSpan(1)[0] = (byte)'\n';
            taken.Buffer.Advance(1);
            journal.AppendLine(taken.Buffer.WrittenSpan);
        }
        finally
        {
            taken.Busy = false;
        }
    }

    // A line written while another is being written on the same thread (from inside a body) gets a pen of its own.
    private static Pen Take()
    {
        var taken = pen ??= new Pen();
        if (taken.Busy)
            taken = new Pen();
        taken.Busy = true;
        return taken;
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

    private sealed class Pen
    {
        public readonly ArrayBufferWriter<byte> Buffer = new(512);
        public readonly Utf8JsonWriter Writer;
        public bool Busy;

        public Pen() => Writer = new Utf8JsonWriter(Buffer, options);

        // One compact object, and nothing else, in the buffer.
        public ReadOnlySpan<byte> Object<T>(T state, Action<Utf8JsonWriter, T> body)
        {
            Buffer.ResetWrittenCount();
            Writer.Reset(Buffer);
            Writer.WriteStartObject();
            body(Writer, state);
            Writer.WriteEndObject();
            Writer.Flush();
            return Buffer.WrittenSpan;
        }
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
