using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace RocketRoute.Engine.Serialization;

/// <summary>
/// The game's JSON format for level documents, level orders and stored lists.
/// <list type="bullet">
/// <item>Output is compact (no indentation, no spaces); text is written as UTF-16/UTF-8 characters, not escapes,
/// except for control characters, quotes, backslashes and characters outside the Basic Multilingual Plane
/// (these become \u escapes, which every reader accepts). Intended for files, not for embedding in HTML.</item>
/// <item>Public fields and public properties are members, named exactly as declared and matched
/// case-sensitively; they are written in declaration order, base class first (a property without a backing
/// field comes after the fields of its class). Null members are written as null.</item>
/// <item>Enumerations are written and read as integers; floats and doubles as the shortest text that reads back
/// to the same value, always with a '.' decimal point whatever the current culture.</item>
/// <item>Reading ignores unknown members and leaves missing members at their defaults (the field initialiser, or
/// the constructor parameter's default for types built through a constructor).</item>
/// <item>Wherever a list of strings is read (<c>List&lt;string&gt;</c>, on its own or as a member), an entry may
/// also be a number, which is read as its text exactly as written ("[1.5, 2]" gives "1.5" and "2"). true, false,
/// null, objects and arrays are not strings and make the read fail.</item>
/// </list>
/// </summary>
public static class Json
{
    /// <summary>The settings behind every call here, read-only. Use them with System.Text.Json directly when streaming.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>The value as compact JSON text.</summary>
    /// <exception cref="JsonException">The value cannot be written as JSON (for example a NaN or infinite float, or a reference cycle).</exception>
    public static string Serialize<T>(T value)
    {
        try
        {
            return JsonSerializer.Serialize(value, Options);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            throw new JsonException($"cannot write {typeof(T).Name} as JSON: {e.Message}", e);
        }
    }

    /// <summary>Reads a value; the text "null" gives null.</summary>
    /// <exception cref="JsonException">
    /// The text is null, not valid JSON, or does not fit <typeparamref name="T"/>; the message names the position.
    /// </exception>
    public static T? Deserialize<T>(string json)
    {
        if (json == null)
            throw new JsonException($"cannot read {typeof(T).Name}: there is no text (null)");
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new JsonException($"cannot read {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads a value without throwing. On success <paramref name="error"/> is null (the text "null" succeeds with a
    /// null value); on failure <paramref name="value"/> is default and <paramref name="error"/> says what and where.
    /// </summary>
    public static bool TryDeserialize<T>(string json, out T? value, [NotNullWhen(false)] out string? error)
    {
        try
        {
            value = Deserialize<T>(json);
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
        catch (Exception e)
        {
            // A constructor or setter of T that throws must not escape a call promised never to throw.
            value = default;
            error = $"cannot read {typeof(T).Name}: {e.GetType().Name}: {e.Message}";
            return false;
        }
    }

    /// <summary>The strings as a compact JSON array, for example ["0","3"]; an empty list gives [].</summary>
    /// <exception cref="ArgumentNullException"><paramref name="values"/> is null.</exception>
    public static string SerializeStringList(IEnumerable<string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        return JsonSerializer.Serialize(values as List<string> ?? [.. values], Options);
    }

    /// <summary>
    /// Reads a JSON array of strings, numbers read as their text ("[0]" gives the list "0"). Never throws: text that
    /// is null, not JSON, not an array (including "null"), or holds another kind of entry gives false and the reason.
    /// </summary>
    public static bool TryParseStringList(string json, [NotNullWhen(true)] out List<string>? list, [NotNullWhen(false)] out string? error)
    {
        if (TryDeserialize(json, out list, out error))
        {
            if (list != null)
                return true;
            error = "expected an array of strings, found null";
        }

        list = null;
        return false;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(DeclarationOrder.Apply);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            PropertyNamingPolicy = null,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            NumberHandling = JsonNumberHandling.Strict,
            // Level names and skin ids may be Chinese text; files should stay readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
            Converters = { new StringListConverter() },
        };
        options.MakeReadOnly();
        return options;
    }
}
