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
    public const string TestSkip = "hud_test_skip";
    public const string SettingsTitle = "settings_title";
    public const string Sound = "settings_sound";
    public const string Vibration = "settings_vibration";
    public const string Done = "settings_done";
    public const string Editor = "settings_editor";
}
