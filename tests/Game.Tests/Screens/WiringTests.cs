/*
 * Takes one wired piece away from a built screen and expects that screen's CheckWiring to name
 * what is gone. The theory maps a short screen key to a component and its check, runs the check on
 * the whole screen, clears one public field by reflection and runs the same check again. A rig is
 * built for each case, so a cleared field does not reach the next one.
 */
using RocketRoute.Engine.Core;

namespace RocketRoute.Game.Tests.Screens;

public sealed class WiringTests
{
    /// <summary>
    /// Each piece must be spelled exactly as the public field on the component, since GetField
    /// returns null for an unknown name and the test then stops on that null. The "gauge" key has
    /// no arm of its own and is served by the default arm.
    /// </summary>
    public static TheoryData<string, string> MissingPieces => new()
    {
        { "chest", "obtainButton" },
        { "chest", "keyRoot" },
        { "surprise", "obtainBtnMask" },
        { "newtarget", "newGoalParent" },
        { "bonus", "middleGo" },
        { "gauge", "carScheduleImg" },
        { "box", "selectedBg" },
        { "hud", "coinTextMeshPro" },
        { "complete", "coinText" },
    };

    private static Game.Screens.LevelCompleteDisplay Display(PostLevelRig rig) =>
        rig.Manager.levelCompleteGo!.GetComponent<Game.Screens.LevelCompleteDisplay>()!;

    /// <summary>The built screens are whole; one with a piece taken away fails its check naming that piece and the screen.</summary>
    [Theory]
    [MemberData(nameof(MissingPieces))]
    public void AScreenMissingAPieceFailsItsCheckByName(string screen, string piece)
    {
        using var rig = new PostLevelRig();
        var pages = rig.Pages;
        (Component target, Action check) = screen switch
        {
            "chest" => (pages.keyRewardController!, pages.keyRewardController!.CheckWiring),
            "surprise" => (pages.surpriseRewardContorller!, pages.surpriseRewardContorller!.CheckWiring),
            "newtarget" => (pages.parkRewardController!, pages.parkRewardController!.CheckWiring),
            "bonus" => (rig.Bonus, rig.Bonus.CheckWiring),
            "box" => (pages.keyRewardController!.boxControllerList[4], pages.keyRewardController!.boxControllerList[4].CheckWiring),
            "hud" => (pages.gamepage!, pages.gamepage!.CheckWiring),
            "complete" => (Display(rig), Display(rig).CheckWiring),
            _ => ((Component)pages.fuelGaugePopUp!, (Action)pages.fuelGaugePopUp!.CheckWiring),
        };
        // Passing here first shows that the later exception comes from the cleared field.
        check();

        target.GetType().GetField(piece)!.SetValue(target, null);
        var error = Assert.Throws<InvalidOperationException>(check);

        Assert.Contains(piece, error.Message, StringComparison.Ordinal);
        Assert.Contains(target.GetType().Name, error.Message, StringComparison.Ordinal);
        Assert.Contains(target.SceneObject.Path, error.Message, StringComparison.Ordinal);
    }
}
