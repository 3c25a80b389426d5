/*
 * Lets parts of the game tell each other about moves, arrivals, pickups, skins and level changes
 * without holding references to one another. Subscribing stores a callback in the Subscribers
 * object of the current game context, and the Send method for that event walks the stored list and
 * calls the callbacks one at a time. Subscribing and sending need a running engine, while leaving
 * through an event does not. An exception from a listener ends in Report, so it reaches neither
 * the sender nor the remaining listeners.
 */
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Model;

/// <summary>
/// The game's event bus. Subscribe with <c>+=</c> and unsubscribe with <c>-=</c>: subscription appends,
/// unsubscription removes the last equal callback (same target, same method) and ignores one that is
/// not subscribed. A send calls every subscriber synchronously in subscription order, on the list as it
/// was when the send began, so a listener that leaves during a delivery still gets it and one that joins
/// waits for the next send. Listeners may send further events; those are delivered at once, nested. A
/// listener that throws is logged and the rest still get the event. The lists belong to the running
/// engine's <see cref="GameContext"/>. Main thread only.
/// </summary>
public static partial class GameEventManager
{
    // Public lists: callers join and leave them directly. Nothing in the game sends the clear-line list yet.
    public static GameClearLineEvent? OnGameClearLineEvent { get => Lists.OnGameClearLineEvent; set => Lists.OnGameClearLineEvent = value; }

    /// <summary>
    /// A property rather than an event, so a plain assignment from outside replaces the whole list,
    /// and null empties it. Using -= here reads and writes through Lists, so unlike the events
    /// below it throws when no engine is running.
    /// </summary>
    public static GameUNDOEvent? OnGameUNDOEvent { get => Lists.OnGameUNDOEvent; set => Lists.OnGameUNDOEvent = value; }

    /// <summary>
    /// Callers should use += and -= here, because = drops every other listener.
    /// </summary>
    public static RocketStartTouchUpEvent? OnRocketStartTouchUpEvent { get => Lists.OnRocketStartTouchUpEvent; set => Lists.OnRocketStartTouchUpEvent = value; }

    public static event RocketMoveEvent? OnRocketMoveEvent
    {
        // Reads the stored delegate, combines it with the new callback and writes the result back.
        // These are separate steps with no lock, which is why subscribing belongs on one thread.
        // Without a running engine, Lists throws InvalidOperationException.
        add => Lists.OnRocketMoveEvent += value;
        remove
        {
            // Skipped when no engine runs, so late clean-up code can unsubscribe without a check
            // of its own. With an engine, removing from an empty list leaves it null.
            if (ListsOrNull is { } lists)
                lists.OnRocketMoveEvent -= value;
        }
    }

    /// <summary>
    /// Carries no arguments, so a listener must get whatever it needs to reset from its own state.
    /// </summary>
    public static event CarResetStatusEvent? OnCarResetStatusEvent
    {
        add => Lists.OnCarResetStatusEvent += value;
        remove
        {
            if (ListsOrNull is { } lists)
                lists.OnCarResetStatusEvent -= value;
        }
    }

    public static event ResetGameElementStatusEvent? OnResetGameElementStatusEvent
    {
        // Duplicates are kept: a callback added twice runs twice per send and needs two removals.
        // With A, B, A subscribed, removing A leaves A, B.
        add => Lists.OnResetGameElementStatusEvent += value;
        remove
        {
            if (ListsOrNull is { } lists)
                lists.OnResetGameElementStatusEvent -= value;
        }
    }

    public static event UnloclPhysicsEffectEvent? OnUnloclPhysicsEffectEvent
    {
        add => Lists.OnUnloclPhysicsEffectEvent += value;
        remove
        {
            // The list looked up is that of the engine running now, so unsubscribe while the
            // engine that was subscribed to is still current.
            if (ListsOrNull is { } lists)
                lists.OnUnloclPhysicsEffectEvent -= value;
        }
    }

    /// <summary>
    /// Kept apart from OnVehicleArrivedLineEndEvent: a listener on one hears nothing of the other,
    /// though both carry a colour.
    /// </summary>
    public static event VehicleArriveGoalEvent? OnVehicleArriveGoalEvent
    {
        add => Lists.OnVehicleArriveGoalEvent += value;
        remove
        {
            if (ListsOrNull is { } lists)
                lists.OnVehicleArriveGoalEvent -= value;
        }
    }

    public static event VehicleArrivedLineEndEvent? OnVehicleArrivedLineEndEvent
    {
        add => Lists.OnVehicleArrivedLineEndEvent += value;
        remove
        {
            if (ListsOrNull is { } lists)
                lists.OnVehicleArrivedLineEndEvent -= value;
        }
    }

    public static event GameEnterEvent? OnGameEnterEvent
    {
        add => Lists.OnGameEnterEvent += value;
        remove
        {
            // Get makes an empty Subscribers if the context has none yet, so this null check tests
            // for a running engine, not for earlier subscriptions.
            if (ListsOrNull is { } lists)
                lists.OnGameEnterEvent -= value;
        }
    }

