namespace RocketRoute.Game.Screens;

/// <summary>Translation keys of the screens after a level (Resources/Localization).</summary>
public static class PostLevelText
{
    public const string CompleteTitle = "complete_title";

    /// <summary>{0} is the level number.</summary>
    public const string CompleteLevel = "complete_level";
    public const string CompleteCoins = "complete_coins";
    public const string BonusTitle = "bonus_title";
    public const string BonusClaim = "bonus_claim";
    public const string BonusNoThanks = "bonus_no_thanks";
    public const string BonusNoVideo = "bonus_no_video";
    public const string AdBreakTitle = "ad_break_title";
    public const string AdBreakText = "ad_break_text";
}
