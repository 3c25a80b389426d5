using RocketRoute.Game.Flow.PostLevel;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Screens.PostLevel;

/// <summary>
/// The new-target-skin screen, when the gauge is full and a target skin is still locked. Opening it empties
/// the gauge, whatever the player then does; it hides the level-complete display with the interface.
/// </summary>
public sealed class NewTargetSkinStep(PageManager pages) : ScreenStep
{
    public const int FullGauge = 100;

    public override bool CoversLevel => true;

    protected override ScreenEnd End => pages.parkRewardController!.End;

    public override bool Applies(PostLevelFlow flow) =>
        ApplicationModel.userData.CurrentTargetSkinSchedule >= FullGauge
        && ApplicationModel.CheckLockTargetSkinExist()
        && pages.parkRewardController != null;

    protected override void Open(PostLevelFlow flow)
    {
        flow.Manager.levelCompleteGo?.SetActive(false);
        pages.parkRewardController!.Open();
        ApplicationModel.userData.CurrentTargetSkinSchedule = 0;
    }
}