    public static event GameLevelCollectCoinEvent? OnGameLevelCollectCoinEvent
    {
        add => Lists.OnGameLevelCollectCoinEvent += value;
        remove
        {
            if (ListsOrNull is { } lists)
                lists.OnGameLevelCollectCoinEvent -= value;
        }
    }

    public static event GameLevelCollectKeyEvent? OnGameLevelCollectKeyEvent
    {
        add => Lists.OnGameLevelCollectKeyEvent += value;
        remove
        {
            if (ListsOrNull is { } lists)
                lists.OnGameLevelCollectKeyEvent -= value;
        }
    }

    /// <summary>
    /// Subscribing does not replay anything: a listener that joins after the send has missed it.
    /// </summary>
    public static event AllCarsArriveEndLineEvent? OnAllCarsArriveEndLineEvent
    {
        add => Lists.OnAllCarsArriveEndLineEvent += value;
        remove
        {
            if (ListsOrNull is { } lists)
                lists.OnAllCarsArriveEndLineEvent -= value;
        }
    }

    public static event GarageSelectCarSkinEvent? OnGarageSelectCarSkinEvent
    {
        add => Lists.OnGarageSelectCarSkinEvent += value;
        remove
        {
            if (ListsOrNull is { } lists)
                lists.OnGarageSelectCarSkinEvent -= value;
        }
    }

    public static event GarageUnlockSkinEvent? OnGarageUnlockSkinEvent
    {
        add => Lists.OnGarageUnlockSkinEvent += value;
        remove
        {
            if (ListsOrNull is { } lists)
                lists.OnGarageUnlockSkinEvent -= value;
        }
    }

    public static event GameLevelPassEvent? OnGameLevelPassEvent
    {
        add => Lists.OnGameLevelPassEvent += value;
        remove
        {
            if (ListsOrNull is { } lists)
                lists.OnGameLevelPassEvent -= value;
        }
    }

    // The lists of the running engine: a torn-down engine's listeners never hear another engine's events.
    private static Subscribers Lists => GameContext.Current.Get<Subscribers>();

    // Leaving needs no engine: a listener that goes after its engine stopped has nothing left to leave.
    private static Subscribers? ListsOrNull => GameContext.CurrentOrNull?.Get<Subscribers>();

