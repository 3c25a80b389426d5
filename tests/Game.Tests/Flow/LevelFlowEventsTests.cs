using System.Text.Json;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Tests.Board;

namespace RocketRoute.Game.Tests.Flow;

public sealed class LevelFlowEventsTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps parallel runs from sharing a journal.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rr-flow-events-" + Guid.NewGuid().ToString("N"));

    public LevelFlowEventsTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Fact]
    public void StartUndoSkipAndPassAreReportedWithTheirStage()
    {
        // The stand-ins close their journals with the engine.
        using var board = new PlayFixture(TestLevels.OneStraight(), prepare: () => AnalyticsStandIns.Install(dir, new AnalyticsSettings()));
        // Read before the goal, since finishing a level may move the manager on to another id.
        int stage = board.Manager.UserLevel.lvId;
        board.Manager.UnDoClick(false);
        board.Manager.OnSkipLevelOption();
        // Must be set before the goal is registered, as the coin_get event below is expected to
        // carry this 2.
        board.Manager.CoinCollectCnt = 2;
        board.Manager.RegisterGoal();

        var events = File.ReadAllLines(Path.Combine(dir, EventJournalSdk.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Takes the newest event of an action, so earlier ones of the same name don't matter; an
        // action never reported throws here and fails the test.
        JsonElement Last(string action) => events.Last(e => e.GetProperty("action").GetString() == action).GetProperty("json");

        Assert.Equal("level", ApplicationModel.lastOpenPage);
        Assert.Equal(stage, Last("level_start_general").GetProperty("stage").GetInt32());
        Assert.Equal(stage, Last("level_view").GetProperty("stage").GetInt32());
        Assert.Equal(stage, Last("level_reset_button_click").GetProperty("stage").GetInt32());
        Assert.Equal("skip", Last("level_skip_button_click").GetProperty("finish_way").GetString());
        var finish = Last("level_finish_general");
        Assert.Equal(stage, finish.GetProperty("stage").GetInt32());
        Assert.Equal("normal", finish.GetProperty("finish_way").GetString());
        var coins = Last("coin_get");
        Assert.Equal("levelend_default", coins.GetProperty("coin_type").GetString());
        Assert.Equal(2, coins.GetProperty("coin_num").GetInt32());
        Assert.Equal(ApplicationModel.userData.CoinCount, Last("coin_show").GetProperty("coin_sum").GetInt32());
    }
}
