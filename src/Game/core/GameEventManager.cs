using RocketRoute.Game.Levels;

namespace RocketRoute.Game.Core;

/// <summary>
/// The game's event bus. Subscribe with <c>+=</c> and unsubscribe with <c>-=</c>: subscription appends,
/// unsubscription removes the last equal callback (same target, same method) and ignores one that is
/// not subscribed. A send calls every subscriber synchronously in subscription order, on the list as it
/// was when the send began, so a listener that leaves during a delivery still gets it and one that joins
/// waits for the next send. Listeners may send further events; those are delivered at once, nested.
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
    public static void SendRocektMoveEvent(ROCKET_COLOR colorIdx) => OnRocketMoveEvent?.Invoke(colorIdx);

    public static void SendCarResetStatusEvent() => OnCarResetStatusEvent?.Invoke();

    public static void SendOnResetGameElementStatusEvent() => OnResetGameElementStatusEvent?.Invoke();

    public static void SendOnUnloclPhysicsEffectEvent() => OnUnloclPhysicsEffectEvent?.Invoke();

    public static void SendOnVehicleArriveGoalEvent(ROCKET_COLOR colorIdx) => OnVehicleArriveGoalEvent?.Invoke(colorIdx);

    public static void SendOnVehicleArrivedLineEndEvent(ROCKET_COLOR colorIdx) => OnVehicleArrivedLineEndEvent?.Invoke(colorIdx);

    public static void SendOnGameEnterEvent(int levelId, bool isPrompt) => OnGameEnterEvent?.Invoke(levelId, isPrompt);

    public static void SendOnGameLevelCollectCoinEvent(int coinCount) => OnGameLevelCollectCoinEvent?.Invoke(coinCount);

    public static void SendOnGameLevelCollectKeyEvent(int keyCount) => OnGameLevelCollectKeyEvent?.Invoke(keyCount);

    public static void SendOnAllCarsArriveEndLineEvent() => OnAllCarsArriveEndLineEvent?.Invoke();

    public static void SendOnGarageSelectCarSkinController(string rocketSkinId) => OnGarageSelectCarSkinEvent?.Invoke(rocketSkinId);

    public static void SendOnGarageUnlockSkinEvent(string rocketSkinId) => OnGarageUnlockSkinEvent?.Invoke(rocketSkinId);

    public static void SendOnGameLevelPassEvent() => OnGameLevelPassEvent?.Invoke();

    public static void SendOnGameUNDOEvent() => OnGameUNDOEvent?.Invoke();

    public static void SendOnRocketStartTouchUpEvent() => OnRocketStartTouchUpEvent?.Invoke();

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
