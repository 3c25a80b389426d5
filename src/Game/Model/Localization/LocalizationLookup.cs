using System.Globalization;
using System.Text.Json;
using RocketRoute.Engine;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Resources;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Model.Localization;

/// <summary>
/// Translates interface keys into the texts of one translation table: a JSON object of key to text,
/// the text resource <see cref="BasePath"/> followed by a locale code. A code without a table, or with a
/// table that does not parse, reads the "en" table instead. Main thread only.
/// </summary>
public sealed class LocalizationLookup
{
    public const string BasePath = "Localization/";
    public const string FallbackCode = "en";

    private readonly Dictionary<string, string> texts;

    private LocalizationLookup(string localeCode, string tableCode, Dictionary<string, string> texts)
    {
        LocaleCode = localeCode;
        TableCode = tableCode;
        this.texts = texts;
    }

    /// <summary>
    /// The running engine's lookup for the player's language (<see cref="LanguageChoice.LocaleCode"/>: the
    /// one chosen in the settings, else the device's), made on first use from its resources.
    /// Before an engine runs there are no tables to read: an empty lookup is given, not kept, and the error logged.
    /// </summary>
    public static LocalizationLookup Instance
    {
        get
        {
            if (GameContext.CurrentOrNull?.Find<Shared>()?.Lookup is { } shared)
                return shared;
            string code = LanguageChoice.LocaleCode;
            if (Runtime.Current is not { } runtime)
            {
                Log.Error("the localisation lookup was asked for before the engine runs; interface keys stay untranslated");
                return new LocalizationLookup(code, "", new Dictionary<string, string>(StringComparer.Ordinal));
            }

            var made = ForLocale(code, runtime.Resources);
            GameContext.Current.Get<Shared>().Lookup = made;
            // The host draws the texts in the forms of the language they are in.
            runtime.Text.Language = made.TableCode;
            return made;
        }
    }

    /// <summary>The code the lookup was asked for.</summary>
    public string LocaleCode { get; }

    /// <summary>The code of the table actually read: <see cref="LocaleCode"/>, or "en" after a fallback; empty when not even "en" could be read.</summary>
    public string TableCode { get; }

    /// <summary>The keys of the table read.</summary>
    public IEnumerable<string> Keys => texts.Keys;

    /// <summary>A lookup for <paramref name="localeCode"/> reading its table from <paramref name="resources"/>.</summary>
    public static LocalizationLookup ForLocale(string localeCode, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        string code = localeCode ?? FallbackCode;
        if (TryReadTable(code, resources, out var table))
            return new LocalizationLookup(code, code, table);
        if (code != FallbackCode)
        {
            Log.Info($"no translation table for '{code}'; using '{FallbackCode}'");
            if (TryReadTable(FallbackCode, resources, out table))
                return new LocalizationLookup(code, FallbackCode, table);
        }

        Log.Error($"translation table '{BasePath}{FallbackCode}' is missing or damaged; interface keys stay untranslated");
        return new LocalizationLookup(code, "", new Dictionary<string, string>(StringComparer.Ordinal));
    }

    /// <summary>
    /// The text of <paramref name="key"/>, with <paramref name="args"/> put into its {0}, {1}, ... places;
    /// null when the table has no such key (or the text's places do not fit the arguments, which is logged).
    /// </summary>
    public string? Translate(string? key, params object?[] args)
    {
        if (key == null || !texts.TryGetValue(key, out var text))
            return null;
        if (args.Length == 0)
            return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException e)
        {
            Log.Error($"translation of '{key}' in '{TableCode}' does not fit its {args.Length} argument(s): {e.Message}");
            return null;
        }
    }

    /// <summary>Forgets the running game's lookup, so the next use reads the tables again (in a newly chosen language).</summary>
    internal static void ResetShared()
    {
        if (GameContext.CurrentOrNull?.Find<Shared>() is { } slot)
            slot.Lookup = null;
    }

    private static bool TryReadTable(string code, ResourceStore resources, out Dictionary<string, string> table)
    {
        table = new Dictionary<string, string>(StringComparer.Ordinal);
        string path = BasePath + code;
        if (!resources.HasText(path))
            return false;
        string? json = resources.LoadText(path);
        if (json == null)
            return false;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"translation table '{path}' is not a JSON object");
                return false;
            }

            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                    table[entry.Name] = entry.Value.GetString()!;
                else
                    Log.Error($"translation table '{path}': the value of '{entry.Name}' is not a text; left out");
            }

            return true;
        }
        catch (JsonException e)
        {
            Log.Error($"translation table '{path}' is not valid JSON: {e.Message}");
            return false;
        }
    }

    /// <summary>The lookup of one game context.</summary>
    private sealed class Shared
    {
        public LocalizationLookup? Lookup { get; set; }
    }
}
