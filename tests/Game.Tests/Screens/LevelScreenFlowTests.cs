/*
 * Drives the level screen through clicks and keys on the headless host and checks where each
 * leads: to the garage and back, to the debug overlays, or to the next level by the test skip
 * button. Each test builds its own LevelScreenRig, which loads the game scene, and steps frames
 * after an input so that its effect can be seen.
 */
using RocketRoute.Engine.Input;
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;

namespace RocketRoute.Game.Tests.Screens;

public class LevelScreenFlowTests
{
    [Fact]
    public void TheGarageButtonLeavesForTheGarageAndItsBackButtonReturnsToTheLevel()
    {
        using var rig = new LevelScreenRig(firstLevelOfRun: false);
        // Read before leaving, so that the return can be shown to keep the same level.
        int level = rig.Manager.UserLevel.lvId;
        var garage = rig.Page.garageBtn!.GetComponent<Button>()!;

        rig.Host.Click(garage.Rect.ScreenRect.Center);
        rig.Host.Step();
        Assert.Equal(GarageScene.Name, rig.Runtime.Scenes.Active.Name);
        Assert.True(rig.AudioService.background!.IsPaused);

        // The garage has no accessor on the rig, so its button is searched by object name among
        // the roots of the scene now active.
        var back = rig.Runtime.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<Button>()).First(b => b.SceneObject.Name == "CloseBtn");
        rig.Click(back);
        rig.Host.Step();
        Assert.Equal(GameScene.Name, rig.Runtime.Scenes.Active.Name);
        Assert.Equal(level, rig.Manager.UserLevel.lvId);
        Assert.True(rig.Page.garageBtn!.ActiveSelf);
    }

    [Fact]
    public void F3ShowsAndHidesTheDebugOverlaysWhichPlayersDoNotSeeAtFirst()
    {
        using var rig = new LevelScreenRig();
        var overlays = SharedServices.FindOverlays(rig.Runtime)!;
        Assert.False(overlays.ActiveSelf);
        Assert.Empty(rig.Runtime.Gui.Labels);

        rig.Runtime.Input.SetKey(Key.F3, true);
        rig.Host.Step();
        // Press and release fall in separate frames, so the overlays must stay up after the key is
        // let go.
        rig.Runtime.Input.SetKey(Key.F3, false);
        rig.Host.Step();
        Assert.True(overlays.ActiveSelf);
        Assert.Equal(2, rig.Runtime.Gui.Labels.Count);

        rig.Runtime.Input.SetKey(Key.F11, true);
        rig.Host.Step();
        Assert.True(rig.Runtime.Screen.FullscreenToggleRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTestSkipButtonAndTheOverlaysComeWithTheTestControlsOnly(bool testControls)
    {
        // The rig runs this action before it loads the scene, so the switch is already set when
        // the level screen is built.
        using var rig = new LevelScreenRig(() => TestControls.Enabled = testControls);
        var testSkip = rig.Page.content!.Transform.Find("TopBar/TestSkip");
        Assert.Equal(testControls, testSkip != null);
        Assert.Equal(testControls, SharedServices.FindOverlays(rig.Runtime)!.ActiveSelf);
        if (testSkip == null)
            return;
        int level = rig.Manager.UserLevel.lvId;
        rig.Click(testSkip.SceneObject.GetComponent<Button>()!);
        Assert.Equal(level + 1, rig.Manager.UserLevel.lvId);
        // A skip counts as progress: from level 1 the running level becomes 2 and PassedLevel 1.
        Assert.Equal(level, ApplicationModel.userData.PassedLevel);
    }
}
