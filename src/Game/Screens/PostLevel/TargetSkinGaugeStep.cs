using RocketRoute.Game.Flow.PostLevel;

namespace RocketRoute.Game.Screens.PostLevel;

/// <summary>The target-skin gauge over the level-complete display: it adds this level's share and closes itself.</summary>
public sealed class TargetSkinGaugeStep(PageManager pages) : ScreenStep
{
    protected override ScreenEnd End => pages.fuelGaugePopUp!.End;

    public override bool Applies(PostLevelFlow flow) => pages.HasFuelGaugePop;

    protected override void Open(PostLevelFlow flow) => pages.OpenFuelGuagePop();
}
