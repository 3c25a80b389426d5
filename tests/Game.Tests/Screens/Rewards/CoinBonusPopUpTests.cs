/*
 * Drives the coin bonus popup in a headless game and checks its figures, buttons, logged events
 * and effect on the balance. Tests get their rig from OpenOnRewardLevel, which passes the reward
 * level with a chosen number of coins and returns once the popup is up. From there they click,
 * step frames, and call SettleAds before reading what an ad led to. The balance and the level
 * countdown are held in the static ApplicationModel, so results are checked there as well as on
 * the popup.
 */
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Kit;

namespace RocketRoute.Game.Tests.Screens.Rewards;

/// <summary>The coin bonus popup after the reward level, with the desktop ad SDK.</summary>
public class CoinBonusPopUpTests
{
    /// <summary>
    /// The bonus is five times the coins picked up: 7 x 5 = 35, and 7 + 35 = 42 is the final
    /// balance. A payout of 35 lies in the band from 31 to 80, for which 15 coins fly.
    /// </summary>
    [Fact]
    public void SevenCoinsShowPlusSevenAndAWatchedVideoPaysThirtyFiveMoreThroughTheFlyingCoins()
    {
        using var rig = OpenOnRewardLevel(PostLevelRig.Filled(), coins: 7);
        var bonus = rig.Bonus;
        Assert.Equal("+7", bonus.coinNumberText!.Text);
        Assert.Equal("X5", bonus.obtainBtnDesc!.Text);
        Assert.Equal(7, ApplicationModel.userData.CoinCount);
        Assert.True(bonus.obtainBtn!.Interactable);
        Assert.False(bonus.obtainBtnMask!.ActiveSelf);
        var view = rig.LastEvent("coin_double_view");
        Assert.Equal("level", view.GetProperty("origin_page").GetString());
        // The logged stage is the level just played, one above PassedLevel as it stood before the
        // pass.
        Assert.Equal(PostLevelRig.FirstRewardLevelPassed() + 1, view.GetProperty("stage").GetInt32());
        Assert.Equal("coin_double", ApplicationModel.lastOpenPage);

        rig.Click(bonus.obtainBtn);
        var overlay = Assert.IsType<AdOverlay>(rig.Sdk.Overlay);
        Assert.True(overlay.IsVideo);
        // Steps beyond the end of the video, so that closing the overlay counts as a full watch
        // and not as a skip.
        rig.Host.StepSeconds((float)PostLevelRig.Filled().VideoSeconds + 0.2f);
        rig.Click(overlay.CloseButton);
        rig.SettleAds();

        Assert.Equal("+35", bonus.coinNumberText.Text);
        Assert.True(rig.Manager.UserLevel.isCurentLevelShowReward);
        Assert.True(rig.Host.StepUntil(() => rig.FlyCoins.IsFlying, 120));
        // The whole payout is in the balance while the coins are still in the air; the two
        // counters are compared only after the popup has closed.
        Assert.Equal(42, ApplicationModel.userData.CoinCount);
        Assert.Equal(15, rig.FlyCoins.Coins.Count);
        var got = rig.LastEvent("coin_get");
        Assert.Equal("coin_double", got.GetProperty("coin_type").GetString());
        Assert.Equal(35, got.GetProperty("coin_num").GetInt32());
        Assert.Equal(42, got.GetProperty("coin_sum").GetInt32());

        Assert.True(rig.Host.StepUntil(() => !bonus.IsShown, 600));
        Assert.Equal("42", bonus.userCoinNumberText!.Text);
        Assert.Equal("42", rig.Pages.gamepage!.coinTextMeshPro!.Text);
        Assert.Equal(UiPalette.CoinLight, bonus.userCoinNumberText.Color);
        Assert.Contains("coin_double_click", rig.GameEvents());
    }

    [Fact]
    public void WithoutAVideoTheObtainButtonIsCoveredUntilOneArrivesAndAPressStillLogsTheClick()
    {
        // Loads take 3 s and nothing is loaded at the start, so the popup opens before any video is ready.
        using var rig = OpenOnRewardLevel(new AdSettings { LoadDelaySeconds = 3, PreloadOnStart = false, VideoSeconds = 2 }, coins: 4);
        var bonus = rig.Bonus;
        Assert.False(bonus.isVideoReady);
        Assert.True(bonus.obtainBtnMask!.ActiveSelf);
        Assert.False(bonus.obtainBtn!.Interactable);
        Assert.False(bonus.obtainBtnMiddle!.Interactable);

        // The handler the buttons share, pressed while no video is ready: logged, nothing shown.
        bonus.OnObtainBtnClick();
        rig.Host.Step();
        Assert.Null(rig.Sdk.Overlay);
        Assert.Equal(PostLevelRig.FirstRewardLevelPassed() + 1, rig.LastEvent("coin_double_click").GetProperty("stage").GetInt32());

        // The load comes in while the popup is up; until then the cover stays.
        for (int frame = 0; !rig.Sdk.IsAdLoaded(1); frame++)
        {
            // The bound is 240 frames, four seconds at 60 frames a second against a load delay of
            // three, so a video that never arrives fails the test instead of looping for ever.
            Assert.True(frame < 60 * 4, "no video was cached");
            Assert.True(bonus.obtainBtnMask.ActiveSelf);
            rig.Host.Step();
        }

        // The loop ends when the SDK holds a video; the popup's own flag and buttons are checked
        // only after the ads have settled.
        rig.SettleAds();
        Assert.True(bonus.isVideoReady);
        Assert.False(bonus.obtainBtnMask.ActiveSelf);
        Assert.True(bonus.obtainBtn.Interactable);
        Assert.True(bonus.obtainBtnMiddle.Interactable);
    }

