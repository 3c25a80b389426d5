using RocketRoute.Game.Flow.PostLevel;

namespace RocketRoute.Game.Screens.PostLevel;

/// <summary>
/// The order of the screens after a normal pass, each in its turn only when it applies:
/// [coin bonus] → [surprise box] → [key chest] → level-complete display → target-skin gauge (or a hold
/// without one) → [new target skin] → [interstitial] → next level.
/// </summary>
public static class PostLevelOrder
{
    public static PostLevelStep[] For(PageManager pages)
    {
        ArgumentNullException.ThrowIfNull(pages);
        return
        [
            new PassPause(),
            new CoinBonusStep(pages),
            new SurpriseBoxStep(pages),
            new KeyChestStep(pages),
            new LevelCompleteStep(),
            new TargetSkinGaugeStep(pages),
            // Without a gauge popup the display stays up a while on its own.
            new HoldStep(PostLevelFlow.LevelCompleteHoldSeconds, when: _ => !pages.HasFuelGaugePop),
            new NewTargetSkinStep(pages),
            new InterstitialStep(),
            new NextLevelStep(),
        ];
    }
}
