/*
 * Puts the key chest among the screens after a level; `End` and `Open` read the controller without
 * a null check, so they may be used only after `Applies` has returned true.
 */
using RocketRoute.Game.Flow.PostLevel;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Screens.PostLevel;

/// <summary>The key chest, when the player holds three keys or more.</summary>
public sealed class KeyChestStep(PageManager pages) : ScreenStep
{
    public const int KeysNeeded = 3;

    public override bool CoversLevel => true;

    protected override ScreenEnd End => pages.keyRewardController!.End;

    public override bool Applies(PostLevelFlow flow) => ApplicationModel.userData.KeyCount >= KeysNeeded && pages.keyRewardController != null;

    protected override void Open(PostLevelFlow flow) => pages.keyRewardController!.Open();
}
