using System.Globalization;

namespace RocketRoute.Game.Model.Localization;

/// <summary>
/// Turns the device's interface language into the locale code that names a translation table. The
/// language comes from the current interface culture, or, when that is the invariant culture, from
/// the locale variables ("zh_CN.UTF-8"). A language the table below lacks gives "en"; no language at all
/// gives "rn", which has no table of its own and so reads the English one too.
/// </summary>
public static class LanguageHelper
{
    private static readonly Dictionary<DeviceLanguage, string> codes = new()
    {
        [DeviceLanguage.Afrikaans] = "af",
        [DeviceLanguage.Arabic] = "ar",
        [DeviceLanguage.Basque] = "eu",
        [DeviceLanguage.Belarusian] = "by",
        [DeviceLanguage.Bulgarian] = "bg",
        [DeviceLanguage.Catalan] = "ca",
        [DeviceLanguage.Chinese] = "zh-cn",
        [DeviceLanguage.Czech] = "cs",
        [DeviceLanguage.Danish] = "da",
        [DeviceLanguage.Dutch] = "nl",
        [DeviceLanguage.English] = "en",
        [DeviceLanguage.Estonian] = "et",
        [DeviceLanguage.Faroese] = "fo",
        [DeviceLanguage.Finnish] = "fi",
        [DeviceLanguage.French] = "fr",
        [DeviceLanguage.German] = "de",
        [DeviceLanguage.Greek] = "el",
        [DeviceLanguage.Hebrew] = "iw",
        [DeviceLanguage.Hungarian] = "hu",
        [DeviceLanguage.Icelandic] = "is",
        [DeviceLanguage.Indonesian] = "in",
        [DeviceLanguage.Italian] = "it",
        [DeviceLanguage.Japanese] = "ja",
        [DeviceLanguage.Korean] = "ko",
        [DeviceLanguage.Latvian] = "lv",
        [DeviceLanguage.Lithuanian] = "lt",
        [DeviceLanguage.Norwegian] = "no",
        [DeviceLanguage.Polish] = "pl",
        [DeviceLanguage.Portuguese] = "pt",
        [DeviceLanguage.Romanian] = "ro",
        [DeviceLanguage.Russian] = "ru",
        [DeviceLanguage.SerboCroatian] = "sh",
        [DeviceLanguage.Slovak] = "sk",
        [DeviceLanguage.Slovenian] = "sl",
        [DeviceLanguage.Spanish] = "es",
        [DeviceLanguage.Swedish] = "sv",
        [DeviceLanguage.Thai] = "th",
        [DeviceLanguage.Turkish] = "tr",
        [DeviceLanguage.Ukrainian] = "uk",
        [DeviceLanguage.Vietnamese] = "vi",
        [DeviceLanguage.ChineseSimplified] = "zh-cn",
        [DeviceLanguage.ChineseTraditional] = "zh-tw",
        [DeviceLanguage.Unknown] = "rn",
    };

