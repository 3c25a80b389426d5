/*
 * Checks the two attribution token tables, both the shipped resource and small broken inputs.
 * AttributionTokenTables.Parse turns JSON text into a pair of tables, and
 * LogEventController.FindAdjustTokenByEventId looks a name up in one of them. Bad data is expected
 * to be left out and logged, not thrown, so the failure tests capture the log around the call.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Resources;
using RocketRoute.Game.Flow.Analytics;

namespace RocketRoute.Game.Tests.Flow.Analytics;

public sealed class AttributionTokenTablesTests
{
    /// <summary>
    /// Parsed once and shared by the tests here, which just read it.
    /// </summary>
    private static readonly (AttributionTokenTable First, AttributionTokenTable Second) shipped =
        AttributionTokenTables.Parse(new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Resources")).LoadText(AttributionTokenTables.ResourcePath));

    [Fact]
    public void ShippedTablesHoldEveryNameWithDistinctWellFormedTokens()
    {
        Assert.Equal(34, shipped.First.Count);
        Assert.Equal(456, shipped.Second.Count);
        var tokens = shipped.First.Tokens.Concat(shipped.Second.Tokens).ToList();
        Assert.All(tokens, t => Assert.Matches("^[a-z0-9]{6}$", t));
        // Tokens of both tables are pooled first, so a token used once in each table fails too.
        Assert.Equal(tokens.Count, tokens.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void SecondTableHoldsEveryPlacementAndEveryLevelUpToOneHundred()
    {
        string[] positions = ["level_skip_button", "coin_double", "surprisebox_reward", "newtarget_reward", "keybox_reward"];
        foreach (string position in positions)
            Assert.True(shipped.Second.TryGetToken("videoads_complete_click_" + position, out _), position);
        foreach (string kind in new[] { "start", "finish", "reset", "skip" })
        {
            // Levels 1 and 100 are the two ends of the range; 101 must be missing, as the lookup
            // test below shows.
            Assert.True(shipped.Second.TryGetToken($"level_{kind}_1", out _));
            Assert.True(shipped.Second.TryGetToken($"level_{kind}_100", out _));
        }

        Assert.DoesNotContain(shipped.Second.EventNames, n => n.Contains("_view_fail", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("app_start_general", true, true)]
    [InlineData("ads_view_fail", true, true)]
    [InlineData("user_source_general", true, false)]
    [InlineData("videoads_view", true, false)]
    [InlineData("App_Start_General", true, false)]
    [InlineData("videoads_view", false, true)]
    [InlineData("level_start_100", false, true)]
    [InlineData("level_start_101", false, false)]
    [InlineData("videoads_view_fail", false, false)]
    public void LookupFindsOnlyExactNamesOfItsTable(string eventId, bool firstTable, bool found)
    {
        using var log = Log.Capture();
        string token = LogEventController.FindAdjustTokenByEventId(eventId, firstTable ? shipped.First : shipped.Second);
        // A hit gives a six-character token and a miss an empty string, so the length tells them
        // apart. "App_Start_General" misses because names are matched by case.
        Assert.Equal(found, token.Length == 6);
        bool warned = log.Contains($"LogEventController FindAdjustTokenByEventId eventId: {eventId},  exception= field is null", LogLevel.Warning);
        Assert.Equal(!found, warned);
    }

    [Fact]
    public void LookupOfNullNameWarnsWithTheFailure()
    {
        using var log = Log.Capture();
        Assert.Equal("", LogEventController.FindAdjustTokenByEventId(null!, shipped.First));
        // A null name prints as nothing after "eventId:", and the text after "exception:" is left
        // open because it comes from the runtime.
        Assert.True(log.Contains("LogEventController FindAdjustTokenByEventId eventId: ,  exception: ", LogLevel.Warning));
    }

    [Fact]
    public void MalformedOrReusedTokensAreLeftOutAndLogged()
    {
        const string json = """
            {
              "kvAdjustEvent": { "a": "abc123", "b": "ABC123", "c": "abc12", "d": 5, "e": "abc123" },
              "kvAdjustEventNew": { "f": "abc123", "g": "zz99zz" }
            }
            """;
        using var log = Log.Capture();
        var (first, second) = AttributionTokenTables.Parse(json);
        Assert.Equal(["a"], first.EventNames);
        Assert.Equal(["g"], second.EventNames);
        // The five rejects are b (capitals), c (five characters), d (a number), e (repeats a's
        // token) and f (repeats it from the other table). The first holder, a, keeps its token.
        Assert.Equal(5, log.Errors.Count());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void MissingOrBrokenTokenFileGivesEmptyTablesAndAnError(string? json)
    {
        using var log = Log.Capture();
        var (first, second) = AttributionTokenTables.Parse(json);
        Assert.Equal(0, first.Count);
        Assert.Equal(0, second.Count);
        Assert.NotEmpty(log.Errors);
    }
}
