using System.Collections;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Flow.PostLevel;

/// <summary>
/// The level-end interstitial, under its policy: the countdown comes due, no reward video was watched on a
/// screen after this level, more than the interval has passed since the last one closed, and one is
/// ready. The countdown moves every time the step is asked, whatever the later conditions say. Shown, it
/// is announced by the ad break, and the next level starts underneath it.
/// </summary>
public sealed class InterstitialStep : PostLevelStep
{
    public const int InsertPlacement = 20001;
    public const string InsertPosition = "level_finish";
    public const string InsertPage = "level";

    /// <summary>Seconds the ad break overlay shows before the interstitial, and after it before the next level starts.</summary>
    public const float AdBreakSeconds = 0.3f;

    private static int Stage => ApplicationModel.userData.PassedLevel + 1;

    /// <summary>One step of the countdown, then the policy's other conditions in their order.</summary>
    public static bool IsDue(GameManager manager) =>
        ApplicationModel.CheckEnableShowInsert()
        && !manager.UserLevel.isCurentLevelShowReward
        && ADManagerController.Instance is { } ads
        && ADManagerController.UTCCurrent() - ads.LastShowInsertTime > ApplicationModel.insertAdTimeInterval
        && ads.IsInsertReady(InsertPlacement, InsertPosition, InsertPage, Stage, false);

    /// <summary>The ad break, the interstitial, a moment, then <paramref name="then"/>.</summary>
    public static IEnumerator Show(GameManager manager, Action then)
    {
        manager.adBreak?.SetActive(true);
        yield return Wait.Seconds(AdBreakSeconds);
        ADManagerController.Instance?.ShowInsert(InsertPlacement, InsertPosition, InsertPage, Stage, null);
        manager.adBreak?.SetActive(false);
        // The ad holds game time while it is up; the next level starts underneath it all the same.
        yield return Wait.RealSeconds(AdBreakSeconds);
        then();
    }

    public override bool Applies(PostLevelFlow flow) => IsDue(flow.Manager);

    public override void Run(PostLevelFlow flow, StepEnd end) => flow.Play(Show(flow.Manager, end.Tell));
}
