/*
 * Checks the player's saved state and the rules computed from it: test group, switches,
 * interstitial countdown, skin gauge and skin ownership. A test usually writes raw values to the
 * sandbox's preference store, calls Start so that the static ApplicationModel loads them, then
 * acts and compares memory with the store. The order matters, because values meant to be loaded
 * must be stored before Start, while progress set through userData comes after it. Restart loads
 * the model again from the same store, which separates what was saved from what was merely held in
 * memory.
 */
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Serialization;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tests.Model;

public sealed class ApplicationModelTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test case, so no case sees
    /// preferences stored by another.
    /// </summary>
    private readonly ModelSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void FreshInstallStartsWithTheDefaultCountdownAndBothSwitchesOn()
    {
        sandbox.Start();
        Assert.Equal(6, ApplicationModel.lastInsertSplitLevel);
        Assert.True(ApplicationModel.IsOpenSound);
        Assert.True(ApplicationModel.IsOpenVibrations);
        Assert.True(ApplicationModel.firstOpenGameScence);
        Assert.Equal((8, 8, 5, 30f), (ApplicationModel.surpriceRewardLevelCount, ApplicationModel.surpriceRewardCurrLevelCount, ApplicationModel.coinDoubleCnt, ApplicationModel.insertAdTimeInterval));
        Assert.Equal(Enumerable.Range(0, 36).Select(i => i.ToString()), ApplicationModel.ROCKETSKINLIST);
        Assert.NotEmpty(ApplicationModel.levelRangeList);
    }

    [Fact]
    public void StartUpSetsTheTwoIgnoredLayerPairs()
    {
        // Clears earlier settings first, so that the ignored pairs found below come from Start.
        LayerCollisionMatrix.Reset();
        sandbox.Start();
        Assert.True(LayerCollisionMatrix.IsIgnored(GameConstModel.LAYER_OBSTACLE, GameConstModel.LAYER_OBSTACLE));
        Assert.True(LayerCollisionMatrix.IsIgnored(GameConstModel.LAYER_AIRPLAN, GameConstModel.LAYER_TATGET_GAMEOBJECT));
        Assert.False(LayerCollisionMatrix.IsIgnored(GameConstModel.LAYER_ROCKET, GameConstModel.LAYER_OBSTACLE));
        Assert.False(LayerCollisionMatrix.IsIgnored(GameConstModel.LAYER_ROCKET, GameConstModel.LAYER_ROCKET));
    }

    [Fact]
    public void StartFromADataDirectoryKeepsProgressInItsPreferenceFile()
    {
        string folder = Path.Combine(sandbox.DataPath, "player");
        // The using block closes the store before the same folder is opened again, so the 40 coins
        // read below come from disk and not from the model's memory.
        using (var store = ApplicationModel.Start(DataDirectory.Resolve(folder)))
        {
            ApplicationModel.userData.CoinCount = 40;
            Assert.Equal(Path.Combine(folder, SqlitePreferenceStore.FileName), store.FilePath);
        }

        using var disk = new SqlitePreferenceStore(folder);
        Assert.Equal(40, disk.GetInt(UserData.KEY_COIN_COUNT));
        Assert.True(disk.HasKey(ABTestModel.KEY_USER_GROUP));
    }

    [Fact]
    public void TestGroupIsDrawnOnceAndKeptByLaterLaunches()
    {
        sandbox.Start();
        var group = ABTestModel.Instance.userGroup;
        Assert.Equal((int)group, sandbox.Store.GetInt(ABTestModel.KEY_USER_GROUP, -1));

        // A model that drew again at start-up would most likely land on another group for at least
        // one of eight seeds.
        for (int seed = 0; seed < 8; seed++)
        {
            sandbox.Restart(seed);
            Assert.Equal(group, ABTestModel.Instance.userGroup);
        }
    }

    [Fact]
    public void GroupReadBeforeStartUpIsReadAgainFromThePlayersStore()
    {
        sandbox.Store.SetInt(ABTestModel.KEY_USER_GROUP, (int)UserGroup.turn_more);
        using var early = new MemoryPreferenceStore();
        // Binds the model to another store and reads the group there, which creates the instance
        // too early. Start must then drop that instance, or the player would keep a group taken
        // from the wrong store.
        ApplicationModel.Bind(early);
        _ = ABTestModel.Instance;

        sandbox.Start();

        Assert.Equal(UserGroup.turn_more, ABTestModel.Instance.userGroup);
        Assert.Equal(5, ApplicationModel.showInsertAdSplitLevel);
    }

    /// <summary>
    /// The rolls are weighted: general_less gets five of the eight (0, 2, 5, 6 and 7), and the
    /// other three groups get one each.
    /// </summary>
    [Theory]
    [InlineData(0, UserGroup.general_less)]
    [InlineData(1, UserGroup.general_more)]
    [InlineData(2, UserGroup.general_less)]
    [InlineData(3, UserGroup.turn_less)]
    [InlineData(4, UserGroup.turn_more)]
    [InlineData(5, UserGroup.general_less)]
    [InlineData(6, UserGroup.general_less)]
    [InlineData(7, UserGroup.general_less)]
    public void RollOfZeroToSevenPicksTheGroup(int roll, UserGroup group) => Assert.Equal(group, ABTestModel.GroupForRoll(roll));

    /// <summary>
    /// The group carries two independent choices: general or turn selects level order A or B, and
    /// less or more selects an interval of 3 or 5.
    /// </summary>
    [Theory]
    [InlineData(UserGroup.general_less, "LevelRange/A", 3)]
    [InlineData(UserGroup.general_more, "LevelRange/A", 5)]
    [InlineData(UserGroup.turn_less, "LevelRange/B", 3)]
    [InlineData(UserGroup.turn_more, "LevelRange/B", 5)]
    public void GroupChoosesTheLevelOrderAndTheInterstitialInterval(UserGroup group, string order, int interval)
    {
        sandbox.Store.SetInt(ABTestModel.KEY_USER_GROUP, (int)group);
        sandbox.Start();
        Assert.Equal(group, ABTestModel.Instance.userGroup);
        Assert.True(Json.TryParseStringList(sandbox.Host.Runtime.Resources.LoadText(order)!, out var expected, out _));
        Assert.Equal(expected, ApplicationModel.levelRangeList);
        Assert.Equal(interval, ApplicationModel.showInsertAdSplitLevel);
    }

    [Fact]
    public void StoredGroupThatNamesNoGroupIsReplacedByADrawnOne()
    {
        // C# casts any int to an enum without complaint, so a stored 9 would pass as a group
        // unless the model checks it.
        sandbox.Store.SetInt(ABTestModel.KEY_USER_GROUP, 9);
        sandbox.Start();
        Assert.True(Enum.IsDefined(ABTestModel.Instance.userGroup));
        Assert.Equal((int)ABTestModel.Instance.userGroup, sandbox.Store.GetInt(ABTestModel.KEY_USER_GROUP));
        Assert.NotEmpty(ApplicationModel.levelRangeList);
    }

    /// <summary>
    /// Null stands for a key that was never stored, which means on. Otherwise the comparison is
    /// exact and case-sensitive, so "true" and the empty text both mean off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("True", true)]
    [InlineData("true", false)]
    [InlineData("False", false)]
    [InlineData("", false)]
    public void SwitchIsOnOnlyForTheExactTextTrue(string? stored, bool on)
    {
        if (stored != null)
        {
            sandbox.Store.SetString(ApplicationModel.KEY_IS_OPEN_SOUND, stored);
            sandbox.Store.SetString(ApplicationModel.KEY_IS_OPEN_VIBRATIONS, stored);
        }

        sandbox.Start();
        Assert.Equal(on, ApplicationModel.IsOpenSound);
        Assert.Equal(on, ApplicationModel.IsOpenVibrations);

        // The two switches are set to opposite values to show that each writes its own key. With
        // on true, sound is stored as "False" and vibrations as "True".
        ApplicationModel.IsOpenSound = !on;
        ApplicationModel.IsOpenVibrations = on;
        Assert.Equal(on ? "False" : "True", sandbox.Store.GetString(ApplicationModel.KEY_IS_OPEN_SOUND));
        Assert.Equal(on ? "True" : "False", sandbox.Store.GetString(ApplicationModel.KEY_IS_OPEN_VIBRATIONS));
    }

    /// <summary>
    /// The countdown starts at 6, so the sixth call is the first one due. It then restarts at the
    /// group's interval: with 3 the next are calls 9, 12 and 15, with 5 the next is call 11, and
    /// call 16 lies past the pattern.
    /// </summary>
    [Theory]
    [InlineData(UserGroup.general_less, "-----X--X--X--X")]
    [InlineData(UserGroup.turn_more, "-----X----X----")]
    public void InterstitialComesDueAtTheSixthLevelEndThenAtTheGroupsInterval(UserGroup group, string pattern)
    {
        sandbox.Store.SetInt(ABTestModel.KEY_USER_GROUP, (int)group);
        sandbox.Start();

        var got = new System.Text.StringBuilder();
        foreach (char _ in pattern)
        {
            // The store receives the lowered count before any reset. On a due call it therefore
            // holds 0, while memory already holds the new interval.
            int expectedStored = ApplicationModel.lastInsertSplitLevel - 1;
            got.Append(ApplicationModel.CheckEnableShowInsert() ? 'X' : '-');
            Assert.Equal(expectedStored, sandbox.Store.GetInt(ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL, -99));
        }

        Assert.Equal(pattern, got.ToString());
    }

    [Fact]
    public void CountdownThatCameDueIsDueAgainAfterARestart()
    {
        sandbox.Store.SetInt(ABTestModel.KEY_USER_GROUP, (int)UserGroup.general_more);
        // One level end short of due: the first check lowers 1 to 0 and comes due, and memory goes
        // back to 5, the interval for general_more.
        sandbox.Store.SetInt(ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL, 1);
        sandbox.Start();
        Assert.Equal(1, ApplicationModel.lastInsertSplitLevel);

        Assert.True(ApplicationModel.CheckEnableShowInsert());
        Assert.Equal(0, sandbox.Store.GetInt(ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL, -99));
        Assert.Equal(5, ApplicationModel.lastInsertSplitLevel);

        // The restart reads the stored 0, not the 5 held in memory.
        sandbox.Restart();
        Assert.Equal(0, ApplicationModel.lastInsertSplitLevel);
        // A countdown loaded as 0 has to count as due straight away; a test for reaching exactly
        // zero after lowering it would miss this case.
        Assert.True(ApplicationModel.CheckEnableShowInsert());
        Assert.Equal(5, ApplicationModel.lastInsertSplitLevel);
        Assert.False(ApplicationModel.CheckEnableShowInsert());
    }

    /// <summary>
    /// The bands are 14 up to level 8, 12 from 9 to 17, 10 from 18 to 27, and 6 from 28 on. The
    /// step is then cut to what is left to 100: level 20 at 95 gives 5 instead of 10, and level 8
    /// at 86 still gets its full 14.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 14)]
    [InlineData(8, 0, 14)]
    [InlineData(9, 0, 12)]
    [InlineData(17, 0, 12)]
    [InlineData(18, 0, 10)]
    [InlineData(27, 0, 10)]
    [InlineData(28, 0, 6)]
    [InlineData(500, 0, 6)]
    [InlineData(8, 86, 14)]
    [InlineData(20, 95, 5)]
    [InlineData(30, 99, 1)]
    [InlineData(3, 100, 0)]
    public void GaugeStepFollowsTheLevelBandsAndStopsAtAHundred(int passedLevel, int schedule, int step)
    {
        sandbox.Start();
        // Set after Start, which loads userData and would otherwise replace these values.
        ApplicationModel.userData.PassedLevel = passedLevel;
        ApplicationModel.userData.CurrentTargetSkinSchedule = schedule;

        Assert.Equal(step, ApplicationModel.GetParkSinScheduleIncressPercent());

        ApplicationModel.ChangeTargetSkinSchedule(step);
        Assert.Equal(schedule + step, sandbox.Store.GetInt(UserData.KEY_CURRENT_TARGET_SKIN_SCHEDULE));
        Assert.True(ApplicationModel.userData.CurrentTargetSkinSchedule <= 100);
    }

    /// <summary>
    /// Both sources follow the same rule on different lists, so one test body serves both, and Draw
    /// picks the matching call.
    /// </summary>
    [Theory]
    [InlineData("key")]
    [InlineData("surprise")]
    public void RewardSkinIsOneTheSourceCanStillGiveAndItsLastSkinComesLast(string source)
    {
        sandbox.Start();
        var list = source == "key" ? ApplicationModel.rocketSkinModel.keyBoxObtainList : ApplicationModel.rocketSkinModel.surpriseBoxObtainList;
        string Draw() => source == "key" ? ApplicationModel.GetKeyRewardRocketSkin() : ApplicationModel.GetSurpriseRocketSkin();

        // Nine to give: every draw is a skin of the source, never its last while others are left.
        ApplicationModel.userData.UnlockRocketList = ["0"];
        var given = new HashSet<string>();
        // Drawing changes nothing in the owned list, so 64 seeds sample the same choice again and
        // again.
        for (int seed = 0; seed < 64; seed++)
        {
            GameRandom.Seed(seed);
            given.Add(Draw());
        }

        // The superset leaves out the list's last skin, so one draw of it fails the test. The next
        // check wants the first skin among the results, which guards the lower end of the random
        // range.
        Assert.Subset(list.SkipLast(1).ToHashSet(), given);
        Assert.Contains(list[0], given);

        // All but the last owned: the last; all owned: none.
        ApplicationModel.userData.UnlockRocketList = ["0", .. list.SkipLast(1)];
        Assert.Equal(list[^1], Draw());
        ApplicationModel.userData.UnlockRocketList = ["0", .. list];
        // "-1" is the answer for nothing left to give, so callers must not treat it as a skin id.
        Assert.Equal("-1", Draw());
    }

    [Fact]
    public void RocketSkinsAreOwnedOnceAndOnlyAnOwnedOneCanBeUsed()
    {
        sandbox.Start();
        // Skin "3" isn't owned yet, so the request is ignored without an exception and the default
        // "0" stays in use.
        ApplicationModel.SetUserCurrentRocketSkinId("3");
        Assert.Equal("0", ApplicationModel.userData.CurrentRocketSkinId);

        ApplicationModel.UnlockRocketSkin("3");
        // The repeated unlock must not add a second "3", in memory or in the stored JSON list.
        ApplicationModel.UnlockRocketSkin("3");
        ApplicationModel.SetUserCurrentRocketSkinId("3");
        Assert.Equal(["0", "3"], ApplicationModel.userData.UnlockRocketList);
        Assert.Equal("3", sandbox.Store.GetString(UserData.KEY_CURRENT_ROCKET_SKIN_ID));
        Assert.Equal("""["0","3"]""", sandbox.Store.GetString(UserData.KEY_UNLOCK_ROCKET_LIST));
    }

    [Fact]
    public void TargetSkinUnlockMakesItCurrentEvenWhenAlreadyOwned()
    {
        sandbox.Start();
        Assert.Equal("1", ApplicationModel.GetLockTargetSkin(out bool exist));
        Assert.True(exist);
        Assert.True(ApplicationModel.CheckLockTargetSkinExist());

        ApplicationModel.UnlockTargetSkin("1");
        Assert.Equal(("1", "1"), (ApplicationModel.userData.CurrentTargetId, sandbox.Store.GetString(UserData.KEY_CURRENT_TARGET_ID)));
        Assert.Equal("""["0","1"]""", sandbox.Store.GetString(UserData.KEY_UNLOCK_TARGET_LIST));
        // With "0" and "1" owned no target skin is locked: the id becomes "-1" and the out flag
        // false, in step with CheckLockTargetSkinExist.
        Assert.Equal("-1", ApplicationModel.GetLockTargetSkin(out exist));
        Assert.False(exist);
        Assert.False(ApplicationModel.CheckLockTargetSkinExist());

        // Unlocking an owned skin leaves the list alone but still switches the current one, unlike
        // rocket skins, where unlocking and using are separate calls.
        ApplicationModel.UnlockTargetSkin("0");
        Assert.Equal("0", ApplicationModel.userData.CurrentTargetId);
        Assert.Equal(["0", "1"], ApplicationModel.userData.UnlockTargetList);
    }

    [Fact]
    public void DuplicateOwnedTargetSkinsDoNotHideALockedOne()
    {
        // Two entries, but one distinct skin. Comparing the number of entries with the number of
        // skins would give 2 of 2 and report nothing locked, although "1" still is.
        sandbox.Store.SetString(UserData.KEY_UNLOCK_TARGET_LIST, """["0","0"]""");
        sandbox.Start();
        Assert.True(ApplicationModel.CheckLockTargetSkinExist());
        Assert.Equal("1", ApplicationModel.GetLockTargetSkin(out _));
    }

    [Fact]
    public void SecondStoreAfterStartIsRefusedAndTheFirstKeepsServing()
    {
        sandbox.Start();
        using var other = new MemoryPreferenceStore();
        using var log = Engine.Diagnostics.Log.Capture();

        // The refusal is a log message, not an exception, so the call returns normally and later
        // writes still go to the sandbox's store.
        ApplicationModel.Start(other);
        ApplicationModel.userData.CoinCount = 7;

        Assert.True(log.Contains("already initialised from another preference store"));
        Assert.Equal(7, sandbox.Store.GetInt(UserData.KEY_COIN_COUNT));
        Assert.False(other.HasKey(UserData.KEY_COIN_COUNT));
    }
}
