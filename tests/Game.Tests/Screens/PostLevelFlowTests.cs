using RocketRoute.Engine.Input;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Flow.PostLevel;
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Screens.PostLevel;

namespace RocketRoute.Game.Tests.Screens;

/// <summary>The chain of screens after a pass, and the level-end interstitial's countdown and interval, in the real game scene.</summary>
public class PostLevelFlowTests
{
    /// <summary>Stands for the passed count at which the order's first reward level comes next.</summary>
    private const int RewardLevelPassed = -1;

    public enum Bonus
    {
        Decline,
        Watch,
    }

    [Theory]
    // 2 keys, nothing due: the display and the gauge, then the next level.
    [InlineData(0, 2, 0, 8, 3, true, Bonus.Decline, "complete gauge next")]
    // The ninth pass of a run takes the surprise countdown below 0: the box opens even without a video.
    [InlineData(0, 0, 0, 0, 3, false, Bonus.Decline, "surprise complete gauge next")]
    // Three keys open the key chest; its boxes are opened and the offer of more keys declined.
    [InlineData(0, 3, 0, 8, 3, true, Bonus.Decline, "chest complete gauge next")]
    // The surprise box first, then the chest.
    [InlineData(0, 3, 0, 0, 3, false, Bonus.Decline, "surprise chest complete gauge next")]
    // A reward level with coins and the surprise box due, no video anywhere: the bonus popup, declined, then the display.
    [InlineData(RewardLevelPassed, 0, 7, 0, 3, false, Bonus.Decline, "bonus complete gauge next")]
    // After the bonus popup the box comes when its video is ready.
    [InlineData(RewardLevelPassed, 0, 7, 0, 3, true, Bonus.Decline, "bonus surprise complete gauge next")]
    // The interstitial countdown comes due: the ad break, then the interstitial with the next level underneath.
    [InlineData(0, 0, 0, 8, 1, true, Bonus.Decline, "complete gauge adbreak interstitial next")]
    // A reward video watched after the level suppresses the interstitial that was due.
    [InlineData(RewardLevelPassed, 0, 7, 8, 1, true, Bonus.Watch, "bonus video complete gauge next")]
    // A declined bonus does not: the interstitial follows.
    [InlineData(RewardLevelPassed, 0, 7, 8, 1, true, Bonus.Decline, "bonus complete gauge adbreak interstitial next")]
    public void ScreensFollowThePassInTheirOrderUnderTheirConditions(int passed, int keys, int coins, int surpriseCountdown, int insertCountdown, bool fill, Bonus answer, string expected)
    {
        using var rig = new PostLevelRig(fill ? PostLevelRig.Filled() : PostLevelRig.Empty(), () =>
        {
            ApplicationModel.userData.PassedLevel = passed == RewardLevelPassed ? PostLevelRig.FirstRewardLevelPassed() : passed;
            ApplicationModel.userData.KeyCount = keys;
            ApplicationModel.surpriceRewardCurrLevelCount = surpriseCountdown;
            ApplicationModel.lastInsertSplitLevel = insertCountdown;
        });
        int level = rig.Manager.UserLevel.lvId;

        rig.Pass(coins);
        var seen = RunChain(rig, level, answer);

        Assert.Equal(expected, string.Join(' ', seen));
        // An opened surprise box sets the countdown anew from its shrunken interval.
        Assert.Equal(seen.Contains("surprise") ? 7 : surpriseCountdown - 1, ApplicationModel.surpriceRewardCurrLevelCount);
        Assert.Equal(insertCountdown - 1, rig.Sandbox.Store.GetInt(ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL, -99));
        // The chest takes a key a box; otherwise the keys stay.
        Assert.Equal(keys >= 3 ? 0 : keys, ApplicationModel.userData.KeyCount);
        Assert.False(rig.CompleteShown);
    }

