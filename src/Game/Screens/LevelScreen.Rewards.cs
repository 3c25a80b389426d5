using RocketRoute.Engine.Core;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Game.Screens;

public static partial class LevelScreen
{
    /// <summary>The target-skin gauge lies over the level-complete display, under the popups.</summary>
    public const int FuelGaugeSortOrder = 16;

    /// <summary>What <see cref="BuildRewards"/> made.</summary>
    public sealed record RewardParts(KeyRewardController KeyChest, FuelGaugePopUp FuelGauge, ParkRewardController NewTarget, SurpriseRewardController Surprise);

    /// <summary>
    /// Adds the reward screens of the post-level flow under <paramref name="root"/> and registers them with
    /// <paramref name="pages"/>: the key chest, the target-skin gauge, the new-target-skin screen and the
    /// surprise box. The three full-window screens each draw through a camera of their own that sees only
    /// the reward layer, so their skin models stand between their background and their buttons.
    /// </summary>
    public static RewardParts BuildRewards(SceneObject root, PageManager pages)
    {
        var surprise = SurpriseRewardController.BuildSurprise(root, 0);
        var chest = KeyRewardController.BuildKeyChest(root, 1);
        var newTarget = ParkRewardController.BuildNewTarget(root, 2);
        var gauge = FuelGaugePopUp.BuildFuelGauge(NewCanvas(root, "FuelGaugeCanvas", FuelGaugeSortOrder).Transform);
        pages.surpriseRewardContorller = surprise;
        pages.keyRewardController = chest;
        pages.parkRewardController = newTarget;
        pages.fuelGaugePopUp = gauge;
        return new RewardParts(chest, gauge, newTarget, surprise);
    }
}
