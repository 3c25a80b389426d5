/*
 * Checks how the player's progress is read from the preference file, corrected and written back.
 * Tests of stored values put raw data into the sandbox's store first and then call Start, because
 * that is when the model reads the store into ApplicationModel.userData. They then compare both
 * sides, the property and the stored value, since a correction must reach the file as well as
 * memory. The remaining tests change properties after Start and look at what was stored, in one
 * case after a full restart.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tests.Model;

public sealed class UserDataTests : IDisposable
{
    private readonly ModelSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void FreshInstallWritesTheGroupAndTheEightProgressKeysToDisk()
    {
        sandbox.Start();
        var user = ApplicationModel.userData;
        Assert.Equal((0, 0, 0, 0), (user.CoinCount, user.KeyCount, user.PassedLevel, user.CurrentTargetSkinSchedule));
        Assert.Equal(["0"], user.UnlockRocketList);
        Assert.Equal(["0"], user.UnlockTargetList);
        Assert.Equal(("0", "0"), (user.CurrentRocketSkinId, user.CurrentTargetId));
        Assert.False(user.KeyRewardPageOpened);

        // What a second launch would find in the file.
        sandbox.Store.Dispose();
        // The file is opened a second time so that the checks see what reached the disk and not
        // what the first store held in memory. The sandbox disposes the closed store again at the
        // end, so a second Dispose has to be harmless.
        using var disk = new SqlitePreferenceStore(sandbox.DataPath);
        Assert.True(disk.HasKey(ABTestModel.KEY_USER_GROUP));
        // The fallback of -1 differs from the expected 0, so a key that was never written fails
        // the check instead of passing by default.
        Assert.Equal(0, disk.GetInt(UserData.KEY_COIN_COUNT, -1));
        Assert.Equal(0, disk.GetInt(UserData.KEY_PASSED_LEVEL, -1));
        Assert.Equal(0, disk.GetInt(UserData.KEY_KEY_COUNT, -1));
        Assert.Equal("""["0"]""", disk.GetString(UserData.KEY_UNLOCK_ROCKET_LIST, null));
        Assert.Equal("""["0"]""", disk.GetString(UserData.KEY_UNLOCK_TARGET_LIST, null));
        Assert.Equal("0", disk.GetString(UserData.KEY_CURRENT_ROCKET_SKIN_ID, null));
        Assert.Equal("0", disk.GetString(UserData.KEY_CURRENT_TARGET_ID, null));
        Assert.Equal(0, disk.GetInt(UserData.KEY_CURRENT_TARGET_SKIN_SCHEDULE, -1));
        // The key chest flag is only read at start, and the countdown only stored when it moves.
        Assert.False(disk.HasKey(UserData.KEY_REWARD_PAGE_OPENED));
        Assert.False(disk.HasKey(ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL));
        // Eight progress keys and the user group make nine; a further key written at start-up
        // would break this count.
        Assert.Equal(9, disk.Count);
    }

    [Fact]
    public void ProgressSurvivesARestart()
    {
        sandbox.Start();
        var user = ApplicationModel.userData;
        user.CoinCount = 250;
        user.PassedLevel = 12;
        user.KeyCount = 2;
        ApplicationModel.UnlockRocketSkin("4");
        ApplicationModel.SetUserCurrentRocketSkinId("4");
        ApplicationModel.UnlockTargetSkin("1");
        ApplicationModel.ChangeTargetSkinSchedule(38);
        user.KeyRewardPageOpened = true;

        sandbox.Restart();

        // The model's start-up ran again in Restart, so userData is fetched anew; values on the
        // earlier object would prove nothing about the file.
        user = ApplicationModel.userData;
        Assert.Equal((250, 12, 2, 38), (user.CoinCount, user.PassedLevel, user.KeyCount, user.CurrentTargetSkinSchedule));
        Assert.Equal(["0", "4"], user.UnlockRocketList);
        Assert.Equal(["0", "1"], user.UnlockTargetList);
        // Rocket skin 4 was selected by its own call, but no call selected target 1: it became
        // current as a side effect of the target calls above.
        Assert.Equal(("4", "1"), (user.CurrentRocketSkinId, user.CurrentTargetId));
        Assert.True(user.KeyRewardPageOpened);
        Assert.Equal("""["0","4"]""", sandbox.Store.GetString(UserData.KEY_UNLOCK_ROCKET_LIST));
    }

    [Fact]
    public void StoredKeyCountOfFourReadsAsThreeAndIsRewritten()
    {
        sandbox.Store.SetInt(UserData.KEY_KEY_COUNT, 4);
        sandbox.Start();
        Assert.Equal(3, ApplicationModel.userData.KeyCount);
        Assert.Equal(3, sandbox.Store.GetInt(UserData.KEY_KEY_COUNT));
    }

    /// <summary>
    /// Counters are limited to MAX_COUNTER on both sides, while the skin schedule is a percentage
    /// held to 0..100. The key count's limit of three applies upwards only, so its lowest value
    /// ends at -MAX_COUNTER. The last row sits exactly on the limit and must pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(UserData.KEY_PASSED_LEVEL, int.MaxValue, UserData.MAX_COUNTER)]
    [InlineData(UserData.KEY_PASSED_LEVEL, int.MinValue, -UserData.MAX_COUNTER)]
    [InlineData(UserData.KEY_COIN_COUNT, int.MaxValue, UserData.MAX_COUNTER)]
    [InlineData(UserData.KEY_KEY_COUNT, int.MinValue, -UserData.MAX_COUNTER)]
    [InlineData(UserData.KEY_CURRENT_TARGET_SKIN_SCHEDULE, int.MaxValue, 100)]
    [InlineData(UserData.KEY_CURRENT_TARGET_SKIN_SCHEDULE, -5, 0)]
    [InlineData(UserData.KEY_PASSED_LEVEL, UserData.MAX_COUNTER, UserData.MAX_COUNTER)]
    public void AStoredCounterBeyondRangeIsReadSoThatNoSumShownWraps(string key, int stored, int read)
    {
        sandbox.Store.SetInt(key, stored);
        // Capturing has to begin before Start, because the warning is written while the store is
        // being read.
        using var log = Log.Capture();
        sandbox.Start();

        var user = ApplicationModel.userData;
        // The last arm stands for the skin schedule, so a row with another key needs an arm of its
        // own.
        int value = key switch
        {
            UserData.KEY_PASSED_LEVEL => user.PassedLevel,
            UserData.KEY_COIN_COUNT => user.CoinCount,
            UserData.KEY_KEY_COUNT => user.KeyCount,
            _ => user.CurrentTargetSkinSchedule,
        };
        Assert.Equal(read, value);
        Assert.Equal(read, sandbox.Store.GetInt(key));
        // The warning is expected exactly when the value was changed: the row that stores
        // MAX_COUNTER must leave none.
        Assert.Equal(stored != read, log.Contains(key, LogLevel.Warning));

        // The level number shown is the next one, and a level's coins are added to the count.
        Assert.True(user.PassedLevel + 1 > user.PassedLevel);
        // An int sum that overflows turns negative. With the count at its limit this adds
        // MAX_COUNTER twice, so the check fails if the constant is raised above 1073741823, half
        // of int.MaxValue.
        Assert.True(user.CoinCount + UserData.MAX_COUNTER >= user.CoinCount);
        Assert.InRange(ApplicationModel.GetParkSinScheduleIncressPercent(), 0, 100);
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(3, 3)]
    [InlineData(-1, -1)]
    public void KeyCountSetterLowersOnlyValuesAboveThree(int set, int stored)
    {
        sandbox.Start();
        ApplicationModel.userData.KeyCount = set;
        Assert.Equal(stored, ApplicationModel.userData.KeyCount);
        Assert.Equal(stored, sandbox.Store.GetInt(UserData.KEY_KEY_COUNT));
    }

    /// <summary>
    /// The comparison is case-sensitive and accepts no number. "True" is also the text the setter
    /// writes, so a stored flag reads back as it was set.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("true", false)]
    [InlineData("TRUE", false)]
    [InlineData("False", false)]
    [InlineData("1", false)]
    public void OnlyTheExactTextTrueMarksTheKeyChestAsSeen(string stored, bool seen)
    {
        sandbox.Store.SetString(UserData.KEY_REWARD_PAGE_OPENED, stored);
        sandbox.Start();
        Assert.Equal(seen, ApplicationModel.userData.KeyRewardPageOpened);
        // Start-up leaves this text as it is, even when it reads as false, unlike the counters and
        // lists, which are rewritten.
        Assert.Equal(stored, sandbox.Store.GetString(UserData.KEY_REWARD_PAGE_OPENED));

        ApplicationModel.userData.KeyRewardPageOpened = !seen;
        Assert.Equal(seen ? "False" : "True", sandbox.Store.GetString(UserData.KEY_REWARD_PAGE_OPENED));
    }

    /// <summary>
    /// Numbers in the array are taken as their text, so [0,3] gives "0" and "3". An empty array is
    /// a valid list and stays empty; it does not fall back to the default.
    /// </summary>
    [Theory]
    [InlineData("[0,3]", new[] { "0", "3" }, """["0","3"]""")]
    [InlineData("""[ "0", "5", "2" ]""", new[] { "0", "5", "2" }, """["0","5","2"]""")]
    [InlineData("[]", new string[0], "[]")]
    public void StoredListIsReadInOrderAndRewrittenCompact(string stored, string[] owned, string rewritten)
    {
        sandbox.Store.SetString(UserData.KEY_UNLOCK_ROCKET_LIST, stored);
        sandbox.Start();
        Assert.Equal(owned, ApplicationModel.userData.UnlockRocketList);
        Assert.Equal(rewritten, sandbox.Store.GetString(UserData.KEY_UNLOCK_ROCKET_LIST));
    }

    /// <summary>
    /// One unusable element rejects the whole list: ["0",null] is replaced by the default and not
    /// reduced to its good part. A JSON null and an empty text are likewise errors, not an absent
    /// key.
    /// </summary>
    [Theory]
    [InlineData("""{"0":true}""")]
    [InlineData("0,3")]
    [InlineData("[true]")]
    [InlineData("""["0",null]""")]
    [InlineData("null")]
    [InlineData("")]
    public void CorruptStoredListIsLoggedReplacedByItsDefaultAndRewritten(string stored)
    {
        sandbox.Store.SetString(UserData.KEY_UNLOCK_TARGET_LIST, stored);
        sandbox.Store.SetString(UserData.KEY_UNLOCK_ROCKET_LIST, """["0","2"]""");
        using var log = Log.Capture();

        sandbox.Start();

        Assert.Equal(["0"], ApplicationModel.userData.UnlockTargetList);
        Assert.Equal("""["0"]""", sandbox.Store.GetString(UserData.KEY_UNLOCK_TARGET_LIST));
        Assert.True(log.Contains($"stored {UserData.KEY_UNLOCK_TARGET_LIST} is not a JSON array of strings", LogLevel.Error));
        // The sound list beside it is untouched.
        Assert.Equal(["0", "2"], ApplicationModel.userData.UnlockRocketList);
    }
}
