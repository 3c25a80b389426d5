/*
 * Checks LevelDocument, which turns level JSON into a LevelModel and back. Load takes a level name
 * and finds its text in the running host's resources, while Parse takes the text itself plus a
 * label that is quoted in log messages. Two grades of trouble are kept apart: gaps that can be
 * filled or dropped give a level and a warning, and malformed text gives null and an error. Some
 * tests read the shipped levels, the others use short inline documents.
 */
using System.Numerics;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Serialization;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Model.Levels;

public sealed class LevelDocumentTests : IDisposable
{
    /// <summary>
    /// Load reads through the running engine's resources, so a host has to exist during each test.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Lawn_01", LEVEL_SKIN.LAWN, LEVEL_TYPE.NORMAL)]
    [InlineData("Road_01", LEVEL_SKIN.ROAD, LEVEL_TYPE.NORMAL)]
    [InlineData("Reward_01", LEVEL_SKIN.LAWN, LEVEL_TYPE.REWARD)]
    public void ShippedLevelParsesAsAPlayableBoard(string file, LEVEL_SKIN skin, LEVEL_TYPE type)
    {
        using var log = Log.Capture();
        var level = LevelDocument.Load(file);

        Assert.NotNull(level);
        // Parse repairs null poses, absent lists and empty routes and still returns a level, so
        // only a log free of warnings shows that the shipped document needed no repair.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(file, level.name);
        Assert.Equal(skin, level.skin);
        Assert.Equal(type, level.type);
        Assert.NotEmpty(level.groundList);
        Assert.NotEmpty(level.rocketList);
        Assert.NotEmpty(level.coinList);
        Assert.NotEmpty(level.obstacleList);

        // One target per rocket, of the same colours.
        Assert.Equal(
            level.rocketList.Select(r => r.colorIdx).Order(),
            level.targetList.Select(t => t.colorIdx).Order());
        // Assert.All passes on an empty list, so a level without airplanes is accepted.
        Assert.All(level.airPlaneList, p => Assert.NotEmpty(p.pathList));
    }

    [Fact]
    public void ShippedContentHasALawnARoadAndARewardLevel()
    {
        // ListTexts returns names that Load takes as they are, without the folder. ToList makes
        // the loads run once and not again for each assertion.
        var levels = host.Runtime.Resources.ListTexts("Leveldata").Select(LevelDocument.Load).ToList();
        Assert.All(levels, Assert.NotNull);
        Assert.Contains(levels, l => l!.skin == LEVEL_SKIN.LAWN);
        Assert.Contains(levels, l => l!.skin == LEVEL_SKIN.ROAD);
        Assert.Contains(levels, l => l!.type == LEVEL_TYPE.REWARD);
    }

