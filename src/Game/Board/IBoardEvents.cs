using System.Collections;
using System.Numerics;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Effects;
using RocketRoute.Game.Board.Framing;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Board;

/// <summary>
/// What the pieces of a board may ask of the level they are played in: whether input counts, the
/// attempt's counters, the physics hold while they reset, and the crash effects around them. The level
/// flow hands one to <see cref="RocketLevelController.InitLevel"/>, which gives it to every piece it
/// places, so a piece never looks the flow up. A board built without one (tests, benchmarks, the
/// editor's board) is a board nobody plays: its pieces then count nothing.
/// </summary>
public interface IBoardEvents
{
    /// <summary>The level has been passed or skipped: crashes and pickups no longer count.</summary>
    bool PassLevel { get; }

    /// <summary>Above 0 while a popup holds the game; a press then never starts a line.</summary>
    int LockGameCnt { get; }

    /// <summary>The level being played and its counters.</summary>
    UserLevelModel UserLevel { get; }

    /// <summary>
    /// Keeps the board's physics effects off while a piece resets, until the hold is disposed
    /// (<c>using var hold = events.HoldPhysics();</c>): physics comes back a frame after the last hold ends.
    /// </summary>
    PhysicsHold HoldPhysics();

    /// <summary>A rocket reached its own target; the goal that completes the board passes the level.</summary>
    void RegisterGoal();

    /// <summary>A new launch of the rockets: no goal reached yet.</summary>
    void ClearGoals();

    /// <summary>A flight ended without its goal.</summary>
    void RegisterLineEnd();

    /// <summary>Coins picked up in this attempt.</summary>
    int CoinCollectCnt { get; set; }

    /// <summary>Keys picked up in this attempt.</summary>
    int KeyCollectCnt { get; set; }

    /// <summary>Whether every rocket of the board holds a path.</summary>
    bool EnableMoveRocket();

    /// <summary>(Re)starts the wait for every resetting piece before physics comes back.</summary>
    void StartCheckUnlockPhysics();

    /// <summary>Hides the first level's guide finger.</summary>
    void StopGuide();

    /// <summary>
    /// The burst of a crashing rocket at a point, its bits in the rocket's colour when given, run as a
    /// sequence of the crashing piece.
    /// </summary>
    IEnumerator PlayRocketExplosion(Vector3 point, Color? paint = null);

    /// <summary>Replays the board's cloud burst.</summary>
    void PlayCloudExplosion();

    /// <summary>The camera shake of crashing rockets, if the scene has one.</summary>
    ShakeCamera? CrashShake { get; }

    /// <summary>The pool of crash bursts, if the scene has one.</summary>
    GameBalloonExplosionPool? ExplosionPool { get; }
}
