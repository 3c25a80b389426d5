/*
 * Checks the surprise box from its prize table to the way it returns control to the level flow.
 * Most tests build a RewardRig with a chosen ad timing, bring the box up by passing a level, then
 * act as the player would and step the host until the box has closed. Coins, skins and countdowns
 * live in the static ApplicationModel, so a test sets them in the rig's prepare callback and reads
 * them back from there afterwards. The draw is fixed where an exact prize is expected and left to
 * the game in the test that plays a whole video.
 */
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Game.Tests.Screens.Rewards;

public sealed class SurpriseBoxTests
{
    private static List<string> SurpriseSkins => ApplicationModel.rocketSkinModel.surpriseBoxObtainList;

    /// <summary>
    /// The rows sit on both sides of each border: up to 60 pays 100 coins, 61 to 90 pays 200, and
    /// from 91 the skin on offer is won. With "-1" there is no skin to win, so 91 and 99 fall back
    /// to 100 coins.
    /// </summary>
    [Theory]
    [InlineData(0, "1", 100, "-1")]
    [InlineData(60, "1", 100, "-1")]
    [InlineData(61, "1", 200, "-1")]
    [InlineData(90, "1", 200, "-1")]
    [InlineData(91, "1", 0, "1")]
    [InlineData(99, "1", 0, "1")]
    [InlineData(91, "-1", 100, "-1")]
    [InlineData(99, "-1", 100, "-1")]
    public void TheDrawPaysItsRow(int r, string skinOnOffer, int coins, string skin)
    {
        var prize = SurpriseRewardController.PrizeFor(r, skinOnOffer);
        Assert.Equal(coins, prize.Coins);
        Assert.Equal(skin, prize.SkinId);
    }

    /// <summary>The box as the ninth pass of a run opens it: the countdown starts at 8, so no video is needed.</summary>
    private static RewardRig NinthPass(RewardRig.Ads ads, Action? prepare = null)
    {
        var rig = new RewardRig(ads, () =>
        {
            ApplicationModel.surpriceRewardCurrLevelCount = 0;
            // The caller's preparation runs after the countdown is set, so it can add to this
            // state or override it.
            prepare?.Invoke();
        });
        rig.PassUntil(() => rig.Surprise.IsShown);
        return rig;
    }

    [Theory]
    [InlineData(30, false, 100)]
    [InlineData(75, false, 200)]
    [InlineData(95, false, 0)]
    [InlineData(95, true, 100)]
    public void AWatchedVideoOpensTheBoxOntoItsPrize(int r, bool skinOwned, int coins)
    {
        using var rig = NinthPass(RewardRig.Ads.Ready, () =>
        {
            // Owning the whole list leaves the box no skin to give, which is why a draw of 95 is
            // expected to pay 100 coins here and a skin in the row before.
            if (skinOwned)
            {
                foreach (string id in SurpriseSkins)
                    ApplicationModel.UnlockRocketSkin(id);
            }
        });
        string skinBefore = RewardRig.User.CurrentRocketSkinId;
        int coinsBefore = RewardRig.User.CoinCount;
        Assert.False(rig.Manager.UIRoot!.ActiveSelf);

        // As a watched video does, with the test's draw.
        rig.Surprise.RewardCompleteOption(r);
        Assert.True(rig.Host.StepUntil(() => !rig.Surprise.IsShown, 600));

        Assert.Equal(coinsBefore + coins, RewardRig.User.CoinCount);
        // A skin won is one of the box's own, now owned and in use.
        bool wonSkin = coins == 0;
        string current = RewardRig.User.CurrentRocketSkinId;
        if (wonSkin)
            Assert.True(SurpriseSkins.Contains(current) && RewardRig.User.UnlockRocketList.Contains(current), current);
        else
            Assert.Equal(skinBefore, current);
        // True for a skin just won and for skins owned beforehand; a coin prize with none owned
        // must leave the list untouched.
        Assert.Equal(wonSkin || skinOwned, SurpriseSkins.Any(RewardRig.User.UnlockRocketList.Contains));
        Assert.Equal(coins > 0, rig.Log.Contains("\"coin_type\":\"surprisebox_reward\""));
        // The flow goes on to the level-complete display.
        Assert.True(rig.Manager.UIRoot.ActiveSelf);
        Assert.True(rig.Manager.levelCompleteGo!.ActiveSelf);
    }

    [Fact]
    public void TheVideosOwnCloseDrawsAndPays()
    {
        using var rig = NinthPass(RewardRig.Ads.Ready);
        int coinsBefore = RewardRig.User.CoinCount;
        rig.Click(rig.Surprise.obtainBtnMiddle!);
        rig.FinishVideo(watch: true);
        Assert.True(rig.Manager.UserLevel.isCurentLevelShowReward);
        Assert.True(rig.Host.StepUntil(() => !rig.Surprise.IsShown, 600));
        // The draw is not fixed on this path, so either outcome counts: more coins, or one of the
        // box's skins unlocked.
        Assert.True(RewardRig.User.CoinCount > coinsBefore || SurpriseSkins.Any(RewardRig.User.UnlockRocketList.Contains));
        Assert.Contains("surprisebox_reward_click", rig.Events());
    }

