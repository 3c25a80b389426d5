/*
 * Checks how ApplicationModel picks the next level: starting the sandbox reads an order of level
 * names, the passed count modulo its length selects one, and the document of that name is loaded.
 * Each test supplies its own texts under LevelRange and Leveldata through GeneralLessPlayer, which
 * fixes the user group so that LevelRange/A is the order in use. Bad or missing content has to end
 * in a logged error and a null level, not in an exception.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Model;

public sealed class LevelOrderLoadingTests
{
    /// <summary>
    /// The lists are all present though empty, since an absent list would be reported as a warning.
    /// The name and the skin tell the tests which document was loaded.
    /// </summary>
    private const string Lawn = """{"name":"Lawn","skin":0,"groundList":[],"waterList":[],"rocketList":[],"keyList":[],"coinList":[],"targetList":[],"airPlaneList":[],"obstacleList":[]}""";
    private const string Road = """{"name":"Road","skin":1,"groundList":[],"waterList":[],"rocketList":[],"keyList":[],"coinList":[],"targetList":[],"airPlaneList":[],"obstacleList":[]}""";

    [Theory]
    [InlineData(0, "Lawn")]
    [InlineData(1, "Road")]
    [InlineData(2, "Lawn")]
    [InlineData(3, "Lawn")]
    [InlineData(7, "Road")]
    public void NextLevelIsThePassedCountModuloTheOrder(int passedLevel, string name)
    {
        using var sandbox = GeneralLessPlayer(new()
        {
            ["LevelRange/A"] = """["Lawn","Road","Lawn"]""",
            ["Leveldata/Lawn"] = Lawn,
            ["Leveldata/Road"] = Road,
        });
        // Set after the start, which loads the player's progress. With three entries, 3 gives
        // index 0 (Lawn) and 7 gives index 1 (Road).
        ApplicationModel.userData.PassedLevel = passedLevel;
        Assert.Equal(name, ApplicationModel.LoadNextLevelModel()?.name);
    }

    [Fact]
    public void OrderOfOneEntryPlaysThatLevelForEver()
    {
        using var sandbox = GeneralLessPlayer(new() { ["LevelRange/A"] = """["Road"]""", ["Leveldata/Road"] = Road });
        // A count modulo 1 is 0, so the single entry is chosen however far the player has come.
        for (int passed = 0; passed < 4; passed++)
        {
            ApplicationModel.userData.PassedLevel = passed;
            Assert.Equal(LEVEL_SKIN.ROAD, ApplicationModel.LoadNextLevelModel()?.skin);
        }
    }

    [Fact]
    public void MissingOrderIsLoggedWithItsOwnTextAndLeavesTheOrderEmpty()
    {
        // The order is read while the sandbox starts, so the capture has to be opened before it.
        using var log = Log.Capture();
        // Only the other group's order exists. It must not be used as a substitute.
        using var sandbox = GeneralLessPlayer(new() { ["LevelRange/B"] = """["Road"]""", ["Leveldata/Road"] = Road });

        Assert.True(log.Contains("没有对应的关卡排序", LogLevel.Error));
        Assert.Empty(ApplicationModel.levelRangeList);
        // An order of length zero leaves no index to compute, as a modulo by zero would throw;
        // null is the expected answer.
        Assert.Null(ApplicationModel.LoadNextLevelModel());
        // Progress is loaded all the same.
        Assert.Equal(["0"], ApplicationModel.userData.UnlockRocketList);
    }

    [Theory]
    [InlineData("""{"levels":["Road"]}""")]
    [InlineData("""["Road",true]""")]
    [InlineData("""["Road",["Lawn"]]""")]
    [InlineData("Road,Lawn")]
    [InlineData("null")]
    public void OrderThatIsNotAListOfStringsIsLoggedAndSurvived(string order)
    {
        using var log = Log.Capture();
        // Road itself is available, so the null level below comes from the rejected order and not
        // from a missing document. One entry that is no string rejects the whole list.
        using var sandbox = GeneralLessPlayer(new() { ["LevelRange/A"] = order, ["Leveldata/Road"] = Road });

        Assert.True(log.Contains("level order 'LevelRange/A' is not a JSON array of strings", LogLevel.Error));
        Assert.Empty(ApplicationModel.levelRangeList);
        Assert.Null(ApplicationModel.LoadNextLevelModel());
    }

    [Fact]
    public void DocumentThatDoesNotParseIsLoggedAndTheNextOneStillLoads()
    {
        using var sandbox = GeneralLessPlayer(new()
        {
            ["LevelRange/A"] = """["Broken","Road","Missing"]""",
            ["Leveldata/Broken"] = """{"skin":1,"groundList":[""",
            ["Leveldata/Road"] = Road,
        });
        using var log = Log.Capture();

        // A fresh player has passed 0 levels, which selects "Broken". The order itself is valid,
        // so the damage only appears when the document is loaded.
        Assert.Null(ApplicationModel.LoadNextLevelModel());
        Assert.True(log.Contains("level document 'Leveldata/Broken' does not parse", LogLevel.Error));

        ApplicationModel.userData.PassedLevel = 1;
        Assert.Equal("Road", ApplicationModel.LoadNextLevelModel()?.name);

        ApplicationModel.userData.PassedLevel = 2;
        Assert.Null(ApplicationModel.LoadNextLevelModel());
        Assert.True(log.Contains("level document 'Leveldata/Missing' is missing", LogLevel.Error));
    }

    private static ModelSandbox GeneralLessPlayer(Dictionary<string, string> resources)
    {
        var sandbox = new ModelSandbox(resources);
        // The group has to be in the store before Start, which picks the order by it. The caller
        // owns the returned sandbox and disposes it.
        sandbox.Store.SetInt(ABTestModel.KEY_USER_GROUP, (int)UserGroup.general_less);
        sandbox.Start();
        return sandbox;
    }
}