    // ISO 639 codes, including the older ones some systems still report (iw, in, no, sh).
    private static readonly Dictionary<string, DeviceLanguage> byIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = DeviceLanguage.Afrikaans,
        ["ar"] = DeviceLanguage.Arabic,
        ["eu"] = DeviceLanguage.Basque,
        ["be"] = DeviceLanguage.Belarusian,
        ["bg"] = DeviceLanguage.Bulgarian,
        ["ca"] = DeviceLanguage.Catalan,
        ["zh"] = DeviceLanguage.Chinese,
        ["cs"] = DeviceLanguage.Czech,
        ["da"] = DeviceLanguage.Danish,
        ["nl"] = DeviceLanguage.Dutch,
        ["en"] = DeviceLanguage.English,
        ["et"] = DeviceLanguage.Estonian,
        ["fo"] = DeviceLanguage.Faroese,
        ["fi"] = DeviceLanguage.Finnish,
        ["fr"] = DeviceLanguage.French,
        ["de"] = DeviceLanguage.German,
        ["el"] = DeviceLanguage.Greek,
        ["he"] = DeviceLanguage.Hebrew,
        ["iw"] = DeviceLanguage.Hebrew,
        ["hu"] = DeviceLanguage.Hungarian,
        ["is"] = DeviceLanguage.Icelandic,
        ["id"] = DeviceLanguage.Indonesian,
        ["in"] = DeviceLanguage.Indonesian,
        ["it"] = DeviceLanguage.Italian,
        ["ja"] = DeviceLanguage.Japanese,
        ["ko"] = DeviceLanguage.Korean,
        ["lv"] = DeviceLanguage.Latvian,
        ["lt"] = DeviceLanguage.Lithuanian,
        ["no"] = DeviceLanguage.Norwegian,
        ["nb"] = DeviceLanguage.Norwegian,
        ["nn"] = DeviceLanguage.Norwegian,
        ["pl"] = DeviceLanguage.Polish,
        ["pt"] = DeviceLanguage.Portuguese,
        ["ro"] = DeviceLanguage.Romanian,
        ["ru"] = DeviceLanguage.Russian,
        ["sh"] = DeviceLanguage.SerboCroatian,
        ["sr"] = DeviceLanguage.SerboCroatian,
        ["hr"] = DeviceLanguage.SerboCroatian,
        ["bs"] = DeviceLanguage.SerboCroatian,
        ["sk"] = DeviceLanguage.Slovak,
        ["sl"] = DeviceLanguage.Slovenian,
        ["es"] = DeviceLanguage.Spanish,
        ["sv"] = DeviceLanguage.Swedish,
        ["th"] = DeviceLanguage.Thai,
        ["tr"] = DeviceLanguage.Turkish,
        ["uk"] = DeviceLanguage.Ukrainian,
        ["vi"] = DeviceLanguage.Vietnamese,
    };

    /// <summary>The locale code of the device's interface language.</summary>
    public static string GetLocaleCodeSystemLanguage() => GetLocaleCode(GetSystemLanguage());

    /// <summary>
    /// The device's interface language: the current interface culture, else the locale variables in the
    /// order the system reads them for messages (LC_ALL, LC_MESSAGES, LANG), else unknown. A build without
    /// culture data of its own (the Linux package) always has the invariant culture, and so reads the variables.
    /// </summary>
    public static DeviceLanguage GetSystemLanguage() =>
        GetSystemLanguage(CultureInfo.CurrentUICulture, LocaleVariable());

    private static string? LocaleVariable() =>
        new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(Environment.GetEnvironmentVariable).FirstOrDefault(v => !string.IsNullOrEmpty(v));

    /// <summary>The language of <paramref name="culture"/>, or of <paramref name="langVariable"/> when the culture is missing or invariant.</summary>
    public static DeviceLanguage GetSystemLanguage(CultureInfo? culture, string? langVariable)
    {
        if (culture != null && culture.Name.Length > 0)
            return FromLanguageTag(culture.Name);
        return FromLanguageTag(langVariable);
    }

    /// <summary>
    /// The language named by a tag such as "en-US", "zh-Hant-TW" or "pt_BR.UTF-8": unknown for nothing,
    /// "C" or "POSIX"; <see cref="DeviceLanguage.Other"/> for a language the game has no code for.
    /// </summary>
    public static DeviceLanguage FromLanguageTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag))
            return DeviceLanguage.Unknown;
        string trimmed = tag.Trim();
        int cut = trimmed.IndexOfAny(['.', '@', ':']);
        if (cut >= 0)
            trimmed = trimmed[..cut];
        string[] parts = trimmed.Split(['-', '_'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts[0] is "C" or "POSIX")
            return DeviceLanguage.Unknown;
        if (!byIsoCode.TryGetValue(parts[0], out var language))
            return DeviceLanguage.Other;
        return language == DeviceLanguage.Chinese ? ChineseVariant(parts) : language;
    }

    /// <summary>The locale code of <paramref name="language"/>; "en" for a language without one.</summary>
    public static string GetLocaleCode(DeviceLanguage language) => codes.GetValueOrDefault(language, "en");

    private static DeviceLanguage ChineseVariant(string[] parts)
    {
        foreach (string part in parts.Skip(1))
        {
            switch (part.ToUpperInvariant())
            {
                case "HANS" or "CN" or "SG" or "CHS":
                    return DeviceLanguage.ChineseSimplified;
                case "HANT" or "TW" or "HK" or "MO" or "CHT":
                    return DeviceLanguage.ChineseTraditional;
            }
        }

        return DeviceLanguage.Chinese;
    }
}
