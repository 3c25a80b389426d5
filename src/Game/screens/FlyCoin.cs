using RocketRoute.Game.Common;

namespace RocketRoute.Game.Screens;

/// <summary>
/// One coin of the flying-coin effect, kept by a <see cref="FlyCoinPool"/>. Its flight to the coin counter
/// is added with the effect itself; for now it is the pooled object only.
/// </summary>
public class FlyCoin : PoolObject
{
}
