/*
 * Checks the key chest: nine boxes, each opened with a key, paying coins or a rocket skin drawn
 * from a weighted table. Two tests call DrawRow directly with a scripted number source, and the
 * others play a level through RewardRig until the chest is shown. They then click boxes and step
 * frames to follow the keys, the prizes, the video offer and the closing. The player's data is
 * static and is set in the rig's prepare callback or just before the level is passed.
 */
using RocketRoute.Game.Model;
using RocketRoute.Game.Screens.Rewards;
using static RocketRoute.Game.Screens.Rewards.KeyRewardController;

namespace RocketRoute.Game.Tests.Screens.Rewards;

public sealed class KeyChestTests
{
    /// <summary>
    /// Coin prizes of the eight rows other than the skin slot, 860 in all. The ninth row gives the
    /// skin, or 500 coins when none is left.
    /// </summary>
    private static readonly int[] RowsOneToEight = [10, 20, 30, 50, 100, 150, 200, 300];

    // Running weights of the full table: 20 40 55 69 79 89 94 99 100.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 1)]
    [InlineData(69, 3)]
    [InlineData(70, 4)]
    [InlineData(99, 7)]
    public void TheDrawPicksTheFirstRowWhoseRunningWeightReachesTheNumber(int a, int row)
    {
        // The number source is scripted: it records the upper bound it was given and returns the
        // case's number. A draw of 69 equals the fourth running weight and picks row 3, while 70
        // goes on to row 4.
        int drawnMax = -1;
        int picked = DrawRow(RewardTable, (min, max) =>
        {
            Assert.Equal(1, min);
            drawnMax = max;
            return a;
        });

        Assert.Equal(row, picked);
        // a runs from 1 to T - 1: the skin slot's single unit of weight is out of reach.
        Assert.Equal(100, drawnMax);
    }

    [Fact]
    public void TheSkinSlotComesOutOnlyWhenItIsTheLastRowLeft()
    {
        var rows = RewardTable.ToList();
        while (rows.Count > 1)
        {
            // Returns the highest number a draw can give, the one nearest the skin slot. On the
            // full table that is 99, which stops at row 7; with weights 20 and 1 left it is 20,
            // which stops at row 0.
            int picked = DrawRow(rows, (_, max) => max - 1);
            Assert.NotEqual(rows.Count - 1, picked);
            rows.RemoveAt(picked);
        }

        // The source throws, so the test also proves that a single row is returned without asking
        // for a number. An empty table gives -1.
        Assert.Equal(0, DrawRow(rows, (_, _) => throw new InvalidOperationException("a lone row of weight 1 needs no draw")));
        Assert.Equal(-1, DrawRow([], (_, _) => 0));
    }

    /// <summary>
    /// Each pair is firstChest, then skinLeft.
    /// </summary>
    public static TheoryData<bool, bool> Chests => new()
    {
        { true, true },
        { true, false },
        { false, true },
        { false, false },
    };

