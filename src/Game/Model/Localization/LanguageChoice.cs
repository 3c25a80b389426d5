using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Resources;

namespace RocketRoute.Game.Model.Localization;

/// <summary>
/// The language the player chose in the settings, stored under <see cref="PrefKey"/>: <see cref="System"/>
/// (the default) follows the device's language, the code of a translation table overrides it. The
/// languages offered are the tables the game ships, each named in its own language by its
/// <see cref="NameKey"/> text, so a new table is offered without a change here. Main thread only.
/// </summary>
public static class LanguageChoice
{
    public const string PrefKey = "language";

    /// <summary>The stored choice that follows the device's language.</summary>
    public const string System = "system";

    /// <summary>The key under which each table holds the language's own name ("Deutsch", "日本語").</summary>
    public const string NameKey = "language_name";

    /// <summary>The stored choice: <see cref="System"/> or a table code. Nothing stored yet, or no store bound, reads as <see cref="System"/>.</summary>
    public static string Stored => ApplicationModel.HasStore ? ApplicationModel.Store.GetString(PrefKey, System) : System;

    /// <summary>The locale code the interface is read in: the stored table code, else the device's (see <see cref="LanguageHelper"/>).</summary>
    public static string LocaleCode => Stored is var choice && choice != System ? choice : LanguageHelper.GetLocaleCodeSystemLanguage();

    /// <summary>The choices the settings offer, in order: <see cref="System"/>, then every shipped table's code.</summary>
    public static string[] Choices(ResourceStore resources) =>
        [System, .. resources.ListTexts(LocalizationLookup.BasePath)];

    /// <summary>
    /// Stores <paramref name="choice"/> and forgets the shared lookup, so texts made from here on are in the
    /// new language. A choice that is neither <see cref="System"/> nor a shipped table is refused with a log line.
    /// </summary>
    public static bool Choose(string choice, ResourceStore resources)
    {
        if (!Choices(resources).Contains(choice))
        {
            Log.Error($"there is no language '{choice}' to choose; the language stays '{Stored}'");
            return false;
        }

        ApplicationModel.Store.SetString(PrefKey, choice);
        LocalizationLookup.ResetShared();
        return true;
    }

    /// <summary>The choice <paramref name="steps"/> places after <paramref name="choice"/> among <see cref="Choices"/>, round the ends; an unknown one counts as <see cref="System"/>.</summary>
    public static string Step(string choice, int steps, ResourceStore resources)
    {
        var choices = Choices(resources);
        int at = Math.Max(0, Array.IndexOf(choices, choice));
        int next = (((at + steps) % choices.Length) + choices.Length) % choices.Length;
        return choices[next];
    }

    /// <summary>How the settings show <paramref name="choice"/>: the language's own name, or for <see cref="System"/> the word in the current language.</summary>
    public static string NameOf(string choice, ResourceStore resources)
    {
        if (choice == System)
            return LocalizationLookup.Instance.Translate("settings_language_system") ?? System;
        return LocalizationLookup.ForLocale(choice, resources).Translate(NameKey) ?? choice;
    }
}
