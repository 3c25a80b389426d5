using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Flow.PostLevel;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Game.Screens.PostLevel;

/// <summary>
/// The surprise box, once its countdown has dropped below 0. After the coin bonus popup it comes only with
/// its video ready; otherwise it opens even without one, covered until a video arrives.
/// </summary>
public sealed class SurpriseBoxStep(PageManager pages) : ScreenStep
{
    public override bool CoversLevel => true;

    protected override ScreenEnd End => pages.surpriseRewardContorller!.End;

    public override bool Applies(PostLevelFlow flow) =>
        ApplicationModel.surpriceRewardCurrLevelCount < 0
        && pages.surpriseRewardContorller != null
        && (!flow.HasRun<CoinBonusStep>() || VideoReady());

    protected override void Open(PostLevelFlow flow) => pages.surpriseRewardContorller!.Open();

    private static bool VideoReady() =>
        ADManagerController.Instance is { } ads
        && ads.IsVideoReady(SurpriseRewardController.VideoPlacement, SurpriseRewardController.VideoPosition, SurpriseRewardController.VideoPage, ApplicationModel.userData.PassedLevel, false);
}
