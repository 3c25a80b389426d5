using System.Globalization;
using System.Text.Json;

namespace RocketRoute.Game.Flow.Analytics;

/// <summary>How attribute values are written: as JSON values for the event SDK, as texts for the attribution SDK.</summary>
internal static class AttributeJson
{
    /// <summary>The event's map as one compact JSON object, keys in map order; its own enumerator needs no allocation.</summary>
    public static string ToJson(OrderedDictionary<string, object?> attributes) => JsonLine.Write(attributes, static (w, attributes) =>
    {
        foreach (var (key, value) in attributes)
        {
            w.WritePropertyName(key);
            WriteValue(w, value);
        }
    });

    /// <summary>
    /// A map of texts written as its compact JSON object wherever it is formatted (a log line), without a
    /// text of its own in between.
    /// </summary>
    public readonly struct Texts(OrderedDictionary<string, string> parameters) : ISpanFormattable
    {
        public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider) =>
            JsonLine.TryWrite(parameters, WriteTexts, destination, out charsWritten);

        public string ToString(string? format, IFormatProvider? formatProvider) => ToJson(parameters);

        public override string ToString() => ToJson(parameters);
    }

    /// <summary>The map of texts as one compact JSON object, keys in map order; its own enumerator needs no allocation.</summary>
    public static string ToJson(OrderedDictionary<string, string> parameters) => JsonLine.Write(parameters, WriteTexts);

    private static void WriteTexts(Utf8JsonWriter w, OrderedDictionary<string, string> parameters)
    {
        foreach (var (key, value) in parameters)
            w.WriteString(key, value);
    }

    /// <summary>
    /// The value as an attribution parameter text: integers in decimal, booleans as True or False, texts
    /// unchanged; null when the value is null (such a parameter is left out).
    /// </summary>
    public static string? ToText(object? value) => value switch
    {
        null => null,
        string s => s,
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            case long l:
                w.WriteNumberValue(l);
                break;
            case short or byte or sbyte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong ul:
                w.WriteNumberValue(ul);
                break;
            case float f when float.IsFinite(f):
                w.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                w.WriteNumberValue(d);
                break;
            case decimal m:
                w.WriteNumberValue(m);
                break;
            default:
                // Enums, non-finite numbers and anything else travel as their text.
                w.WriteStringValue(ToText(value));
                break;
        }
    }
}
