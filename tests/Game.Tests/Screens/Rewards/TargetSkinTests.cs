/*
 * Covers the gauge that fills with each passed level and the screen that offers a target skin once
 * it is full. A test sets the stored gauge value in the rig's prepare callback, passes a level and
 * follows the flow from the gauge popup to the offer. From there the offer is taken with a video
 * or declined, and the tests check what is stored and that the game goes on. The gauge value and
 * the list of unlocked skins are static user data, which the tests set and read directly.
 */
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Game.Tests.Screens.Rewards;

public sealed class TargetSkinTests
{
    /// <summary>The gauge as it counts after a pass that leaves <paramref name="passed"/> levels passed.</summary>
    [Theory]
    [InlineData(98, 8, new[] { 99, 100 }, 100, 100)]
    [InlineData(30, 21, new[] { 31, 32, 33, 34, 35, 36, 37, 38, 39, 40 }, 40, 40)]
    [InlineData(28, 3, new[] { 29, 30, 31, 32, 33, 34, 35, 36, 37, 38 }, 38, 42)]
    [InlineData(10, 12, new[] { 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, 20, 22)]
    [InlineData(100, 5, new int[0], 100, 100)]
    public void TheGaugeCountsThisLevelsShareUpInTicks(int progress, int passed, int[] ticks, int bar, int stored)
    {
        using var rig = new RewardRig(RewardRig.Ads.None, () =>
        {
            // One less than the row says, because the pass made below adds the last one.
            RewardRig.User.PassedLevel = passed - 1;
            RewardRig.User.CurrentTargetSkinSchedule = progress;
            // Fully owned when the gauge is already full: nothing is offered, nothing moves.
            if (progress == 100)
                ApplicationModel.UnlockTargetSkin("1");
        });
        var gauge = rig.Gauge;
        // PassUntil is not used here: it steps a further 0.6 seconds after the popup shows, and
        // ticks in that time would go unrecorded.
        rig.Pass();
        Assert.True(rig.Host.StepUntil(() => gauge.IsShown, 300));
        Assert.Equal(progress + "%", gauge.textMeshPro!.Text);
        Assert.Equal(progress / 100f, gauge.carScheduleImg!.FillAmount, 3);

        var shown = new List<int>();
        string last = gauge.textMeshPro.Text;
        while (gauge.IsShown && shown.Count < 20)
        {
            rig.Host.Step();
            // Only changes of the text are recorded, so frames between two ticks add nothing to
            // the list.
            if (gauge.textMeshPro.Text != last)
            {
                last = gauge.textMeshPro.Text;
                shown.Add(int.Parse(last.TrimEnd('%')));
            }
        }

        var expected = ticks.ToList();
        // The closing jump of the text is a separate entry only when the stored value differs from
        // where the bar stopped.
        if (stored != bar)
            expected.Add(stored);
        Assert.Equal(expected, shown);
        Assert.Equal(bar / 100f, gauge.carScheduleImg.FillAmount, 3);
        // The offer needs a gauge that this pass has filled; the row that starts at 100 owns the
        // skin already and must get none.
        bool offered = stored >= 100 && progress < 100;
        Assert.Equal(offered, rig.Host.StepUntil(() => rig.NewTarget.IsShown, 30));
        // Making the offer empties the gauge, otherwise the new value is kept for the next level.
        Assert.Equal(offered ? 0 : stored, RewardRig.User.CurrentTargetSkinSchedule);
    }

    [Fact]
    public void AWatchedVideoUnlocksTheTargetSkinAndMakesItTheOneInUse()
    {
        using var rig = new RewardRig(RewardRig.Ads.Ready, () => RewardRig.User.CurrentTargetSkinSchedule = 100);
        rig.PassUntil(() => rig.NewTarget.IsShown);
        var screen = rig.NewTarget;
        Assert.Equal("1", screen.unlockParkSpaceId);
        Assert.False(rig.Manager.levelCompleteGo!.ActiveSelf);
        // The gauge is emptied when the screen opens, before the player has taken or declined the
        // offer.
        Assert.Equal(0, RewardRig.User.CurrentTargetSkinSchedule);
        Assert.True(screen.newGoalParent!.ChildCount > 0);
        // The layer is set per object, so the renderers of the model's children are checked along
        // with its root.
        Assert.All(screen.newGoalParent.GetChild(0).SceneObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(GameConstModel.LAYER_REWARD_POP, r.SceneObject.Layer));
        Assert.True(screen._camera!.Enabled);
        Assert.False(screen.obtainBtnMask!.ActiveSelf);

        rig.Click(screen.obtainBtn!);
        rig.FinishVideo(watch: true);
        Assert.Contains("1", RewardRig.User.UnlockTargetList);
        Assert.Equal("1", RewardRig.User.CurrentTargetId);
        Assert.True(screen.uiRootAnimator!.IsInState(ParkRewardController.GetSkinState));
        rig.Host.StepSeconds(ParkRewardController.WonSeconds + 0.5f);
        Assert.False(screen.IsShown);
        Assert.False(screen._camera.Enabled);
        // An exact, ordered comparison: a second view or click event would fail it too.
        Assert.Equal(["newtarget_view", "newtarget_reward_click"], rig.Events().Where(e => e.StartsWith("newtarget", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADeclinedOfferEmptiesTheGaugeKeepsTheSkinLockedAndComesBackWhenItFillsAgain()
    {
        using var rig = new RewardRig(RewardRig.Ads.Late, () => RewardRig.User.CurrentTargetSkinSchedule = 90);
        rig.PassUntil(() => rig.NewTarget.IsShown);
        var screen = rig.NewTarget;
        Assert.True(screen.obtainBtnMask!.ActiveSelf);
        Assert.False(screen.obtainBtn!.Interactable);
        Assert.False(screen.noThranksButton!.Interactable);

        rig.WaitForVideo();
        Assert.False(screen.obtainBtnMask.ActiveSelf);
        Assert.True(screen.obtainBtn.Interactable);
        rig.Host.StepSeconds(RewardDecline.DelaySeconds);
        // Read before the click, since declining lets the flow move on to the next level.
        int level = rig.Manager.UserLevel.lvId;
        rig.Click(screen.noThranksButton);

        Assert.Equal(0, RewardRig.User.CurrentTargetSkinSchedule);
        Assert.DoesNotContain("1", RewardRig.User.UnlockTargetList);
        rig.StepUntilLevel(level + 1);
        Assert.True(rig.Manager.UIRoot!.ActiveSelf);

        RewardRig.User.CurrentTargetSkinSchedule = 95;
        rig.PassUntil(() => rig.NewTarget.IsShown);
        // The same skin is offered again because declining left it locked.
        Assert.Equal("1", rig.NewTarget.unlockParkSpaceId);
    }

    [Fact]
    public void APlayerOwningBothTargetSkinsIsNeverOfferedOne()
    {
        using var rig = new RewardRig(RewardRig.Ads.Ready, () =>
        {
            ApplicationModel.UnlockTargetSkin("1");
            RewardRig.User.CurrentTargetSkinSchedule = 100;
        });
        for (int pass = 0; pass < 2; pass++)
        {
            int level = rig.Manager.UserLevel.lvId;
            rig.Pass();
            while (rig.Manager.UserLevel.lvId == level)
            {
                // Stepped one frame at a time so that even a brief appearance of the screen is
                // caught.
                rig.Host.Step();
                Assert.False(rig.NewTarget.IsShown);
            }
        }

        Assert.Equal(100, RewardRig.User.CurrentTargetSkinSchedule);
        // Opened all the same, the screen closes at once and hands back.
        rig.NewTarget.Open();
        Assert.False(rig.NewTarget.IsShown);
    }

    [Fact]
    public void TheSlabUnderTheOfferedSkinIsTheRoundedSlabMesh()
    {
        using var rig = new RewardRig(RewardRig.Ads.None, () => RewardRig.User.CurrentTargetSkinSchedule = 100);
        rig.PassUntil(() => rig.NewTarget.IsShown);
        var ground = rig.NewTarget.parkGroundAnimator!.SceneObject.GetComponent<ParkerRewardGround>()!;
        var mesh = ground.meshFilter!.Mesh!;
        Assert.Equal(144, mesh.Vertices.Length);
        // Triangles holds three vertex indices for each triangle, so 140 triangles make 420
        // entries.
        Assert.Equal(140 * 3, mesh.Triangles.Length);
        Assert.Equal(GameConstModel.LAYER_REWARD_POP, ground.SceneObject.Layer);
        Assert.True(rig.NewTarget.parkGroundAnimator.IsInState(ParkRewardController.GroundState));
    }
}
