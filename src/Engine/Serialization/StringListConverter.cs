/*
 * Converts string lists to and from JSON arrays, turning number entries into strings on the way
 * in. Reading walks the tokens once and fails at the first entry of another kind, so no partial
 * list is returned. Writing emits strings only, so a list read from [0] is written back as ["0"].
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace RocketRoute.Engine.Serialization;

/// <summary>
/// Lists of strings that also accept numbers: stored lists of ids were written as numbers in the past ("[0]"), and
/// an id is read as the number's exact text.
/// </summary>
internal sealed class StringListConverter : JsonConverter<List<string>>
{
    public override List<string>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"expected an array of strings, found {Describe(reader.TokenType)}");

        var list = new List<string>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.EndArray:
                    // Returns with the reader still on the closing bracket, where the serializer
                    // requires a converter to stop.
                    return list;
                case JsonTokenType.String:
                    list.Add(reader.GetString()!);
                    break;
                case JsonTokenType.Number:
                    // Copies the raw bytes instead of parsing a number, so 1.50 stays "1.50" and
                    // long ids lose no digits. A token split across buffer segments is only
                    // available through ValueSequence.
                    list.Add(reader.HasValueSequence
                        ? Encoding.UTF8.GetString(reader.ValueSequence)
                        : Encoding.UTF8.GetString(reader.ValueSpan));
                    break;
                default:
                    // The count of entries read so far is the zero-based index of the bad one:
                    // ["a", true] reports entry 1.
                    throw new JsonException($"entry {list.Count} of a list of strings is {Describe(reader.TokenType)}; only strings and numbers are allowed");
            }
        }

        throw new JsonException("the list of strings is not closed");
    }

    public override void Write(Utf8JsonWriter writer, List<string> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (string item in value)
        {
            if (item == null)
                writer.WriteNullValue();
            else
                writer.WriteStringValue(item);
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// The phrases carry their own article because they complete the messages thrown by Read.
    /// </summary>
    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        JsonTokenType.Number => "a number",
        JsonTokenType.String => "a string",
        _ => token.ToString(),
    };
}
