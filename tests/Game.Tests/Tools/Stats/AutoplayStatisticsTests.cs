using System.Text.Json;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Storage.Tables;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Flow.Analytics;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Tests.Model;
using RocketRoute.Game.Tools.Solver;
using RocketRoute.Game.Tools.Stats;

namespace RocketRoute.Game.Tests.Tools.Stats;

/// <summary>The statistics of the real level flow: the game scene, the solver's drags, the real GameManager.</summary>
public sealed class AutoplayStatisticsTests : IDisposable
{
    private readonly ModelSandbox sandbox;
    /// <summary>
    /// A field, so that Dispose can close it after a failed assertion. A test that closes it itself
    /// sets it to null, and Dispose then passes over it.
    /// </summary>
    private LevelStatistics? statistics;

    public AutoplayStatisticsTests()
    {
        sandbox = new ModelSandbox();
        sandbox.Start();
    }

    /// <summary>
    /// Releases in reverse order of the set-up: statistics and analytics work under the sandbox's
    /// data path, so the sandbox goes last.
    /// </summary>
    public void Dispose()
    {
        statistics?.Dispose();
        AnalyticsStandIns.Uninstall();
        sandbox.Dispose();
    }

    [Fact]
    public void FiveAutoplayedLevelsWithASkipAndAnUndoAgreeWithTheJournal()
    {
        var host = sandbox.Host;
        AnalyticsStandIns.Install(sandbox.DataPath, new AnalyticsSettings());
        // Opened before the scene loads, so the recorders are in place when the first level
        // begins.
        statistics = LevelStatistics.Open(sandbox.DataPath);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        Assert.True(host.Runtime.Scenes.LoadNow(GameScene.Name));
        var auto = new SceneObject("AutoPlayer");
        auto.KeepAcrossScenes();
        // Four levels played by the solver and one skipped by the player: five levels.
        auto.AddComponent<AutoPlayer>().LevelLimit = 4;

        // The event sets entered and the loop sets acted, so a difference marks a level not yet
        // dealt with. On entering level 2 they are 2 and 1; the loop undoes once, sets acted to 2
        // and leaves the level alone from then on.
        int entered = 0;
        GameEventManager.OnGameEnterEvent += (level, _) => entered = level;
        int acted = 0;
        for (int frame = 0; frame < 30_000 && !host.Runtime.IsQuitting; frame++)
        {
            host.Step();
            if (entered == acted || GameManager.Instance is not { } manager)
                continue;
            // Set only after the check for a manager, so a level entered while there is none is
            // taken up in a later frame.
            acted = entered;
            if (entered == 2)
                manager.UnDoClick(false);
            else if (entered == 3)
                manager.OnTestSkipOption();
        }

        Assert.True(host.Runtime.IsQuitting, "the autoplay did not finish its levels");
        host.Runtime.Quit();
        // Statistics and analytics are closed before the store and the journal are read, so both
        // are complete by then.
        statistics.Dispose();
        statistics = null;
        AnalyticsStandIns.Uninstall();

        using var store = new TableStore(sandbox.DataPath);
        // Leaves out the row of a later level, should the flow have entered one before it quit.
        var rows = store.Table<LevelStats>().List().Where(r => r.Level <= 5).ToList();
        Assert.Equal([1, 2, 3, 4, 5], rows.Select(r => r.Level));
        var order = ApplicationModel.levelRangeList;
        // Levels count from 1 and wrap round the list: with 10 names, levels 1 and 11 both take
        // index 0.
        Assert.Equal(rows.Select(r => order[(r.Level - 1) % order.Count]), rows.Select(r => r.Name));
        Assert.Equal([1, 1, 0, 1, 1], rows.Select(r => r.Passes));
        Assert.Equal([0, 0, 1, 0, 0], rows.Select(r => r.Skips));
        // Row 2 is level 3, skipped as soon as it was entered and so without a launch.
        Assert.Equal(0, rows[2].Attempts);

        var journal = Journal();
        foreach (var row in rows)
        {
            Assert.Equal(journal.Count(e => e.Name == "level_finish_general" && e.Stage == row.Level), row.Passes);
            Assert.Equal(journal.Count(e => e.Name == "level_reset_button_click" && e.Stage == row.Level), row.Undos);
            // The skipped level has no pass, so the checks on launches and passing time do not
            // apply to it.
            if (row.Passes == 0)
                continue;
            Assert.True(row.Attempts >= 1, $"level {row.Level} passed without a launch");
            Assert.InRange(row.FirstPassSeconds, 0.1, 60);
            // Every rocket of a level passed at the first launch reached its target: none crashed.
            if (row.Attempts == 1)
                Assert.Equal(0, row.Crashes);
        }

        Assert.True(rows[1].Undos >= 1);
        var report = LevelStatistics.Report(sandbox.DataPath, out _);
        Assert.Equal(1, report.Sessions);
        // One skip and no pass make the share 1 of 1.
        Assert.Equal(1.0, report.Rows[2].SkipShare);
        Assert.All(report.Rows.Where(r => r.Level <= 5), r => Assert.Equal(1, r.SessionsReached));
    }

