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
public sealed partial class GameManager : Component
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

    /// <summary>The registered controller of the running game scene, or null.</summary>
    public static GameManager? Instance => SceneSingleton<GameManager>.Instance;

    /// <summary>The current board, or null before the first level was built.</summary>
    public RocketLevelController? LevelController => levelController;

    /// <summary>The level being played and its counters.</summary>
    public UserLevelModel UserLevel { get => userLevel; set => userLevel = value; }

    /// <summary>The current level has been passed or skipped; undo, skips and a second pass are then ignored.</summary>
    public bool PassLevel { get => passLevel; set => passLevel = value; }

    /// <summary>Board pieces in the middle of resetting; physics comes back once it is 0.</summary>
    public int LockPhysicsEfectCnt { get => lockPhysicsEfectCnt; set => lockPhysicsEfectCnt = value; }

    /// <summary>Raised while the settings popup is open.</summary>
    public int LockGameCnt { get => lockGameCnt; set => lockGameCnt = value; }

    /// <summary>Rockets that reached their own target; passes the level when it reaches the number of targets.</summary>
    public int ArrivedGoalCnt
    {
        get => userLevel.arrivedGoalCnt;
        set
        {
            userLevel.arrivedGoalCnt = value;
            if (value >= TargetCount)
                PassLevelOption();
        }
    }

    /// <summary>Flights that ended without a goal; when every rocket has failed the display urges an undo.</summary>
    public int ArrivedLineEndCnt
    {
        get => userLevel.arrivedLineEndCnt;
        set
        {
            userLevel.arrivedLineEndCnt = value;
            if (value >= TargetCount)
                GameEventManager.SendOnAllCarsArriveEndLineEvent();
        }
    }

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