    /// <summary>Nine boxes opened one after another, the keys topped up between them.</summary>
    [Theory]
    [MemberData(nameof(Chests))]
    public void NineBoxesPayEveryRowOnceWithTheSkinFirstInTheFirstChestAndLastInLaterOnes(bool firstChest, bool skinLeft)
    {
        using var rig = new RewardRig(RewardRig.Ads.None, () =>
        {
            RewardRig.User.KeyRewardPageOpened = !firstChest;
            if (!skinLeft)
            {
                // With every skin the chest can give already unlocked, its slot has to pay coins
                // instead.
                foreach (string id in ApplicationModel.rocketSkinModel.keyBoxObtainList)
                    ApplicationModel.UnlockRocketSkin(id);
            }
        });
        RewardRig.User.KeyCount = 3;
        rig.PassUntil(() => rig.Chest.IsShown);
        int coinsBefore = RewardRig.User.CoinCount;

        var prizes = new List<string>();
        foreach (var box in rig.Chest.boxControllerList)
        {
            // A box costs a key and no more than three can be held, so the keys are refilled
            // before each click; otherwise the chest would run out after the third box.
            RewardRig.User.KeyCount = 3;
            rig.Click(box.boxBtn!);
            rig.Host.StepSeconds(0.4f);
            // Only one of the two displays applies: an active car root means the skin, otherwise
            // the label holds the coins.
            prizes.Add(box.rewardCarRoot!.ActiveSelf ? "skin" : box.coinNumberText!.Text);
        }

        string skin = skinLeft ? "skin" : "500";
        if (firstChest && skinLeft)
        {
            Assert.Equal("skin", prizes[0]);
            // The coin rows come in random order, so both sides are sorted. They are sorted as
            // text, which does no harm as both are treated alike.
            Assert.Equal(RowsOneToEight.Select(n => n.ToString()).Order(), prizes.Skip(1).Order());
        }
        else
        {
            Assert.Equal(RowsOneToEight.Select(n => n.ToString()).Order(), prizes.Take(8).Order());
            Assert.Equal(skin, prizes[8]);
        }

        // Counted as seen once the first chest has given its skin; a first chest with no skin left to give
        // leaves the promise to the next chest that has one.
        Assert.Equal(!firstChest || skinLeft, RewardRig.User.KeyRewardPageOpened);
        // 860 coins with a skin, 860 + 500 = 1360 without.
        int coins = RowsOneToEight.Sum() + (skinLeft ? 0 : 500);
        Assert.Equal(coinsBefore + coins, RewardRig.User.CoinCount);
        if (skinLeft)
        {
            // The skin won is not just unlocked but put on as the current one.
            Assert.Contains(rig.Chest.rewardSkinId, RewardRig.User.UnlockRocketList);
            Assert.Equal(rig.Chest.rewardSkinId, RewardRig.User.CurrentRocketSkinId);
            Assert.True(rig.Chest.RewardBoxCarRoot!.ActiveSelf);
            Assert.True(rig.Chest.rewareBoxCarParent!.ChildCount > 0);
            Assert.True(rig.Chest.rewardPileCarRoot!.ActiveSelf);
            Assert.False(rig.Chest.maxCoin!.ActiveSelf);
        }
        else
        {
            Assert.False(rig.Chest.rewardPileCarRoot!.ActiveSelf);
            Assert.True(rig.Chest.maxCoin!.ActiveSelf);
        }
    }

