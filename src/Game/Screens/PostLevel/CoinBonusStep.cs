using RocketRoute.Game.Flow.PostLevel;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Screens.PostLevel;

/// <summary>The coin bonus popup, after a reward level in which coins were picked up; the level's interface stays.</summary>
public sealed class CoinBonusStep(PageManager pages) : ScreenStep
{
    protected override ScreenEnd End => pages.SpecialCoinRewardPopUp!.End;

    public override bool Applies(PostLevelFlow flow) =>
        flow.Manager.LevelController?.Type == LEVEL_TYPE.REWARD
        && flow.Manager.UserLevel.obtainCoinCount > 0
        && pages.HasSpecialCoinRewardPop;

    protected override void Open(PostLevelFlow flow) => pages.OpenSpecialCoinRewardPop();
}
