using RocketRoute.Game.Board.Effects;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>
/// One coin of the flying-coin effect, kept by a <see cref="FlyCoinPool"/>. The effect moves, scales and
/// turns it; its template (<see cref="FlyCoinTemplate"/>) carries the picture and the glint.
/// </summary>
public class FlyCoin : PoolObject
{
}
