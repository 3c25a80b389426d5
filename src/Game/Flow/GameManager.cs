using RocketRoute.Engine.Core;
using RocketRoute.Engine.Sequences;
using RocketRoute.Game.Board;
using RocketRoute.Game.Board.Effects;
using RocketRoute.Game.Board.Framing;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Game.Flow;

/// <summary>
/// Runs one level at a time in the game scene: builds the board the player's progress points to, keeps
/// the attempt's counters, decides the pass, applies undo, skips and resets, holds the board's physics
/// until every piece has finished resetting, and plays the crash effects. The pieces and the heads-up
/// display never talk to each other: they write these counters and listen to the event bus, and each
/// counter's setter has its consequence at once. Main thread only.
/// </summary>
public sealed partial class GameManager : Component, IBoardEvents, IPhysicsHolder
{
    /// <summary>Parent of each level's board.</summary>
    public Transform? gamearea;

    /// <summary>The level-complete display.</summary>
    public SceneObject? levelCompleteGo;

    /// <summary>Explosion bursts of crashing rockets.</summary>
    public GameBalloonExplosionPool? balExplosionPool;

    /// <summary>Smoke along the line; hidden by <see cref="ResetUI"/>.</summary>
    public SceneObject? lineSmoke;

    /// <summary>The finger that shows how to draw on level 1.</summary>
    public SceneObject? guideFinger;

    /// <summary>Start and end marks of the finger's slide.</summary>
    public Transform? guiderStartPos;

    public Transform? guiderEndPos;

    /// <summary>Root of the level's interface; hidden while full-screen reward screens show.</summary>
    public SceneObject? UIRoot;

    /// <summary>The flying-coin effect of the reward screens.</summary>
    public FlyCoinManager? flyCoinManager;

    /// <summary>The short overlay announcing an advertisement.</summary>
    public SceneObject? adBreak;

    /// <summary>The camera shake of crashing rockets.</summary>
    public ShakeCamera? shakeCamera;

    /// <summary>
    /// Set by the level editor's play-test: no level of the order starts by itself, and a pass stores no
    /// progress and stays on the board instead of moving on.
    /// </summary>
    public bool playTestMode;

    private RocketLevelController? levelController;
    private UserLevelModel userLevel = new(0);
    private Sequence? unlockPhysicsEffectCoroutine;
    private bool passLevel;
    private int lockPhysicsEfectCnt;
    private int lockGameCnt;

    ShakeCamera? IBoardEvents.CrashShake => shakeCamera;

    GameBalloonExplosionPool? IBoardEvents.ExplosionPool => balExplosionPool;

    /// <summary>The registered controller of the running game scene, or null.</summary>
    public static GameManager? Instance => SceneSingleton<GameManager>.Instance;

    /// <summary>The current board, or null before the first level was built.</summary>
    public RocketLevelController? LevelController => levelController;

    /// <summary>The level being played and its counters.</summary>
    public UserLevelModel UserLevel { get => userLevel; set => userLevel = value; }

    /// <summary>The current level has been passed or skipped; undo, skips and a second pass are then ignored.</summary>
    public bool PassLevel { get => passLevel; set => passLevel = value; }

    /// <summary>Board pieces in the middle of resetting (holds taken with <see cref="HoldPhysics"/>); physics comes back once it is 0.</summary>
    public int LockPhysicsEfectCnt => lockPhysicsEfectCnt;

    /// <summary>Raised while the settings popup is open.</summary>
    public int LockGameCnt { get => lockGameCnt; set => lockGameCnt = value; }

    /// <summary>Rockets of this attempt that reached their own target (<see cref="RegisterGoal"/>).</summary>
    public int ArrivedGoalCnt => userLevel.arrivedGoalCnt;

    /// <summary>Flights of this attempt that ended without a goal (<see cref="RegisterLineEnd"/>).</summary>
    public int ArrivedLineEndCnt => userLevel.arrivedLineEndCnt;

    /// <summary>Coins picked up in this attempt.</summary>
    public int CoinCollectCnt
    {
        get => userLevel.obtainCoinCount;
        set
        {
            userLevel.obtainCoinCount = value;
            GameEventManager.SendOnGameLevelCollectCoinEvent(value);
        }
    }

    /// <summary>Keys picked up in this attempt.</summary>
    public int KeyCollectCnt
    {
        get => userLevel.obtainKeyCount;
        set
        {
            userLevel.obtainKeyCount = value;
            GameEventManager.SendOnGameLevelCollectKeyEvent(value);
        }
    }

    // A board without targets can never be passed by goals; counting against zero would pass it at once.
    private int TargetCount => levelController?.TartgetList.Count is > 0 and var n ? n : int.MaxValue;

    /// <summary>A rocket reached its own target; the goal that completes the board passes the level.</summary>
    public void RegisterGoal()
    {
        userLevel.arrivedGoalCnt++;
        if (userLevel.arrivedGoalCnt >= TargetCount)
            PassLevelOption();
    }

    /// <summary>A new launch of the rockets: no goal reached yet.</summary>
    public void ClearGoals() => userLevel.arrivedGoalCnt = 0;

    /// <summary>A flight ended without its goal; once every rocket's has, the display urges an undo.</summary>
    public void RegisterLineEnd()
    {
        userLevel.arrivedLineEndCnt++;
        if (userLevel.arrivedLineEndCnt >= TargetCount)
            GameEventManager.SendOnAllCarsArriveEndLineEvent();
    }

    /// <summary>The rockets are back on their start areas: no flight has ended.</summary>
    public void ClearLineEnds() => userLevel.arrivedLineEndCnt = 0;

    /// <summary>
    /// Keeps the board's physics effects off while a piece resets, until the hold is disposed
    /// (<c>using var hold = manager.HoldPhysics();</c>): physics comes back a frame after the last hold ends.
    /// </summary>
    public PhysicsHold HoldPhysics()
    {
        lockPhysicsEfectCnt++;
        return new PhysicsHold(this);
    }

    // A new attempt clears the count; a hold taken before it must not take one from the new attempt.
    internal void ReleasePhysics()
    {
        if (lockPhysicsEfectCnt > 0)
            lockPhysicsEfectCnt--;
    }

    void IPhysicsHolder.ReleasePhysics() => ReleasePhysics();

    /// <summary>Whether every rocket of the board holds a path.</summary>
    public bool EnableMoveRocket() => levelController?.EnableMoveRocket() ?? false;

    protected override void OnCreated() => SingletonRules.RegisterSceneInstance(this);

    protected override void OnStart()
    {
        if (!playTestMode)
            StartGame(ApplicationModel.LoadNextLevelModel(), ApplicationModel.firstOpenGameScence);
    }

    protected override void OnDestroyed() => SceneSingleton<GameManager>.Unregister(this);
}
