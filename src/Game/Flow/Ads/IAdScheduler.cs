namespace RocketRoute.Game.Flow.Ads;

/// <summary>
/// Where the desktop ad SDK does its work: the answers it owes come later, as from a network, and
/// <see cref="After"/> says when. The game runs it on the engine's clock (<see cref="EngineAdScheduler"/>),
/// so a test moves the SDK's time by stepping frames.
/// </summary>
public interface IAdScheduler
{
    /// <summary>Runs <paramref name="work"/> once <paramref name="seconds"/> have passed (0: at the next turn); never inside this call.</summary>
    void After(double seconds, Action work);
}