    [Fact]
    public void BothShippedLevelOrdersDifferAndNameOnlyDocumentsThatParse()
    {
        // An order that does not parse becomes null here and then fails the NotEmpty check below,
        // where the "!" only quiets the compiler.
        var orders = new[] { "LevelRange/A", "LevelRange/B" }
            .Select(path => Json.TryParseStringList(host.Runtime.Resources.LoadText(path)!, out var order, out _) ? order : null)
            .ToList();

        Assert.All(orders, o => Assert.NotEmpty(o!));
        // xUnit compares lists by their elements, so two separate lists with the same names would
        // fail here.
        Assert.NotEqual(orders[0], orders[1]);
        using var log = Log.Capture();
        // The names of both orders are joined into one sequence, so a level listed twice is simply
        // loaded twice.
        Assert.All(orders.SelectMany(o => o!), name => Assert.NotNull(LevelDocument.Load(name)));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AirplaneWithoutARouteSegmentIsLeftOutWithAWarning()
    {
        // The four planes have an empty route, a route holding only null, a route with one
        // segment, and no route at all. Only the third can fly, and a segment that gives nothing
        // but its speed is enough for that.
        const string text = """{"airPlaneList":[{"pathList":[],"prefabIdx":0},{"pathList":[null],"prefabIdx":1},{"pathList":[{"speed":2}],"prefabIdx":2},{"prefabIdx":3}]}""";
        using var log = Log.Capture();
        var level = LevelDocument.Parse(text, "planes");

        Assert.NotNull(level);
        // The survivor moves to index 0, so it is recognised by its prefabIdx of 2.
        Assert.Equal([2], level.airPlaneList.Select(p => p.prefabIdx));
        Assert.True(log.Contains("'planes': 3 airplane(s) without a route segment left out", LogLevel.Warning));
    }

    [Fact]
    public void NullPoseIsReadAsZeroWithAWarning()
    {
        // Two values are an explicit null: the rocket's position and the target's rotation. The
        // target's position is merely absent and is not counted, or the warning would say 3.
        const string text = """{"rocketList":[{"colorIdx":1,"position":null,"rotation":{"x":0,"y":90,"z":0}}],"targetList":[{"colorIdx":1,"rotation":null}]}""";
        using var log = Log.Capture();
        var level = LevelDocument.Parse(text, "poses");

        Assert.NotNull(level);
        Assert.Equal(Vector3.Zero, level.rocketList[0].position.ParseToVector());
        // The rotation beside the null position keeps its own value; only the null itself is
        // replaced.
        Assert.Equal(90, level.rocketList[0].rotation.y);
        Assert.Equal(Vector3.Zero, level.targetList[0].rotation.ParseToVector());
        Assert.True(log.Contains("'poses': 2 null position(s) or rotation(s) read as zero", LogLevel.Warning));
    }

    [Fact]
    public void EnumerationsAreReadAsIntegers()
    {
        // Enum members are stored as numbers: skin 1 is ROAD, type 1 is REWARD and colorIdx 2 is
        // GREEN. The word "ROAD" in their place makes a document malformed, as another test here
        // shows.
        const string text = """{"type":1,"skin":1,"rocketList":[{"colorIdx":2,"position":{"x":1,"y":0,"z":-2.5},"rotation":{"x":0,"y":90,"z":0}}]}""";
        var level = LevelDocument.Parse(text, "inline");
        Assert.NotNull(level);
        Assert.Equal(LEVEL_SKIN.ROAD, level.skin);
        Assert.Equal(LEVEL_TYPE.REWARD, level.type);
        Assert.Equal(ROCKET_COLOR.GREEN, level.rocketList[0].colorIdx);
        Assert.Equal(new Vector3(1, 0, -2.5f), level.rocketList[0].position.ParseToVector());
        Assert.Equal(90, level.rocketList[0].rotation.y);
    }

    [Fact]
    public void WriterIsCompactInRecordOrderAndReadsBack()
    {
        // The name is left unset and most lists untouched, to show that the writer puts out null,
        // zero and [] instead of skipping them.
        var level = new LevelModel { skin = LEVEL_SKIN.ROAD };
        level.waterList.Add(new WaterModel(new VectorModel(1, 0, 2), new VectorModel(0, 45, 0), 3));
        level.obstacleList.Add(new ObstacleModel(2, new VectorModel(0.5f, 0, 0), new VectorModel()));
        // The segment starts as a MovePath with vectors, speed 3 and delay 0.5. FromMovePath
        // converts it for storage, and ToMovePath converts it back below.
        var route = new List<VectorMovePath>
        {
            VectorMovePath.FromMovePath(new MovePath(new Vector3(-5, 2, 1), new Vector3(5, 2, 1), new Vector3(0, 90, 0), 3, 0.5f)),
        };
        level.airPlaneList.Add(new AirPlaneModel(route, 1));

        string text = LevelDocument.ToJson(level);

        // Fixes the order of members and the form of numbers from the first character on.
        // Reordering the members of the model would break this comparison.
        Assert.StartsWith("""{"name":null,"lvId":0,"type":0,"skin":1,"groundList":[],"waterList":[{"position":{"x":1,"y":0,"z":2},"rotation":{"x":0,"y":45,"z":0},"prefabIdx":3}],"rocketList":[]""", text);
        Assert.Contains(Quoted("'airPlaneList':[{'pathList':[{'startPoint':{'x':-5,'y':2,'z':1},'endPoint':{'x':5,'y':2,'z':1},'eulerAngles':{'x':0,'y':90,'z':0},'speed':3,'delayTime':0.5}],'prefabIdx':1}]"), text);
        // A VectorModel made without arguments is written as three zeros. EndsWith also fixes
        // obstacleList as the last member.
        Assert.EndsWith(Quoted("'obstacleList':[{'obstacleId':2,'position':{'x':0.5,'y':0,'z':0},'rotation':{'x':0,'y':0,'z':0}}]}"), text);
        // A fair test of compactness only because no text in this level contains a space.
        Assert.DoesNotContain(" ", text);

        var back = LevelDocument.Parse(text, "round trip");
        Assert.NotNull(back);
        var segment = back.airPlaneList[0].pathList[0].ToMovePath();
        Assert.Equal(new Vector3(5, 2, 1), segment.EndPoint);
        Assert.Equal(0.5f, segment.DelayTime);
        Assert.Equal(3, back.waterList[0].prefabIdx);
    }

    [Fact]
    public void UnknownMembersAreIgnoredAndMissingListsReadAsEmptyWithAWarning()
    {
        using var log = Log.Capture();
        // Three cases in one text: "author" is unknown and skipped, groundList is present and
        // empty and so needs no warning, and rocketList is null, which counts as missing just like
        // the absent airPlaneList.
        var level = LevelDocument.Parse("""{"skin":0,"author":"me","groundList":[],"rocketList":null}""", "partial");

        Assert.NotNull(level);
        Assert.Empty(level.rocketList);
        Assert.Empty(level.airPlaneList);
        Assert.True(log.Contains("partial' has no rocketList", LogLevel.Warning));
        Assert.True(log.Contains("partial' has no airPlaneList", LogLevel.Warning));
        Assert.False(log.Contains("no groundList"));
    }

    /// <summary>
    /// The cases are a text cut short, an array where an object is needed, an enum given as a word,
    /// and blanks only.
    /// </summary>
    [Theory]
    [InlineData("{\"skin\":0,")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"skin\":\"ROAD\"}")]
    [InlineData("   ")]
    public void MalformedDocumentIsLoggedAndGivesNothing(string text)
    {
        using var log = Log.Capture();
        Assert.Null(LevelDocument.Parse(text, "Leveldata/broken"));
        // The label passed to Parse has to be in the message, since null alone does not tell the
        // caller which document failed.
        Assert.Contains(log.Errors, e => e.Message.Contains("'Leveldata/broken'", StringComparison.Ordinal));
    }