    // Each send reads the list once: delegates are immutable, so the copy is the snapshot delivered to.
    // A listener that throws is logged and the others still hear the event: one broken screen or
    // statistic must not stop the board from hearing a launch or a reset.
    public static void SendRocektMoveEvent(ROCKET_COLOR colorIdx)
    {
        // A null list, meaning nobody subscribed, gives no iterations, so a send without listeners
        // does nothing. Lists is read outside the try, so sending with no engine running throws to
        // the caller instead of being logged.
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnRocketMoveEvent))
        {
            // The try sits inside the loop, so a throw ends only that listener's call. Invoking
            // the combined delegate directly would stop at the first one that throws.
            try
            {
                listener(colorIdx);
            }
            catch (Exception e)
            {
                // The event's name goes to the log through nameof, so renaming the event also
                // changes the logged text.
                Report(nameof(OnRocketMoveEvent), listener, e);
            }
        }
    }

    public static void SendCarResetStatusEvent()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnCarResetStatusEvent))
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(nameof(OnCarResetStatusEvent), listener, e);
            }
        }
    }

    public static void SendOnResetGameElementStatusEvent()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnResetGameElementStatusEvent))
        {
            try
            {
                // Runs to its end before the next listener starts, so a slow handler holds up the
                // others and the sender.
                listener();
            }
            catch (Exception e)
            {
                Report(nameof(OnResetGameElementStatusEvent), listener, e);
            }
        }
    }

    public static void SendOnUnloclPhysicsEffectEvent()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnUnloclPhysicsEffectEvent))
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(nameof(OnUnloclPhysicsEffectEvent), listener, e);
            }
        }
    }

    public static void SendOnVehicleArriveGoalEvent(ROCKET_COLOR colorIdx)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnVehicleArriveGoalEvent))
        {
            try
            {
                // If this listener sends another event, all of that event's listeners finish
                // before the next listener here is called. With A and B subscribed and A sending a
                // level pass, the pass listeners run before B hears of the arrival.
                listener(colorIdx);
            }
            catch (Exception e)
            {
                Report(nameof(OnVehicleArriveGoalEvent), listener, e);
            }
        }
    }

    public static void SendOnVehicleArrivedLineEndEvent(ROCKET_COLOR colorIdx)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnVehicleArrivedLineEndEvent))
        {
            try
            {
                listener(colorIdx);
            }
            catch (Exception e)
            {
                Report(nameof(OnVehicleArrivedLineEndEvent), listener, e);
            }
        }
    }

    /// <summary>
    /// Both values go to each listener unchanged; nothing here checks that the level id exists.
    /// </summary>
    public static void SendOnGameEnterEvent(int levelId, bool isPrompt)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnGameEnterEvent))
        {
            try
            {
                listener(levelId, isPrompt);
            }
            catch (Exception e)
            {
                Report(nameof(OnGameEnterEvent), listener, e);
            }
        }
    }

    /// <summary>
    /// The count is passed on as given, so zero or a negative number reaches the listeners too.
    /// </summary>
    public static void SendOnGameLevelCollectCoinEvent(int coinCount)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnGameLevelCollectCoinEvent))
        {
            try
            {
                listener(coinCount);
            }
            catch (Exception e)
            {
                Report(nameof(OnGameLevelCollectCoinEvent), listener, e);
            }
        }
    }

    public static void SendOnGameLevelCollectKeyEvent(int keyCount)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnGameLevelCollectKeyEvent))
        {
            try
            {
                listener(keyCount);
            }
            catch (Exception e)
            {
                Report(nameof(OnGameLevelCollectKeyEvent), listener, e);
            }
        }
    }

    /// <summary>
    /// Does no counting of its own: the caller decides when all have arrived, and calling it twice
    /// delivers twice.
    /// </summary>
    public static void SendOnAllCarsArriveEndLineEvent()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnAllCarsArriveEndLineEvent))
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(nameof(OnAllCarsArriveEndLineEvent), listener, e);
            }
        }
    }

    /// <summary>
    /// Despite its ending in Controller, this sends OnGarageSelectCarSkinEvent.
    /// </summary>
    public static void SendOnGarageSelectCarSkinController(string rocketSkinId)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnGarageSelectCarSkinEvent))
        {
            try
            {
                listener(rocketSkinId);
            }
            catch (Exception e)
            {
                Report(nameof(OnGarageSelectCarSkinEvent), listener, e);
            }
        }
    }

    /// <summary>
    /// Only announces the unlock; this method itself stores nothing and does not check the id.
    /// </summary>
    public static void SendOnGarageUnlockSkinEvent(string rocketSkinId)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnGarageUnlockSkinEvent))
        {
            try
            {
                listener(rocketSkinId);
            }
            catch (Exception e)
            {
                Report(nameof(OnGarageUnlockSkinEvent), listener, e);
            }
        }
    }

    public static void SendOnGameLevelPassEvent()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnGameLevelPassEvent))
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(nameof(OnGameLevelPassEvent), listener, e);
            }
        }
    }

    /// <summary>
    /// Reads the list behind the public property, so an earlier plain assignment to OnGameUNDOEvent
    /// decides who is called here.
    /// </summary>
    public static void SendOnGameUNDOEvent()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnGameUNDOEvent))
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(nameof(OnGameUNDOEvent), listener, e);
            }
        }
    }

    public static void SendOnRocketStartTouchUpEvent()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Lists.OnRocketStartTouchUpEvent))
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(nameof(OnRocketStartTouchUpEvent), listener, e);
            }
        }
    }

    /// <summary>
    /// Called from the catch of each Send method and does not rethrow, so the sender returns
    /// normally and learns of a failure only from the log. The listener's declaring type and method
    /// name are logged because the event name alone would not tell which subscriber failed.
    /// </summary>
    private static void Report(string eventName, Delegate listener, Exception e) =>
        Log.Error($"{eventName}: listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>The bus's share of a game context: one subscriber list per event.</summary>
    private sealed class Subscribers
    {
        /// <summary>
        /// Like the other lists it starts null, which means no subscribers, and becomes null again
        /// when the last one leaves.
        /// </summary>
        public GameClearLineEvent? OnGameClearLineEvent { get; set; }
        public GameUNDOEvent? OnGameUNDOEvent { get; set; }
        public RocketStartTouchUpEvent? OnRocketStartTouchUpEvent { get; set; }
        /// <summary>
        /// Needs a setter because delegates are immutable: joining or leaving stores a new
        /// delegate, and a send already under way keeps walking the old one.
        /// </summary>
        public RocketMoveEvent? OnRocketMoveEvent { get; set; }
        public CarResetStatusEvent? OnCarResetStatusEvent { get; set; }
        public ResetGameElementStatusEvent? OnResetGameElementStatusEvent { get; set; }
        public UnloclPhysicsEffectEvent? OnUnloclPhysicsEffectEvent { get; set; }
        public VehicleArriveGoalEvent? OnVehicleArriveGoalEvent { get; set; }
        public VehicleArrivedLineEndEvent? OnVehicleArrivedLineEndEvent { get; set; }
        public GameEnterEvent? OnGameEnterEvent { get; set; }
        public GameLevelCollectCoinEvent? OnGameLevelCollectCoinEvent { get; set; }
        public GameLevelCollectKeyEvent? OnGameLevelCollectKeyEvent { get; set; }
        public AllCarsArriveEndLineEvent? OnAllCarsArriveEndLineEvent { get; set; }
        public GarageSelectCarSkinEvent? OnGarageSelectCarSkinEvent { get; set; }
        public GarageUnlockSkinEvent? OnGarageUnlockSkinEvent { get; set; }
        /// <summary>
        /// A new event needs a list here, a public member that forwards to it, and a Send method
        /// that reads it.
        /// </summary>
        public GameLevelPassEvent? OnGameLevelPassEvent { get; set; }
    }
}
