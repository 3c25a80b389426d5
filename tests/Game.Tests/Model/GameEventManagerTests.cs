/*
 * Checks the static event bus GameEventManager, where a Send method runs the listeners held under
 * the matching On member. A typical test subscribes lambdas that append a line to a local list,
 * sends, and compares the whole list, so the order of delivery is checked along with its arrival.
 * The cases cover a throwing listener, listeners that join or leave while a delivery runs, a send
 * made inside another send, and removal of equal subscriptions. A HeadlessHost has to exist before
 * the first subscription or send.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Model;

public sealed class GameEventManagerTests : IDisposable
{
    // The bus lives on the running engine; each test gets its own and so starts with no listeners.
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so the tests never
    /// unsubscribe for cleanup: their listeners go with the host.
    /// </summary>
    public void Dispose() => host.Dispose();

    [Fact]
    public void SendWithoutListenersDoesNothing()
    {
        // A send with nobody subscribed has to return quietly; an exception from one of these
        // calls would fail the test.
        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);
        GameEventManager.SendCarResetStatusEvent();
        GameEventManager.SendOnResetGameElementStatusEvent();
        GameEventManager.SendOnUnloclPhysicsEffectEvent();
        GameEventManager.SendOnVehicleArriveGoalEvent(ROCKET_COLOR.BLUE);
        GameEventManager.SendOnVehicleArrivedLineEndEvent(ROCKET_COLOR.GREEN);
        GameEventManager.SendOnGameEnterEvent(1, true);
        GameEventManager.SendOnGameLevelCollectCoinEvent(3);
        GameEventManager.SendOnGameLevelCollectKeyEvent(1);
        GameEventManager.SendOnAllCarsArriveEndLineEvent();
        GameEventManager.SendOnGarageSelectCarSkinController("2");
        GameEventManager.SendOnGarageUnlockSkinEvent("2");
        GameEventManager.SendOnGameLevelPassEvent();
        GameEventManager.SendOnGameUNDOEvent();
        GameEventManager.SendOnRocketStartTouchUpEvent();
        // The member can be read from outside its class, so it is a plain delegate value and not a
        // C# event. Null stands for "no listeners", and += is a read, a combine and a write back.
        Assert.Null(GameEventManager.OnGameUNDOEvent);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillHearTheEvent()
    {
        var heard = new List<string>();
        GameEventManager.OnRocketMoveEvent += c => heard.Add("before " + c);
        // The broken listener sits between two good ones. A plain multicast call would stop at its
        // exception, and "after RED" would be missing from the list.
        GameEventManager.OnRocketMoveEvent += BrokenListener;
        GameEventManager.OnRocketMoveEvent += c => heard.Add("after " + c);

        // Capture has to begin before the send, or the logged error would not be among its
        // entries.
        using var log = Log.Capture();
        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);

        Assert.Equal(["before RED", "after RED"], heard);
        // The expected text names the event, then the listener as type and method, then the
        // exception type. Renaming this class or BrokenListener therefore means changing this
        // string too.
        Assert.True(log.Contains("OnRocketMoveEvent: listener GameEventManagerTests.BrokenListener threw InvalidOperationException", LogLevel.Error));
    }

    /// <summary>
    /// A named method rather than a lambda, because the log line quotes the listener's name and the
    /// test needs one it can spell out.
    /// </summary>
    private static void BrokenListener(ROCKET_COLOR colour) => throw new InvalidOperationException("broken " + colour);

    [Fact]
    public void EveryEventReachesItsListenersWithItsPayload()
    {
        // One list is shared by the listeners of all events, so a Send wired to the wrong event
        // shows up as a wrong, repeated or missing entry at its place.
        var got = new List<string>();
        GameEventManager.OnRocketMoveEvent += c => got.Add($"move {c}");
        GameEventManager.OnCarResetStatusEvent += () => got.Add("car reset");
        GameEventManager.OnResetGameElementStatusEvent += () => got.Add("element reset");
        GameEventManager.OnUnloclPhysicsEffectEvent += () => got.Add("unlock");
        GameEventManager.OnVehicleArriveGoalEvent += c => got.Add($"goal {c}");
        GameEventManager.OnVehicleArrivedLineEndEvent += c => got.Add($"line end {c}");
        GameEventManager.OnGameEnterEvent += (lv, prompt) => got.Add($"enter {lv} {prompt}");
        GameEventManager.OnGameLevelCollectCoinEvent += n => got.Add($"coins {n}");
        GameEventManager.OnGameLevelCollectKeyEvent += n => got.Add($"keys {n}");
        GameEventManager.OnAllCarsArriveEndLineEvent += () => got.Add("all ended");
        GameEventManager.OnGarageSelectCarSkinEvent += id => got.Add($"select {id}");
        GameEventManager.OnGarageUnlockSkinEvent += id => got.Add($"unlock skin {id}");
        GameEventManager.OnGameLevelPassEvent += () => got.Add("pass");
        GameEventManager.OnGameUNDOEvent += () => got.Add("undo");
        GameEventManager.OnRocketStartTouchUpEvent += () => got.Add("touch up");

        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.PURPLE);
        GameEventManager.SendCarResetStatusEvent();
        GameEventManager.SendOnResetGameElementStatusEvent();
        GameEventManager.SendOnUnloclPhysicsEffectEvent();
        GameEventManager.SendOnVehicleArriveGoalEvent(ROCKET_COLOR.BLUE);
        GameEventManager.SendOnVehicleArrivedLineEndEvent(ROCKET_COLOR.GREEN);
        // The numbers and ids differ between neighbouring events (coins 3, keys 2, select 4,
        // unlock 5), so swapped payloads cannot go unnoticed. A bool is formatted with a capital,
        // hence "enter 7 True".
        GameEventManager.SendOnGameEnterEvent(7, true);
        GameEventManager.SendOnGameLevelCollectCoinEvent(3);
        GameEventManager.SendOnGameLevelCollectKeyEvent(2);
        GameEventManager.SendOnAllCarsArriveEndLineEvent();
        // The names do not match here: SendOnGarageSelectCarSkinController raises
        // OnGarageSelectCarSkinEvent.
        GameEventManager.SendOnGarageSelectCarSkinController("4");
        GameEventManager.SendOnGarageUnlockSkinEvent("5");
        GameEventManager.SendOnGameLevelPassEvent();
        GameEventManager.SendOnGameUNDOEvent();
        GameEventManager.SendOnRocketStartTouchUpEvent();

        Assert.Equal(
            [
                "move PURPLE", "car reset", "element reset", "unlock", "goal BLUE", "line end GREEN", "enter 7 True",
                "coins 3", "keys 2", "all ended", "select 4", "unlock skin 5", "pass", "undo", "touch up",
            ],
            got);
    }

    [Fact]
    public void ListenerThatLeavesDuringDeliveryStillGetsThatDeliveryButNotTheNext()
    {
        var got = new List<string>();
        // Declared ahead of First, which captures the variable and not its present null. By the
        // time First runs, the variable holds the lambda assigned below.
        GameEventManager.GameLevelPassEvent? second = null;
        void First()
        {
            got.Add("first");
            // Delegates are immutable, so this stores a new, shorter list while the running send
            // goes on with the one it started from. The first send gives "first", "second"; the
            // next one gives "first" alone, and this removal then finds nothing to take out.
            GameEventManager.OnGameLevelPassEvent -= second;
        }

        second = () => got.Add("second");
        GameEventManager.OnGameLevelPassEvent += First;
        GameEventManager.OnGameLevelPassEvent += second;

        GameEventManager.SendOnGameLevelPassEvent();
        Assert.Equal(["first", "second"], got);

        got.Clear();
        GameEventManager.SendOnGameLevelPassEvent();
        Assert.Equal(["first"], got);
    }

    [Fact]
    public void ListenerThatJoinsDuringDeliveryWaitsForTheNextSend()
    {
        var got = new List<string>();
        void Late() => got.Add("late");
        void Joiner()
        {
            got.Add("joiner");
            // Late enters a new list that the running send does not see, so one send yields
            // "joiner" only. A second send would reach Late, and would also subscribe it once
            // more.
            GameEventManager.OnGameUNDOEvent += Late;
        }

        GameEventManager.OnGameUNDOEvent += Joiner;
        GameEventManager.SendOnGameUNDOEvent();
        Assert.Equal(["joiner"], got);
    }

    [Fact]
    public void EventSentByAListenerIsDeliveredInsideTheOuterDelivery()
    {
        var got = new List<string>();
        int collected = 2;
        GameEventManager.OnResetGameElementStatusEvent += () =>
        {
            got.Add("coin resets");
            collected--;
            // The nested send finishes before it returns: collected drops from 2 to 1, the display
            // listener records 1, and only then is "coin reset done" added.
            GameEventManager.SendOnGameLevelCollectCoinEvent(collected);
            got.Add("coin reset done");
        };
        GameEventManager.OnResetGameElementStatusEvent += () => got.Add("display resets");
        GameEventManager.OnGameLevelCollectCoinEvent += n => got.Add($"display shows {n}");

        GameEventManager.SendOnResetGameElementStatusEvent();

        // A bus that queued nested events would put "display shows 1" at the end. Listeners that
        // depend on the new count within the same reset rely on this order.
        Assert.Equal(["coin resets", "display shows 1", "coin reset done", "display resets"], got);
    }

    [Fact]
    public void UnsubscribeRemovesTheLastEqualSubscriptionAndIgnoresUnknownOnes()
    {
        var counter = new Counter();
        GameEventManager.OnGameLevelCollectKeyEvent += counter.Add;
        GameEventManager.OnGameLevelCollectKeyEvent += counter.Add;
        // Delegates are equal when both method and target object match. This one has another
        // Counter as its target, so nothing is removed and the next send adds 1 twice.
        GameEventManager.OnGameLevelCollectKeyEvent -= new Counter().Add;
        GameEventManager.SendOnGameLevelCollectKeyEvent(1);
        Assert.Equal(2, counter.Total);

        // Writing counter.Add again makes a new delegate equal to the subscribed ones. One of the
        // two goes, and the send brings the total from 2 to 3.
        GameEventManager.OnGameLevelCollectKeyEvent -= counter.Add;
        GameEventManager.SendOnGameLevelCollectKeyEvent(1);
        Assert.Equal(3, counter.Total);

        // The first removal takes the last subscription and the second finds none, which must not
        // throw. The total stays at 3.
        GameEventManager.OnGameLevelCollectKeyEvent -= counter.Add;
        GameEventManager.OnGameLevelCollectKeyEvent -= counter.Add;
        GameEventManager.SendOnGameLevelCollectKeyEvent(1);
        Assert.Equal(3, counter.Total);
    }

    [Fact]
    public void UndoOrderResetsRocketsThenElementsThenStartPads()
    {
        var got = new List<string>();
        // The foreach variable is new in each round, so the listeners of "a" and "b" keep their
        // own names.
        foreach (var name in new[] { "a", "b" })
        {
            GameEventManager.OnCarResetStatusEvent += () => got.Add($"rocket {name}");
            GameEventManager.OnResetGameElementStatusEvent += () => got.Add($"element {name}");
            GameEventManager.OnGameUNDOEvent += () => got.Add($"pad {name}");
        }

        // Subscriptions were made a by a, then b by b, yet the result is grouped by event. The
        // order of these three sends decides the groups, and the order of subscription decides
        // only within one event.
        GameEventManager.SendCarResetStatusEvent();
        GameEventManager.SendOnResetGameElementStatusEvent();
        GameEventManager.SendOnGameUNDOEvent();

        Assert.Equal(["rocket a", "rocket b", "element a", "element b", "pad a", "pad b"], got);
    }

    /// <summary>
    /// An object with an instance method, so that delegates made from two counters have different
    /// targets and compare as unequal.
    /// </summary>
    private sealed class Counter
    {
        public int Total { get; private set; }

        public void Add(int amount) => Total += amount;
    }
}
