namespace RocketRoute.Game.Screens;

/// <summary>Translation keys of the level screen and the settings popup (Resources/Localization).</summary>
public static class LevelScreenText
{
    /// <summary>The level caption; {0} is the level number.</summary>
    public const string LevelCaption = "hud_level";
    public const string Undo = "hud_undo";
    public const string Skip = "hud_skip";
    public const string Garage = "hud_garage";
    public const string Hint = "hud_hint";

    /// <summary>Caption of the button that asks the solver for a rocket's way.</summary>
    public const string HintButton = "hud_hint_button";
    public const string TestSkip = "hud_test_skip";
    public const string SettingsTitle = "settings_title";
    public const string Sound = "settings_sound";
    public const string Vibration = "settings_vibration";
    public const string Done = "settings_done";
    public const string Editor = "settings_editor";
    public const string Language = "settings_language";
    public const string About = "settings_about";
    public const string AboutTitle = "about_title";

    /// <summary>The version line of the About page; {0} is the version.</summary>
    public const string AboutVersion = "about_version";
    public const string AboutLibraries = "about_libraries";
    public const string AboutFonts = "about_fonts";
    public const string AboutClose = "about_close";
}