    [Fact]
    public void ASkippedVideoClosesWithoutCoinsAndStillSuppressesTheInterstitial()
    {
        // With the countdown at 1, passing this level brings it to 0, the point where the next
        // level would otherwise be preceded by an interstitial.
        using var rig = OpenOnRewardLevel(PostLevelRig.Filled(), coins: 7, insertCountdown: 1);
        int level = rig.Manager.UserLevel.lvId;
        rig.Click(rig.Bonus.obtainBtn!);
        var overlay = Assert.IsType<AdOverlay>(rig.Sdk.Overlay);
        rig.Host.StepSeconds(0.5f);
        rig.Click(overlay.SkipButton);
        rig.SettleAds();

        Assert.True(rig.Host.StepUntil(() => !rig.Bonus.IsShown, 120));
        Assert.Equal(7, ApplicationModel.userData.CoinCount);
        // The flag is set by a skipped video too, not just by one that paid; only declining leaves
        // it false.
        Assert.True(rig.Manager.UserLevel.isCurentLevelShowReward);
        Assert.True(rig.Host.StepUntil(() => rig.Manager.UserLevel.lvId == level + 1, 600));
        Assert.Null(rig.Sdk.Overlay);
        // The default of -99 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, rig.Sandbox.Store.GetInt(ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL, -99));
        // Coins can be logged under other types, so the filter needs the type as well as the
        // action.
        Assert.DoesNotContain(rig.Events.Events, e => e.Action == "coin_get" && e.Json.GetProperty("coin_type").GetString() == "coin_double");
    }

    [Fact]
    public void TheDeclineButtonWakesTwoSecondsAfterTheOpeningAndThenCloses()
    {
        // Skips the helper's half second of waiting, which would eat into the time measured here
        // and could miss the still invisible text.
        using var rig = OpenOnRewardLevel(PostLevelRig.Filled(), coins: 3, waitForOpening: false);
        var bonus = rig.Bonus;
        Assert.Equal(0f, bonus.noThanksText!.Color.A);
        Assert.True(rig.Host.StepUntil(() => !bonus._animator!.IsPlaying, 120));

        // The wait is bracketed: 1.85 s after the opening animation the button is still off, and
        // at 2.05 s it is on. Moving either step across 2 s breaks the check.
        rig.Host.StepSeconds(1.85f);
        Assert.False(bonus.noThanksBtn!.Interactable);
        rig.Click(bonus.noThanksBtn);
        Assert.True(bonus.IsShown);
        // IsShown stays true while a closing animation plays, so the animator's state is checked
        // too, to prove that the early click started nothing.
        Assert.NotEqual(GamePopUpParentClose, bonus._animator!.CurrentStateName);

        rig.Host.StepSeconds(0.2f);
        Assert.True(bonus.noThanksBtn.Interactable);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(1f, bonus.noThanksText.Color.A, 3);
        rig.Click(bonus.noThanksBtn);
        Assert.True(rig.Host.StepUntil(() => !bonus.IsShown, 60));
        Assert.Equal(3, ApplicationModel.userData.CoinCount);
        Assert.False(rig.Manager.UserLevel.isCurentLevelShowReward);
        Assert.True(rig.Host.StepUntil(() => rig.CompleteShown, 60));
    }

    private const string GamePopUpParentClose = RocketRoute.Game.Screens.GamePopUpParent.CloseState;

    /// <summary>Passes the reward level with <paramref name="coins"/> picked up and steps until the popup is open.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ThePopupsCounterCoversTheDisplaysCounterAtEveryWindowShape(int width, int height)
    {
        // One portrait and one landscape window, so that an anchor or scale that fits one shape
        // only is noticed. Positions and width may differ by half a unit.
        using var rig = OpenOnRewardLevel(PostLevelRig.Filled(), coins: 3, width: width, height: height);
        rig.Host.Step();
        var own = rig.Bonus.userCoinGo!.GetComponent<RectElement>()!.ScreenRect;
        var display = rig.Pages.gamepage!.coinGo!.GetComponent<RectElement>()!.ScreenRect;

        Assert.Equal(display.Center.X, own.Center.X, 0.5f);
        Assert.Equal(display.Center.Y, own.Center.Y, 0.5f);
        Assert.Equal(display.Width, own.Width, 0.5f);
    }

    /// <summary>
    /// Builds the rig with the progress and the interstitial countdown set through its prepare
    /// callback, passes the level, and fails if the popup is not up within 120 frames. The caller
    /// owns the returned rig and must dispose of it. With waitForOpening false the popup is
    /// returned while its opening is still under way.
    /// </summary>
    private static PostLevelRig OpenOnRewardLevel(AdSettings ads, int coins, int insertCountdown = 3, bool waitForOpening = true, int width = 540, int height = 960)
    {
        var rig = new PostLevelRig(
            ads,
            () =>
            {
                ApplicationModel.userData.PassedLevel = PostLevelRig.FirstRewardLevelPassed();
                ApplicationModel.lastInsertSplitLevel = insertCountdown;
            },
            width,
            height);
        rig.Pass(coins);
        Assert.True(rig.Host.StepUntil(() => rig.Bonus.IsShown, 120));
        if (waitForOpening)
            rig.Host.StepSeconds(0.5f);
        return rig;
    }
}
