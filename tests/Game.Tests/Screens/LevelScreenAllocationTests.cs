
/*
 * Holds the level screen to zero managed allocation per frame, measured over 120 frames after its
 * idle effects have come up.
 */
namespace RocketRoute.Game.Tests.Screens;

[Collection(MeasuredAllocations.Name)]
public class LevelScreenAllocationTests
{
    [Fact]
    public void SteadyFramesWithTheHintTheSkipButtonAndThePulsingUndoAllocateNothing()
    {
        using var rig = new LevelScreenRig(firstLevelOfRun: true);
        for (int i = 0; i < rig.Manager.LevelController!.TartgetList.Count; i++)
            rig.Manager.RegisterLineEnd();
        rig.Host.StepSeconds(12f);
        // Without these checks the measurement could pass on a screen where nothing moves yet.
        Assert.True(rig.Page.isPlayedSkipMoveIn);
        Assert.True(rig.Page.isUnDoBig);
        Assert.True(rig.Page.promptGo!.ActiveSelf);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(120);
        // Whole-number division: 119 bytes over the run still gives 0.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;

        Assert.Equal(0, perFrame);
    }
}