    [Fact]
    public void ALevelThatStartsUnderAnInterstitialIsPlayedOnceTheAdIsGoneNotSkipped()
    {
        // The interstitial is due at the first level's end, and one is loaded at once.
        sandbox.Store.SetInt(ApplicationModel.KEY_LAST_INSERT_SPLIT_LEVEL, 1);
        // Restarted after the store is written, so that the model comes up with the changed value.
        sandbox.Restart();
        AdStandIn.Install(new AdSettings { LoadDelaySeconds = 0, InsertSeconds = 2 }, seed: 1);
        try
        {
            var host = sandbox.Host;
            AnalyticsStandIns.Install(sandbox.DataPath, new AnalyticsSettings());
            statistics = LevelStatistics.Open(sandbox.DataPath);
            GameScenes.RegisterAll(host.Runtime.Scenes);
            Assert.True(host.Runtime.Scenes.LoadNow(GameScene.Name));
            var auto = new SceneObject("AutoPlayer");
            auto.KeepAcrossScenes();
            auto.AddComponent<AutoPlayer>().LevelLimit = 3;

            bool enteredUnderAnAd = false;
            // Asked inside the event, at the moment the level begins, because the overlay is gone
            // again by the end of the run; |= keeps a true once found.
            GameEventManager.OnGameEnterEvent += (level, _) => enteredUnderAnAd |= level == 2 && AdStandIn.Sdk?.Overlay != null;
            using var log = Engine.Diagnostics.Log.Capture();
            for (int frame = 0; frame < 30_000 && !host.Runtime.IsQuitting; frame++)
                host.Step();

            Assert.True(host.Runtime.IsQuitting, "the autoplay did not finish its levels");
            Assert.True(enteredUnderAnAd, "the second level did not start under the interstitial");
            Assert.False(log.Contains("skipped"), "a level was skipped");
            host.Runtime.Quit();
            statistics.Dispose();
            statistics = null;

            using var store = new TableStore(sandbox.DataPath);
            var rows = store.Table<LevelStats>().List().Where(r => r.Level <= 3).ToList();
            Assert.Equal([1, 1, 1], rows.Select(r => r.Passes));
            Assert.Equal([0, 0, 0], rows.Select(r => r.Skips));
            Assert.Equal(3, ApplicationModel.userData.PassedLevel);
        }
        finally
        {
            AdStandIn.Uninstall();
        }
    }

    private List<JournalEvent> Journal()
    {
        string path = Path.Combine(sandbox.DataPath, EventJournalSdk.FileName);
        // A line that does not parse becomes a default event, whose Name is null, and the filter
        // drops it.
        return File.ReadAllLines(path).Select(line => EventJournalReader.TryParse(line, out var e) ? e : default).Where(e => e.Name != null).ToList();
    }
}
