using RocketRoute.Game.Screens;

namespace RocketRoute.Game.Core;

/// <summary>
/// The openers of the post-level screens that are not in the game yet: the surprise box, the key chest,
/// the target-skin gauge and the new-target-skin screen. Each answers whether it opened its screen; while
/// a screen is missing its opener answers false, so the chain goes on as if that screen's condition were
/// false. This file is the one place to change when those screens arrive.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>
    /// How long the level-complete display stays up when no gauge popup follows it (the gauge's own filling
    /// and closing would otherwise give the player that time to see it).
    /// </summary>
    public const float LevelCompleteHoldSeconds = 1.5f;

    public const int SurpriseBoxVideoPlacement = 10004;
    public const string SurpriseBoxVideoPosition = "surprisebox_reward";
    public const string SurpriseBoxVideoPage = "surprisebox";

    /// <summary>
    /// Hides the level interface and opens the surprise box; <paramref name="requireVideo"/>: only when its
    /// rewarded video (placement 10004, "surprisebox_reward", page "surprisebox") is ready. Not built yet:
    /// the video is not asked for either, as nothing would show it.
    /// </summary>
    private bool TryOpenSurpriseBox(bool requireVideo)
    {
        _ = requireVideo;
        return false;
    }

    /// <summary>Hides the level interface and opens the key chest. Not built yet.</summary>
    private bool TryOpenKeyChest() => false;

    /// <summary>Opens the target-skin gauge popup over the level-complete display, once the scene registers one.</summary>
    private static bool TryOpenFuelGauge()
    {
        if (PageManager.Instance is not { HasFuelGaugePop: true } pages)
            return false;
        pages.OpenFuelGuagePop();
        return true;
    }

    /// <summary>Hides the level interface and opens the new-target-skin screen. Not built yet.</summary>
    private bool TryOpenNewTargetSkin() => false;
}
