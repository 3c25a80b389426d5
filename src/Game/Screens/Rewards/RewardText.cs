/*
 * Holds lookup keys, not display text: the surprise screen's builder passes SurpriseTitle and
 * SurpriseOpen to its title and button helpers as they are and SurpriseNewRocket through UiKit.T,
 * so a value changed here must change in the localization resources too.
 */
namespace RocketRoute.Game.Screens.Rewards;

/// <summary>Translation keys of the reward screens (Resources/Localization).</summary>
public static class RewardText
{
    public const string ChestTitle = "chest_title";
    public const string ChestHint = "chest_hint";
    public const string ChestTopPrize = "chest_top_prize";
    public const string ChestMoreKeys = "chest_more_keys";
    public const string GaugeCaption = "gauge_caption";
    public const string NewTargetTitle = "newtarget_title";
    public const string NewTargetText = "newtarget_text";
    public const string NewTargetUnlock = "newtarget_unlock";
    public const string NewTargetWon = "newtarget_won";
    public const string SurpriseTitle = "surprise_title";
    public const string SurpriseOpen = "surprise_open";
    public const string SurpriseNewRocket = "surprise_new_rocket";
}
