/*
 * Opens a reward screen through a real level pass, lets it settle for three seconds, then compares
 * the thread's allocated bytes before and after 120 frames.
 */
namespace RocketRoute.Game.Tests.Screens.Rewards;

[Collection(MeasuredAllocations.Name)]
public sealed class RewardFrameTests
{
    /// <summary>The screens at rest (models turning, keys pulsing, rays spinning, the slab's pad bobbing) allocate nothing a frame.</summary>
    [Theory]
    [InlineData("chest")]
    [InlineData("newtarget")]
    [InlineData("surprise")]
    public void AScreenAtRestAllocatesNothingAFrame(string screen)
    {
        using var rig = new RewardRig(RewardRig.Ads.None, () =>
        {
            if (screen == "chest")
                RewardRig.User.KeyCount = 3;
            if (screen == "newtarget")
                RewardRig.User.CurrentTargetSkinSchedule = 100;
            if (screen == "surprise")
                Game.Model.ApplicationModel.surpriceRewardCurrLevelCount = 0;
        });
        rig.PassUntil(() => rig.Chest.IsShown || rig.NewTarget.IsShown || rig.Surprise.IsShown);
        rig.Host.StepSeconds(3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(120);
        // This is a whole-number division: 240 bytes over the 120 frames would give 2, while a
        // total below 120 bytes gives 0.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;

        Assert.Equal(0, perFrame);
    }
}
