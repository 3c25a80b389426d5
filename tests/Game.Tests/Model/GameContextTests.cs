/*
 * Shows that state reached through static members, such as ApplicationModel, GameManager.Instance,
 * the event bus and the ad callbacks, belongs to one engine rather than to the process. On one
 * thread, creating or stepping a host makes its engine current, and the statics then answer for
 * that engine. On two threads, each has its own current engine, so both can play at once. The
 * tests give the engines different coin counts and listeners, and look for leaks between them.
 */
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Flow.Ads;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Tests.Board;

namespace RocketRoute.Game.Tests.Model;

/// <summary>Two engines in one process, on one thread or on two, share no game state.</summary>
public sealed class GameContextTests
{
    [Fact]
    public void TwoEnginesOnOneThreadKeepTheirOwnProgressBusCallbacksAndSingletons()
    {
        using var first = new HeadlessHost();
        var firstStore = new MemoryPreferenceStore();
        var firstGame = StartGame(first, firstStore, coins: 40);
        int firstHeard = 0;
        // Subscribed while the first engine is current, so this handler and the callback below
        // belong to the first engine's game.
        GameEventManager.OnGameLevelCollectCoinEvent += _ => firstHeard++;
        kvAdCallback.VideoCloseCallBack = _ => { };

        using var second = new HeadlessHost();
        var secondStore = new MemoryPreferenceStore();
        var secondGame = StartGame(second, secondStore, coins: 7);

        // The engine made last is current: its own model, bus, slots and level flow, none of the first's.
        Assert.Equal(7, ApplicationModel.userData.CoinCount);
        Assert.Null(kvAdCallback.VideoCloseCallBack);
        Assert.Same(secondGame, GameManager.Instance);
        // The same static call is made twice in this test. Here it goes to the second engine's bus
        // and the count stays 0; after a frame of the first engine it raises the count to 1.
        GameEventManager.SendOnGameLevelCollectCoinEvent(1);
        Assert.Equal(0, firstHeard);

        // A frame of the first makes it current again, with everything it had.
        first.Step();
        Assert.Equal(40, ApplicationModel.userData.CoinCount);
        Assert.NotNull(kvAdCallback.VideoCloseCallBack);
        Assert.Same(firstGame, GameManager.Instance);
        GameEventManager.SendOnGameLevelCollectCoinEvent(1);
        Assert.Equal(1, firstHeard);
        Assert.NotSame(GameContext.Of(first.Runtime), GameContext.Of(second.Runtime));
        // Both stores are checked at the end, when each engine has been current, so a write that
        // went to the wrong store would show.
        Assert.Equal(40, firstStore.GetInt(UserData.KEY_COIN_COUNT, -1));
        Assert.Equal(7, secondStore.GetInt(UserData.KEY_COIN_COUNT, -1));
    }

    [Fact]
    public void EnginesOnTwoThreadsPlayTheirOwnLevelsSideBySide()
    {
        const int rounds = 40;
        // Holds each thread until both have built their board, so that the frame loops overlap.
        using var start = new Barrier(2);
        var results = new (int Passed, int Coins, int Heard)[2];
        var failures = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(t => new Thread(() =>
        {
            try
            {
                using var board = new PlayFixture(TestLevels.OneStraight());
                int heard = 0;
                GameEventManager.OnGameLevelPassEvent += () => heard++;
                start.SignalAndWait();
                // The two engines run their frames at the same time, each setting its own progress.
                for (int i = 0; i < rounds; i++)
                {
                    // The ranges don't meet: thread 0 writes 0 to 39 and thread 1 writes 1000 to
                    // 1039, so a value from the other engine is recognisable.
                    ApplicationModel.userData.CoinCount = (t * 1000) + i;
                    board.Host.Step();
                }

                board.Manager.RegisterGoal();
                board.Host.Step(2);
                results[t] = (ApplicationModel.userData.PassedLevel, ApplicationModel.userData.CoinCount, heard);
            }
            catch (Exception e)
            {
                // An exception that escapes a thread would end the whole test process, so it is
                // kept for the main thread to assert on.
                failures[t] = e;
                // Without this, the other thread would wait at the barrier forever for a partner
                // that has failed, and Join would never return.
                start.RemoveParticipant();
            }
        })).ToList();
        threads.ForEach(th => th.Start());
        threads.ForEach(th => th.Join());

        // Checked before the results, since a failed thread leaves its entry at zeros and would
        // give a misleading message.
        Assert.All(failures, Assert.Null);
        for (int t = 0; t < 2; t++)
        {
            Assert.Equal(1, results[t].Passed);
            Assert.Equal(1, results[t].Heard);
            // The last loop write is 39 or 1039, and finishing the level may add coins, so the
            // check allows a range: from 39 to below 1000, or from 1039 to below 2000.
            Assert.True(results[t].Coins >= (t * 1000) + rounds - 1 && results[t].Coins < (t * 1000) + 1000, $"engine {t} holds {results[t].Coins} coins");
        }
    }

    /// <summary>
    /// Works on the current engine through static calls, so it must be called right after its host
    /// is made. The store is bound before the scene loads, so the game comes up on that engine's
    /// own progress.
    /// </summary>
    private static GameManager StartGame(HeadlessHost host, MemoryPreferenceStore store, int coins)
    {
        ApplicationModel.Start(store);
        ApplicationModel.userData.CoinCount = coins;
        GameScenes.RegisterAll(host.Runtime.Scenes);
        Assert.True(host.Runtime.Scenes.LoadNow(GameScene.Name));
        host.Step(2);
        return GameManager.Instance ?? throw new InvalidOperationException("the game scene has no level flow");
    }
}