    [Fact]
    public void TheFirstChestIsCountedAsSeenOnlyOnceItsSkinIsGiven()
    {
        using var rig = new RewardRig(RewardRig.Ads.None, () => RewardRig.User.KeyCount = 3);
        rig.PassUntil(() => rig.Chest.IsShown);
        rig.Host.StepSeconds(1f);

        // Up, no box opened yet: a game quit now must still owe the player the first chest's skin.
        Assert.False(RewardRig.User.KeyRewardPageOpened);
        // The flag is stored as text, and the default "False" covers a key that has not been
        // written yet.
        Assert.NotEqual("True", ApplicationModel.Store.GetString(UserData.KEY_REWARD_PAGE_OPENED, "False"));

        // The fifth box is used to show that the skin goes with the first opening and not with a
        // fixed box.
        rig.Click(rig.Chest.boxControllerList[4].boxBtn!);
        rig.Host.StepSeconds(0.4f);

        Assert.True(rig.Chest.boxControllerList[4].rewardCarRoot!.ActiveSelf);
        Assert.Contains(rig.Chest.rewardSkinId, RewardRig.User.UnlockRocketList);
        Assert.True(RewardRig.User.KeyRewardPageOpened);
        Assert.Equal("True", ApplicationModel.Store.GetString(UserData.KEY_REWARD_PAGE_OPENED, "False"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheThirdBoxClosesTheChestLaterWithoutAVideoAndOffersKeysAtOnceWithOne(bool video)
    {
        using var rig = new RewardRig(video ? RewardRig.Ads.Ready : RewardRig.Ads.None, () => RewardRig.User.KeyCount = 3);
        rig.PassUntil(() => rig.Chest.IsShown);
        // The level's own interface is hidden while the chest is up and has to return when it
        // closes.
        Assert.False(rig.Manager.UIRoot!.ActiveSelf);

        for (int i = 0; i < 3; i++)
        {
            rig.Click(rig.Chest.boxControllerList[i].boxBtn!);
            rig.Host.Step();
        }

        Assert.Equal(0, RewardRig.User.KeyCount);
        Assert.All(rig.Chest.boxControllerList, b => Assert.False(b.boxBtn!.Interactable));
        if (!video)
        {
            Assert.False(rig.Chest.obtainButton!.SceneObject.ActiveSelf);
            // Checks both sides of the end check: 0.1 s before it the chest is still shown, and
            // 0.4 s after it the interface is back and the chest is on its way out.
            rig.Host.StepSeconds(EndCheckSeconds - 0.1f);
            Assert.True(rig.Chest.IsShown);
            rig.Host.StepSeconds(0.5f);
            Assert.True(rig.Manager.UIRoot.ActiveSelf);
            Assert.True(rig.Host.StepUntil(() => !rig.Chest.IsShown, 60));
            Assert.True(rig.Manager.levelCompleteGo!.ActiveSelf);
            // The case without a video ends here; what follows needs one to be ready.
            return;
        }

        Assert.True(rig.Chest.obtainButton!.SceneObject.ActiveSelf);
        Assert.True(rig.Chest.noThranksButton!.SceneObject.ActiveSelf);
        // The key row gives way to the button, and the decline wakes two seconds after it.
        rig.Host.StepSeconds(1.1f);
        Assert.False(rig.Chest.keyRoot!.ActiveSelf);
        Assert.True(rig.Chest.obtainButton.Interactable);
        Assert.False(rig.Chest.noThranksButton.Interactable);
        rig.Host.StepSeconds(2.5f);
        Assert.True(rig.Chest.noThranksButton.Interactable);
        Assert.Equal(1f, rig.Chest.noThanksText!.Color.A, 3);

        rig.Click(rig.Chest.obtainButton);
        rig.FinishVideo(watch: true);
        Assert.Equal(VideoKeys, RewardRig.User.KeyCount);
        // A watched chest video marks the level as having shown a reward ad, as the coin bonus
        // does.
        Assert.True(rig.Manager.UserLevel.isCurentLevelShowReward);
        Assert.False(rig.Chest.noThranksButton.SceneObject.ActiveSelf);
        rig.Host.StepSeconds(1.1f);
        Assert.True(rig.Chest.keyRoot.ActiveSelf);
        Assert.False(rig.Chest.obtainButton.SceneObject.ActiveSelf);
        // Nine boxes less the three opened leave six, and the new keys must make each of them
        // clickable again.
        Assert.Equal(6, rig.Chest.boxControllerList.Count(b => !b.isClicked && b.boxBtn!.Interactable));
        Assert.Contains("keybox_reward_key_click", rig.Events());
    }

    /// <summary>Keys stored before the level and keys picked up on its board, three in all.</summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    public void TheLevelDisplayShowsTheKeysSpentOnceTheChestHasClosed(int stored, int pickedUp)
    {
        using var rig = new RewardRig(RewardRig.Ads.None, () => RewardRig.User.KeyCount = stored);
        // Set before the level is passed, so that these keys are added to the stored ones on the
        // way to the chest: 2 + 1 opens it just as 3 + 0 does.
        rig.Manager.KeyCollectCnt = pickedUp;
        rig.PassUntil(() => rig.Chest.IsShown);
        for (int i = 0; i < 3; i++)
        {
            rig.Click(rig.Chest.boxControllerList[i].boxBtn!);
            rig.Host.Step();
        }

        Assert.True(rig.Host.StepUntil(() => !rig.Chest.IsShown, 600));
        Assert.True(rig.Manager.levelCompleteGo!.ActiveSelf);
        Assert.Equal(0, RewardRig.User.KeyCount);
        var page = rig.Screen.Page;
        // The display was filled while the keys were still held, so it must be refreshed after
        // they are spent. All three slots have to show the very texture used for an empty key.
        Assert.All(new[] { page.oneKey, page.twoKey, page.threeKey }, slot => Assert.Same(page.keyUnObtain, slot!.Texture));
    }

    [Fact]
    public void AVideoClosedEarlyClosesTheChestWithoutKeys()
    {
        using var rig = new RewardRig(RewardRig.Ads.Ready, () => RewardRig.User.KeyCount = 3);
        rig.PassUntil(() => rig.Chest.IsShown);
        for (int i = 0; i < 3; i++)
            rig.Click(rig.Chest.boxControllerList[i].boxBtn!);
        // The offer's button takes about a second to wake, and a click before that would not start
        // the video.
        rig.Host.StepSeconds(1.2f);
        rig.Click(rig.Chest.obtainButton!);
        rig.FinishVideo(watch: false);

        Assert.Equal(0, RewardRig.User.KeyCount);
        Assert.True(rig.Host.StepUntil(() => !rig.Chest.IsShown, 60));
        // The chest has its own camera, which must be switched off on closing.
        Assert.False(rig.Chest._camera!.Enabled);
    }

    [Fact]
    public void KeysAboveThreeAreHeldAsThreeSoTheChestOpensThreeBoxesBeforeItsEndCheck()
    {
        using var rig = new RewardRig(RewardRig.Ads.None, () => RewardRig.User.KeyCount = 4);
        // The limit applies as soon as the count is set, before any chest is opened.
        Assert.Equal(3, RewardRig.User.KeyCount);
        rig.PassUntil(() => rig.Chest.IsShown);
        for (int i = 0; i < 3; i++)
        {
            // Before each click the next box must still be open to a click, so the chest may not
            // lock itself while a key is left. After the third, 9 - 3 = 6 boxes remain locked.
            Assert.True(rig.Chest.boxControllerList[i + 1].boxBtn!.Interactable);
            rig.Click(rig.Chest.boxControllerList[i].boxBtn!);
        }

        Assert.All(rig.Chest.boxControllerList, b => Assert.False(b.boxBtn!.Interactable));
        Assert.Equal(6, rig.Chest.lockBoxNumber);
    }

    [Fact]
    public void OpeningTheChestWhileItIsShownChangesNothing()
    {
        using var rig = new RewardRig(RewardRig.Ads.None, () => RewardRig.User.KeyCount = 3);
        rig.PassUntil(() => rig.Chest.IsShown);
        var first = rig.Chest.boxControllerList[0];
        rig.Click(first.boxBtn!);
        rig.Host.StepSeconds(0.4f);
        // Counted after a box has been opened, so that the second Open is compared with a chest in
        // use and not with a fresh one.
        int rows = rig.Chest.rewardConfigList.Count;

        rig.Chest.Open();
        rig.Host.Step();

        Assert.Equal(BoxCount - 1, rig.Chest.lockBoxNumber);
        Assert.Equal(rows, rig.Chest.rewardConfigList.Count);
        Assert.True(first.isClicked);
        Assert.True(first.selectedBg!.ActiveSelf);
        // A second view event would show that Open had run its course again.
        Assert.Single(rig.Events(), e => e == "keybox_view");
    }

    [Fact]
    public void TheKeyRowFillsAKeyPerKeyHeldAndPulsesTheLastOne()
    {
        using var rig = new RewardRig(RewardRig.Ads.None, () => RewardRig.User.KeyCount = 3);
        rig.PassUntil(() => rig.Chest.IsShown);
        Engine.Interface.Image[] keys = [rig.Chest.oneKey!, rig.Chest.twoKey!, rig.Chest.threeKey!];
        // Counts down with the keys: with 3 held, box 0 is clicked, with 2, box 1, with 1, box 2.
        // Slots below the number held are full and the rest empty.
        for (int held = 3; held > 0; held--)
        {
            for (int i = 0; i < 3; i++)
                Assert.Same(i < held ? rig.Chest.keyObtain : rig.Chest.keyUnObtain, keys[i].Texture);
            Assert.True(Engine.Motion.Tweens.IsRunning(KeyScaleId));
            rig.Click(rig.Chest.boxControllerList[3 - held].boxBtn!);
            // The used key gives its punch.
            Assert.True(Engine.Motion.Tweens.IsRunning(KeyPunchId));
        }

        Assert.All(keys, k => Assert.Same(rig.Chest.keyUnObtain, k.Texture));
        // With no key left there is none to pulse, so the tween has to be stopped and not just
        // left on an empty slot.
        Assert.False(Engine.Motion.Tweens.IsRunning(KeyScaleId));
    }
}