    [Fact]
    public void WithoutAVideoTheButtonsStayCoveredUntilOneArrivesAndTheDeclineWakesLater()
    {
        // The late video needs three seconds to load, so it is still on its way when the box has
        // opened and its clip has played.
        using var rig = NinthPass(RewardRig.Ads.Late);
        var box = rig.Surprise;
        Assert.True(box.obtainBtnMask!.ActiveSelf);
        Assert.False(box.obtainBtn!.Interactable);
        Assert.False(box.noThranksButton!.Interactable);

        rig.WaitForVideo();
        Assert.False(box.obtainBtnMask.ActiveSelf);
        Assert.True(box.obtainBtn.Interactable);
        Assert.True(box.obtainBtnMiddle!.Interactable);
        // The decline button has its own delay, so it is checked only after that time has been
        // stepped through.
        rig.Host.StepSeconds(RewardDecline.DelaySeconds);
        Assert.True(box.noThranksButton.Interactable);

        rig.Click(box.noThranksButton);
        // The close clip plays out before the flow goes on.
        Assert.False(rig.Manager.UIRoot!.ActiveSelf);
        rig.Host.StepSeconds(0.3f);
        Assert.False(box.IsShown);
        Assert.False(box._camera!.Enabled);
        Assert.True(rig.Manager.UIRoot!.ActiveSelf);
    }

    [Fact]
    public void ABoxOpenedWithAVideoReadyIsUncoveredAfterAnEarlierOneWasCovered()
    {
        using var rig = new RewardRig(RewardRig.Ads.Late);
        var box = rig.Surprise;
        // No level is passed here, so the test hides the level UI itself before opening the box
        // directly.
        rig.Manager.UIRoot!.SetActive(false);
        box.Open();
        Assert.True(box.obtainBtnMask!.ActiveSelf);
        // Called directly because the decline button cannot be pressed yet at this point.
        box.OnNoThanksBtnClick();
        rig.Host.StepSeconds(0.3f);

        // The video arrives while the box is closed: nothing of the box wakes.
        rig.WaitForVideo();
        Assert.False(box.IsShown);
        // The news of the video came while the box was closed and left this flag false, so the
        // next opening has to find the cached video by itself.
        Assert.False(box.isVideoReady);

        rig.Manager.UIRoot.SetActive(false);
        box.Open();
        Assert.False(box.obtainBtnMask.ActiveSelf);
        Assert.True(box.obtainBtn!.Interactable);
    }

    [Fact]
    public void EachOpeningShortensTheIntervalDownToTwoAndThenEveryPassOffersTheBox()
    {
        // With every target skin owned, the filling gauge offers nothing in between.
        using var rig = new RewardRig(RewardRig.Ads.None, () => ApplicationModel.UnlockTargetSkin("1"));
        var seen = new List<(int Interval, int Left, int Passes)>();
        for (int box = 0; box < 9; box++)
        {
            // The passes between boxes are left out while the interval shrinks; from 2 on they are played.
            if (ApplicationModel.surpriceRewardLevelCount > SurpriseRewardController.MinInterval)
                ApplicationModel.surpriceRewardCurrLevelCount = 0;
            int passes = 0;
            while (!rig.Surprise.IsShown)
            {
                int level = rig.Manager.UserLevel.lvId;
                rig.Pass();
                passes++;
                // A pass ends in one of two ways, with the box opening or with the next level
                // starting, and the loop must accept both to count the passes in between.
                Assert.True(rig.Host.StepUntil(() => rig.Surprise.IsShown || rig.Manager.UserLevel.lvId == level + 1, 900));
                rig.Host.Step(2);
            }

            // Noted while the box is still up, after the opening has updated both counters and
            // before the decline moves the flow on.
            seen.Add((ApplicationModel.surpriceRewardLevelCount, ApplicationModel.surpriceRewardCurrLevelCount, passes));
            int current = rig.Manager.UserLevel.lvId;
            rig.Surprise.OnNoThanksBtnClick();
            Assert.True(rig.Host.StepUntil(() => rig.Manager.UserLevel.lvId == current + 1, 900));
            rig.Host.Step(2);
        }

        // Down to an interval of 2, an opening shortens it by one and restarts the countdown from
        // the new value. Then the countdown is no longer restarted: from 2, two passes bring it to
        // 0 and the third opens the box at -1. With the count below zero, the next passes open it
        // at once, at -2 and -3.
        Assert.Equal([(7, 7, 1), (6, 6, 1), (5, 5, 1), (4, 4, 1), (3, 3, 1), (2, 2, 1), (2, -1, 3), (2, -2, 1), (2, -3, 1)], seen);
    }
}