    [Fact]
    public void TheMusicPausesAndTheDisplayShowsHalfASecondAfterThePassThenTheNextLevelStarts()
    {
        using var rig = new PostLevelRig(prepare: () => ApplicationModel.userData.KeyCount = 2);
        var music = Game.Audio.GameAudioManager.Instance!.background!;
        Assert.True(music.IsPlaying);
        int level = rig.Manager.UserLevel.lvId;

        rig.Pass();
        rig.Host.StepSeconds(GameManager.PassWaitSeconds - 0.05f);
        Assert.False(rig.CompleteShown);
        Assert.False(music.IsPaused);
        rig.Host.StepSeconds(0.1f);
        Assert.True(rig.CompleteShown);
        Assert.True(music.IsPaused);

        // The gauge popup follows, counts this level's share up and closes itself; then the level ends.
        rig.Host.StepSeconds(GameManager.PassWaitSeconds);
        Assert.True(rig.Pages.fuelGaugePopUp!.IsShown);
        Assert.Equal(level, rig.Manager.UserLevel.lvId);
        Assert.True(rig.Host.StepUntil(() => !rig.Pages.fuelGaugePopUp.IsShown, 300));
        Assert.True(rig.Host.StepUntil(() => rig.Manager.UserLevel.lvId == level + 1, 30));
        Assert.False(rig.CompleteShown);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void EscapeLeavesTheSettingsShutFromThePassToTheNextLevel()
    {
        using var rig = new PostLevelRig(prepare: () => ApplicationModel.userData.KeyCount = 2);
        var settings = rig.Host.Runtime.Scenes.Active.FindRoot("Game")!.GetComponentInChildren<SettingPopUp>()!;
        int level = rig.Manager.UserLevel.lvId;
        int gauge = ApplicationModel.userData.CurrentTargetSkinSchedule;

        rig.Pass();
        rig.Host.StepSeconds(GameManager.PassWaitSeconds + 0.1f);
        Assert.True(rig.CompleteShown);
        PressEscape(rig);
        Assert.False(settings.IsShown);

        // The screens run to their end: the gauge takes this level's share and the next level starts.
        Assert.True(rig.Host.StepUntil(() => rig.Manager.UserLevel.lvId == level + 1, 600));
        Assert.True(ApplicationModel.userData.CurrentTargetSkinSchedule > gauge);
        PressEscape(rig);
        Assert.True(settings.IsOpen);
    }

    private static void PressEscape(PostLevelRig rig)
    {
        rig.Host.Runtime.Input.SetKey(Key.Escape, true);
        rig.Host.Step();
        rig.Host.Runtime.Input.SetKey(Key.Escape, false);
        rig.Host.Step();
    }

    [Fact]
    public void TheAdBreakAnnouncesTheInterstitialAndTheNextLevelStartsUnderIt()
    {
        using var rig = new PostLevelRig(prepare: () => ApplicationModel.lastInsertSplitLevel = 1);
        int level = rig.Manager.UserLevel.lvId;
        rig.Pass();
        Assert.True(rig.Host.StepUntil(() => rig.AdBreakShown, 600));
        Assert.Null(rig.Sdk.Overlay);

        rig.Host.StepSeconds(GameManager.AdBreakSeconds + 0.05f);
        var overlay = Assert.IsType<AdOverlay>(rig.Sdk.Overlay);
        Assert.False(overlay.IsVideo);
        Assert.False(rig.AdBreakShown);
        Assert.True(rig.Host.StepUntil(() => rig.Manager.UserLevel.lvId == level + 1, 60));
        Assert.NotNull(rig.Sdk.Overlay);

        rig.Click(overlay.CloseButton);
        rig.SettleAds();
        Assert.Null(rig.Sdk.Overlay);
        Assert.Equal(PostLevelRig.Now, ADManagerController.Instance!.LastShowInsertTime);
        Assert.Contains("ads_view", rig.Events.Events.Select(e => e.Action));
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void AnInterstitialWaitsMoreThanThirtySecondsAfterTheLastOne(int secondsLater, bool shown)
    {
        using var rig = new PostLevelRig(prepare: () => ApplicationModel.lastInsertSplitLevel = 1);
        int level = rig.Manager.UserLevel.lvId;
        rig.Pass();
        Assert.True(rig.Host.StepUntil(() => rig.Sdk.Overlay != null, 600));
        rig.Click(rig.Sdk.Overlay!.CloseButton);
        rig.SettleAds();
        Assert.True(rig.Host.StepUntil(() => rig.Manager.UserLevel.lvId == level + 1, 60));

        // The countdown comes due again at once; only the interval stands in the way.
        ApplicationModel.lastInsertSplitLevel = 1;
        rig.Seconds += secondsLater;
        rig.Pass();
        var seen = RunChain(rig, level + 1, Bonus.Decline);

        Assert.Equal(shown, seen.Contains("interstitial"));
        Assert.Equal(0, rig.Sandbox.Store.GetInt(ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL, -99));
    }

    [Fact]
    public void AStoredCountdownOfOneIsDueAtTheNextLevelEndAndAgainAfterARestart()
    {
        using var rig = new PostLevelRig(PostLevelRig.Empty());
        rig.Sandbox.Store.SetInt(ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL, 1);
        rig.Relaunch();
        Assert.Equal(1, ApplicationModel.lastInsertSplitLevel);
        int level = rig.Manager.UserLevel.lvId;

        rig.Pass();
        RunChain(rig, level, Bonus.Decline);
        Assert.Equal(0, rig.Sandbox.Store.GetInt(ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL, -99));
        Assert.Equal(ApplicationModel.showInsertAdSplitLevel, ApplicationModel.lastInsertSplitLevel);

        // Closed before the next level end: the stored 0 comes back, and that level end is due again.
        rig.Relaunch();
        Assert.Equal(0, ApplicationModel.lastInsertSplitLevel);
        Assert.True(ApplicationModel.CheckEnableShowInsert());
        Assert.Equal(-1, rig.Sandbox.Store.GetInt(ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL, -99));
    }

    [Fact]
    public void ASkippedLevelBypassesTheScreensAndTheCountdown()
    {
        using var rig = new PostLevelRig(prepare: () => ApplicationModel.lastInsertSplitLevel = 1);
        int level = rig.Manager.UserLevel.lvId;
        int surprise = ApplicationModel.surpriceRewardCurrLevelCount;
        rig.Manager.OnTestSkipOption();
        rig.Host.Step();

        Assert.Equal(level + 1, rig.Manager.UserLevel.lvId);
        rig.Host.StepSeconds(3f);
        Assert.False(rig.CompleteShown);
        Assert.Null(rig.Sdk.Overlay);
        Assert.Equal(surprise, ApplicationModel.surpriceRewardCurrLevelCount);
        Assert.Equal(1, ApplicationModel.lastInsertSplitLevel);
    }

    [Fact]
    public void ALevelStartedWhileTheChainWaitsEndsItsWaits()
    {
        using var rig = new PostLevelRig(prepare: () => ApplicationModel.lastInsertSplitLevel = 1);
        int level = rig.Manager.UserLevel.lvId;
        rig.Pass();
        Assert.True(rig.Host.StepUntil(() => rig.CompleteShown, 60));

        rig.Manager.ResetUI();
        rig.Manager.GOTONextLevel();
        rig.Host.StepSeconds(4f);

        Assert.Equal(level + 1, rig.Manager.UserLevel.lvId);
        Assert.False(rig.CompleteShown);
        Assert.False(rig.AdBreakShown);
        Assert.Null(rig.Sdk.Overlay);
    }

    [Fact]
    public void AScreenThatEndsTwiceMovesTheChainOnceAndOneThatIsNotUpMovesNothing()
    {
        using var rig = new PostLevelRig(prepare: () => ApplicationModel.userData.KeyCount = 3);
        int level = rig.Manager.UserLevel.lvId;
        var chest = rig.Pages.keyRewardController!;

        // Closed while it is not up: nobody hears of it.
        chest.Close();
        rig.Host.StepSeconds(1f);
        Assert.False(rig.Manager.PostLevel.IsRunning);
        Assert.False(rig.CompleteShown);

        rig.Pass();
        Assert.True(rig.Host.StepUntil(() => chest.IsShown, 120));
        Assert.IsType<KeyChestStep>(rig.Manager.PostLevel.Current);
        chest.Close();
        Assert.True(rig.Host.StepUntil(() => rig.CompleteShown, 120));
        var after = rig.Manager.PostLevel.Current;
        Assert.IsType<LevelCompleteStep>(after);

        // The same showing closed again, and its clip's end again: the chain stays where it is.
        chest.Close();
        chest.CloseAnimationComplete();
        Assert.Same(after, rig.Manager.PostLevel.Current);

        Assert.True(rig.Host.StepUntil(() => rig.Manager.UserLevel.lvId == level + 1, 600));
        rig.Host.StepSeconds(5f);
        Assert.Equal(level + 1, rig.Manager.UserLevel.lvId);
        Assert.False(rig.Manager.PostLevel.IsRunning);
    }

    [Fact]
    public void AScreenThatEndsAfterALevelWasStartedByOtherMeansMovesNothing()
    {
        using var rig = new PostLevelRig(prepare: () => ApplicationModel.userData.KeyCount = 3);
        int level = rig.Manager.UserLevel.lvId;
        var chest = rig.Pages.keyRewardController!;
        rig.Pass();
        Assert.True(rig.Host.StepUntil(() => chest.IsShown, 120));

        rig.Manager.ResetUI();
        rig.Manager.GOTONextLevel();
        Assert.False(rig.Manager.PostLevel.IsRunning);
        chest.Close();
        rig.Host.StepSeconds(4f);

        Assert.False(chest.IsShown);
        Assert.False(rig.CompleteShown);
        Assert.Equal(level + 1, rig.Manager.UserLevel.lvId);
    }

    /// <summary>
    /// Steps until the level after <paramref name="level"/> has started and the ads have settled, naming each
    /// screen the first time it shows; the bonus popup is answered as <paramref name="answer"/> says.
    /// </summary>
    private static List<string> RunChain(PostLevelRig rig, int level, Bonus answer)
    {
        var seen = new List<string>();
        void See(string name)
        {
            if (!seen.Contains(name))
                seen.Add(name);
        }

        for (int frame = 0; frame < 60 * 40; frame++)
        {
            rig.Host.Step();
            if (rig.Bonus.IsShown)
                See("bonus");
            if (rig.Pages.surpriseRewardContorller!.IsShown)
                See("surprise");
            if (rig.Pages.keyRewardController!.IsShown)
                See("chest");
            if (rig.CompleteShown)
                See("complete");
            if (rig.Pages.fuelGaugePopUp!.IsShown)
                See("gauge");
            if (rig.AdBreakShown)
                See("adbreak");
            if (rig.Sdk.Overlay is { } overlay)
            {
                See(overlay.IsVideo ? "video" : "interstitial");
                if (overlay.CloseButton.IsActiveAndEnabled)
                    rig.Click(overlay.CloseButton);
                rig.SettleAds();
            }

            if (rig.Manager.UserLevel.lvId > level && rig.Sdk.Overlay == null)
            {
                See("next");
                break;
            }

            if (rig.Bonus.IsShown)
            {
                var button = answer == Bonus.Watch ? rig.Bonus.obtainBtn! : rig.Bonus.noThanksBtn!;
                if (button is { Interactable: true, IsActiveAndEnabled: true })
                    rig.Click(button);
            }

            if (rig.Pages.surpriseRewardContorller is { IsShown: true, noThranksButton: { Interactable: true, IsActiveAndEnabled: true } decline })
                rig.Click(decline);
            if (rig.Pages.keyRewardController is { IsShown: true } chest)
            {
                if (chest.noThranksButton is { Interactable: true, IsActiveAndEnabled: true } noMoreKeys)
                    rig.Click(noMoreKeys);
                else if (chest.boxControllerList.FirstOrDefault(b => b.boxBtn is { Interactable: true }) is { } box)
                    rig.Click(box.boxBtn!);
            }
        }

        return seen;
    }
}
