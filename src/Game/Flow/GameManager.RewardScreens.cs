using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Game.Flow;

/// <summary>
/// The openers of the full-window reward screens of the post-level chain: the surprise box, the key
/// chest, the target-skin gauge and the new-target-skin screen. Each answers whether it opened its
/// screen; a scene without that screen answers false, so the chain goes on as if its condition were false.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>
    /// How long the level-complete display stays up when no gauge popup follows it (the gauge's own filling
    /// and closing would otherwise give the player that time to see it).
    /// </summary>
    public const float LevelCompleteHoldSeconds = 1.5f;

    public const int SurpriseBoxVideoPlacement = SurpriseRewardController.VideoPlacement;
    public const string SurpriseBoxVideoPosition = SurpriseRewardController.VideoPosition;
    public const string SurpriseBoxVideoPage = SurpriseRewardController.VideoPage;

    /// <summary>
    /// Hides the level interface and opens the surprise box; <paramref name="requireVideo"/>: only when its
    /// rewarded video is ready.
    /// </summary>
    private bool TryOpenSurpriseBox(bool requireVideo)
    {
        if (PageManager.Instance?.surpriseRewardContorller is not { } box)
            return false;
        if (requireVideo)
        {
            var ads = ADManagerController.Instance;
            int stage = ApplicationModel.userData.PassedLevel;
            if (ads == null || !ads.IsVideoReady(SurpriseBoxVideoPlacement, SurpriseBoxVideoPosition, SurpriseBoxVideoPage, stage, false))
                return false;
        }

        UIRoot?.SetActive(false);
        box.Open();
        return true;
    }

    /// <summary>Hides the level interface and opens the key chest.</summary>
    private bool TryOpenKeyChest()
    {
        if (PageManager.Instance?.keyRewardController is not { } chest)
            return false;
        UIRoot?.SetActive(false);
        chest.Open();
        return true;
    }

    /// <summary>Opens the target-skin gauge popup over the level-complete display, once the scene registers one.</summary>
    private static bool TryOpenFuelGauge()
    {
        if (PageManager.Instance is not { HasFuelGaugePop: true } pages)
            return false;
        pages.OpenFuelGuagePop();
        return true;
    }

    /// <summary>Hides the level interface, the level-complete display with it, and opens the new-target-skin screen.</summary>
    private bool TryOpenNewTargetSkin()
    {
        if (PageManager.Instance?.parkRewardController is not { } screen)
            return false;
        UIRoot?.SetActive(false);
        levelCompleteGo?.SetActive(false);
        screen.Open();
        return true;
    }
}
