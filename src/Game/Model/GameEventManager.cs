using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Model;

/// <summary>
/// The game's event bus. Subscribe with <c>+=</c> and unsubscribe with <c>-=</c>: subscription appends,
/// unsubscription removes the last equal callback (same target, same method) and ignores one that is
/// not subscribed. A send calls every subscriber synchronously in subscription order, on the list as it
/// was when the send began, so a listener that leaves during a delivery still gets it and one that joins
/// waits for the next send. Listeners may send further events; those are delivered at once, nested. A
/// listener that throws is logged and the rest still get the event.
/// Main thread only.
/// </summary>
public static partial class GameEventManager
{
    // Public lists: callers join and leave them directly. Nothing in the game sends the clear-line list yet.
    public static GameClearLineEvent? OnGameClearLineEvent;
    public static GameUNDOEvent? OnGameUNDOEvent;
    public static RocketStartTouchUpEvent? OnRocketStartTouchUpEvent;

    public static event RocketMoveEvent? OnRocketMoveEvent;

    public static event CarResetStatusEvent? OnCarResetStatusEvent;

    public static event ResetGameElementStatusEvent? OnResetGameElementStatusEvent;

    public static event UnloclPhysicsEffectEvent? OnUnloclPhysicsEffectEvent;

    public static event VehicleArriveGoalEvent? OnVehicleArriveGoalEvent;

    public static event VehicleArrivedLineEndEvent? OnVehicleArrivedLineEndEvent;

    public static event GameEnterEvent? OnGameEnterEvent;

    public static event GameLevelCollectCoinEvent? OnGameLevelCollectCoinEvent;

    public static event GameLevelCollectKeyEvent? OnGameLevelCollectKeyEvent;

    public static event AllCarsArriveEndLineEvent? OnAllCarsArriveEndLineEvent;

    public static event GarageSelectCarSkinEvent? OnGarageSelectCarSkinEvent;

    public static event GarageUnlockSkinEvent? OnGarageUnlockSkinEvent;

    public static event GameLevelPassEvent? OnGameLevelPassEvent;

    // Each send reads the list once: delegates are immutable, so the copy is the snapshot delivered to.
    // A listener that throws is logged and the others still hear the event: one broken screen or
    // statistic must not stop the board from hearing a launch or a reset.
    public static void SendRocektMoveEvent(ROCKET_COLOR colorIdx)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(OnRocketMoveEvent))
        {
            try
            {
                listener(colorIdx);
            }
            catch (Exception e)
            {
                Report(nameof(OnRocketMoveEvent), listener, e);
            }
        }
    }

    public static void SendCarResetStatusEvent()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(OnCarResetStatusEvent))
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
        foreach (var listener in Delegate.EnumerateInvocationList(OnResetGameElementStatusEvent))
        {
            try
            {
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
        foreach (var listener in Delegate.EnumerateInvocationList(OnUnloclPhysicsEffectEvent))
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
        foreach (var listener in Delegate.EnumerateInvocationList(OnVehicleArriveGoalEvent))
        {
            try
            {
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
        foreach (var listener in Delegate.EnumerateInvocationList(OnVehicleArrivedLineEndEvent))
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

    public static void SendOnGameEnterEvent(int levelId, bool isPrompt)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(OnGameEnterEvent))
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

    public static void SendOnGameLevelCollectCoinEvent(int coinCount)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(OnGameLevelCollectCoinEvent))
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
        foreach (var listener in Delegate.EnumerateInvocationList(OnGameLevelCollectKeyEvent))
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

    public static void SendOnAllCarsArriveEndLineEvent()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(OnAllCarsArriveEndLineEvent))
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

    public static void SendOnGarageSelectCarSkinController(string rocketSkinId)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(OnGarageSelectCarSkinEvent))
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

    public static void SendOnGarageUnlockSkinEvent(string rocketSkinId)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(OnGarageUnlockSkinEvent))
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
        foreach (var listener in Delegate.EnumerateInvocationList(OnGameLevelPassEvent))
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

    public static void SendOnGameUNDOEvent()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(OnGameUNDOEvent))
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
        foreach (var listener in Delegate.EnumerateInvocationList(OnRocketStartTouchUpEvent))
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

    private static void Report(string eventName, Delegate listener, Exception e) =>
        Log.Error($"{eventName}: listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>Drops every subscriber; listeners of a torn-down engine must not hear the next test's events.</summary>
    internal static void ClearAllForTests()
    {
        OnGameClearLineEvent = null;
        OnGameUNDOEvent = null;
        OnRocketStartTouchUpEvent = null;
        OnRocketMoveEvent = null;
        OnCarResetStatusEvent = null;
        OnResetGameElementStatusEvent = null;
        OnUnloclPhysicsEffectEvent = null;
        OnVehicleArriveGoalEvent = null;
        OnVehicleArrivedLineEndEvent = null;
        OnGameEnterEvent = null;
        OnGameLevelCollectCoinEvent = null;
        OnGameLevelCollectKeyEvent = null;
        OnAllCarsArriveEndLineEvent = null;
        OnGarageSelectCarSkinEvent = null;
        OnGarageUnlockSkinEvent = null;
        OnGameLevelPassEvent = null;
    }
}
