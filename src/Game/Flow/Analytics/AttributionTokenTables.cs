using System.Text.Json;
using RocketRoute.Engine;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Flow.Analytics;

#pragma warning disable IDE1006 // the two tables keep the names the token file and the event catalogue use

/// <summary>
/// The two attribution token tables, read once per running engine from the text resource <see cref="ResourcePath"/>: a JSON
/// object holding one object per table, each mapping event names to tokens. A token must be six lowercase
/// letters or digits and may be used only once across both tables; an entry that breaks either rule is
/// logged and left out, so that event simply has no token.
/// </summary>
public static class AttributionTokenTables
{
    public const string ResourcePath = "Config/AttributionTokens";
    public const string FirstTableName = "kvAdjustEvent";
    public const string SecondTableName = "kvAdjustEventNew";

    private static Loaded Tables => GameContext.Current.Get<Loaded>();

    /// <summary>The table consulted for every logged event.</summary>
    public static AttributionTokenTable kvAdjustEvent
    {
        get
        {
            return EnsureLoaded().First!;
        }
    }

    /// <summary>The table consulted only by the attribution-only report.</summary>
    public static AttributionTokenTable kvAdjustEventNew
    {
        get
        {
            return EnsureLoaded().Second!;
        }
    }

    /// <summary>Replaces both tables with those in <paramref name="json"/>; bad content leaves empty tables and a log line.</summary>
    public static void Load(string? json)
    {
        var (a, b) = Parse(json);
        var tables = Tables;
        tables.First = a;
        tables.Second = b;
    }

    /// <summary>Both tables parsed from <paramref name="json"/>, without touching the loaded ones.</summary>
    public static (AttributionTokenTable First, AttributionTokenTable Second) Parse(string? json)
    {
        var firstEntries = new List<KeyValuePair<string, string>>();
        var secondEntries = new List<KeyValuePair<string, string>>();
        if (json == null)
        {
            Log.Error($"attribution token tables missing ({ResourcePath}); no event has a token");
        }
        else
        {
            try
            {
                using var doc = JsonDocument.Parse(json);
                var used = new HashSet<string>(StringComparer.Ordinal);
                ReadTable(doc.RootElement, FirstTableName, firstEntries, used);
                ReadTable(doc.RootElement, SecondTableName, secondEntries, used);
            }
            catch (JsonException e)
            {
                Log.Error($"attribution token tables ({ResourcePath}) are not valid JSON: {e.Message}");
                firstEntries.Clear();
                secondEntries.Clear();
            }
        }

        return (new AttributionTokenTable(FirstTableName, firstEntries), new AttributionTokenTable(SecondTableName, secondEntries));
    }

    /// <summary>Whether <paramref name="token"/> has the form of an attribution token.</summary>
    public static bool IsWellFormed(string? token) =>
        token is { Length: 6 } && token.All(ch => ch is (>= 'a' and <= 'z') or (>= '0' and <= '9'));

    private static Loaded EnsureLoaded()
    {
        var tables = Tables;
        if (tables.First == null || tables.Second == null)
            Load(Runtime.Current!.Resources.LoadText(ResourcePath));
        return tables;
    }

    private static void ReadTable(JsonElement root, string name, List<KeyValuePair<string, string>> entries, HashSet<string> used)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var table) || table.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"attribution token table '{name}' missing from {ResourcePath}");
            return;
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in table.EnumerateObject())
        {
            string? token = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : null;
            if (!IsWellFormed(token))
            {
                Log.Error($"attribution token of '{entry.Name}' in {name} is not six lowercase letters or digits; left out");
                continue;
            }

            if (!names.Add(entry.Name))
            {
                Log.Error($"event '{entry.Name}' appears twice in {name}; the first token is kept");
                continue;
            }

            if (!used.Add(token!))
            {
                Log.Error($"attribution token '{token}' of '{entry.Name}' in {name} is already used by another event; left out");
                continue;
            }

            entries.Add(new(entry.Name, token!));
        }
    }

    /// <summary>The tables of one game context.</summary>
    private sealed class Loaded
    {
        public AttributionTokenTable? First { get; set; }

        public AttributionTokenTable? Second { get; set; }
    }
}
