/*
 * Declares the delegate types that fix which arguments the bus hands to its listeners. The class's
 * events and subscriber lists are typed with them, and its Send methods call listeners with
 * matching arguments. They return void, so a listener cannot answer the sender through a result.
 */
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Model;

public static partial class GameEventManager
{
    public delegate void RocketMoveEvent(ROCKET_COLOR colorIdx);

    public delegate void CarResetStatusEvent();

    public delegate void ResetGameElementStatusEvent();

    public delegate void UnloclPhysicsEffectEvent();

    public delegate void VehicleArriveGoalEvent(ROCKET_COLOR colorIdx);

    public delegate void VehicleArrivedLineEndEvent(ROCKET_COLOR colorIdx);

    /// <summary>
    /// Changing these parameters means changing SendOnGameEnterEvent and every subscribed handler
    /// together.
    /// </summary>
    public delegate void GameEnterEvent(int levelId, bool isPrompt);

    public delegate void GameLevelCollectCoinEvent(int coinCount);

    public delegate void GameLevelCollectKeyEvent(int keyCount);

    public delegate void AllCarsArriveEndLineEvent();

    public delegate void GarageSelectCarSkinEvent(string rocketSkinId);

    public delegate void GarageUnlockSkinEvent(string rocketSkinId);

    public delegate void GameLevelPassEvent();

    public delegate void GameClearLineEvent();

    public delegate void GameUNDOEvent();

    public delegate void RocketStartTouchUpEvent();
}
