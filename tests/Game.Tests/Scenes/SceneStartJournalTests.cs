using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Tests.Model;
using RocketRoute.Game.Tools.Stats;

namespace RocketRoute.Game.Tests.Scenes;

/// <summary>Whichever scene a run starts in, its events journal reads like a session: the start first, the quit last.</summary>
public sealed class SceneStartJournalTests : IDisposable
{
    private readonly ModelSandbox sandbox = new();

    public void Dispose()
    {
        AnalyticsStandIns.Uninstall();
        sandbox.Dispose();
    }

    [Theory]
    [InlineData(LoadingScene.Name, "app_into_view")]
    [InlineData(GameScene.Name, "level_start_general")]
    [InlineData(GarageScene.Name, "barn_view")]
    [InlineData(EditorScene.Name, null)]
    public void ADirectStartLogsTheApplicationStartBeforeAnythingElse(string scene, string? opening)
    {
        sandbox.Start();
        AnalyticsStandIns.Install(sandbox.DataPath, new AnalyticsSettings());
        var runtime = sandbox.Host.Runtime;
        GameScenes.RegisterAll(runtime.Scenes);
        Assert.True(runtime.Scenes.LoadNow(scene));
        sandbox.Host.Step(60);
        runtime.Quit();
        AnalyticsStandIns.Uninstall();

        // A line that cannot be parsed becomes null and keeps its place, so a broken first or last
        // line fails the checks.
        var actions = File.ReadAllLines(Path.Combine(sandbox.DataPath, EventJournalSdk.FileName))
            .Select(line => EventJournalReader.TryParse(line, out var e) ? e.Name : null)
            .ToList();
        Assert.Equal("app_start_general", actions[0]);
        Assert.Single(actions, a => a == "app_start_general");
        Assert.Equal("app_offline_general", actions[^1]);
        if (opening != null)
            Assert.Contains(opening, actions);
    }
}