    /// <summary>
    /// 1e39 and 3.5e38 are beyond what a float can hold. -2e5 would fit a float but passes the
    /// limit of 100000 for a position. The last column is the path to the offending number, with
    /// list indexes counted from 0.
    /// </summary>
    [Theory]
    [InlineData("rocketList", "{'colorIdx':0,'position':{'x':1e39,'y':0,'z':0},'rotation':{'x':0,'y':0,'z':0}}", "rocketList[0].position.x")]
    [InlineData("groundList", "{'prefabIdx':0,'position':{'x':0,'y':0,'z':-2e5},'rotation':{'x':0,'y':0,'z':0}}", "groundList[0].position.z")]
    [InlineData("obstacleList", "{'obstacleId':0,'position':{'x':0,'y':0,'z':0},'rotation':{'x':0,'y':-1e39,'z':0}}", "obstacleList[0].rotation.y")]
    [InlineData("airPlaneList", "{'prefabIdx':0,'pathList':[{'startPoint':{'x':0,'y':0,'z':0},'endPoint':{'x':0,'y':0,'z':0},'eulerAngles':{'x':0,'y':0,'z':0},'speed':3.5e38,'delayTime':0}]}", "airPlaneList[0].pathList[0].speed")]
    public void ANumberOutOfRangeMakesTheDocumentMalformed(string list, string piece, string member)
    {
        // Doubled braces give one literal brace in an interpolated string. For the first case the
        // result begins {"name":"far","rocketList":[ once Quoted has swapped the quotes.
        string text = Quoted($"{{'name':'far','{list}':[{piece}]}}");
        using var log = Log.Capture();

        Assert.Null(LevelDocument.Parse(text, "Leveldata/far"));
        // The document lacks most lists too, but those are matters for a warning. One bad number
        // must give exactly one error.
        var error = Assert.Single(log.Errors);
        Assert.Contains("'Leveldata/far' is malformed: " + member, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void NumbersAtTheLimitAreKept()
    {
        // The limit is inclusive: -100000 is accepted where -200000 is refused.
        string text = Quoted("{'rocketList':[{'colorIdx':1,'position':{'x':-100000,'y':4,'z':99999.5},'rotation':{'x':0,'y':360,'z':0}}]}");
        var level = LevelDocument.Parse(text, "Leveldata/wide");
        Assert.NotNull(level);
        Assert.Equal(-100000f, level.rocketList[0].position.x);
    }

    [Fact]
    public void MissingDocumentIsLoggedAndGivesNothing()
    {
        using var log = Log.Capture();
        // Load puts "Leveldata/" in front of the name, which is why the message shows the longer
        // path.
        Assert.Null(LevelDocument.Load("NoSuchLevel"));
        Assert.True(log.Contains("level document 'Leveldata/NoSuchLevel' is missing", LogLevel.Error));
    }

    /// <summary>
    /// Lets JSON be written with single quotes inside C# strings. It replaces each one, so a text
    /// passed through it cannot contain an apostrophe.
    /// </summary>
    private static string Quoted(string text) => text.Replace('\'', '"');

    [Fact]
    public void UserLevelStartsWithZeroCounters()
    {
        var userLevel = new UserLevelModel(12);
        Assert.Equal(12, userLevel.lvId);
        Assert.Equal(0, userLevel.obtainCoinCount + userLevel.obtainKeyCount + userLevel.arrivedGoalCnt + userLevel.arrivedLineEndCnt);
        Assert.False(userLevel.isCurentLevelShowReward);
    }
}
