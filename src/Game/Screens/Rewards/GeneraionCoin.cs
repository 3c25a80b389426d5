using System.Numerics;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>One coin of a flight: where it waits in the spread, how far that is from the counter, and its object.</summary>
public sealed class GeneraionCoin
{
    /// <summary>Distance from <see cref="position"/> to the counter, screen pixels.</summary>
    public float aimDistance;

    /// <summary>The coin's place in the spread, screen pixels, z = 0.</summary>
    public Vector3 position;

    public FlyCoin? coinGo;
}
