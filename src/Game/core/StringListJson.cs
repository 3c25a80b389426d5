using System.Text.Json;

namespace RocketRoute.Game.Core;

/// <summary>
/// Lists of strings in their stored form: a compact JSON array. Reading also takes numbers, as their
/// decimal text, because early stores wrote skin ids as bare numbers ("[0]").
/// </summary>
internal static class StringListJson
{
    public static string Write(IReadOnlyList<string> list) => JsonSerializer.Serialize(list);

    /// <summary>False (and <paramref name="list"/> null) when the text is not an array of strings or numbers.</summary>
    public static bool TryParse(string? text, out List<string>? list)
    {
        list = null;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                return false;
            var result = new List<string>(doc.RootElement.GetArrayLength());
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                switch (item.ValueKind)
                {
                    case JsonValueKind.String:
                        result.Add(item.GetString()!);
                        break;
                    case JsonValueKind.Number:
                        result.Add(item.GetRawText());
                        break;
                    default:
                        return false;
                }
            }

            list = result;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
