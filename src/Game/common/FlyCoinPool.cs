using RocketRoute.Game.Screens;

namespace RocketRoute.Game.Common;

/// <summary>The pool of coins the flying-coin effect sends to the coin counter.</summary>
public sealed class FlyCoinPool : GameObjectPool<FlyCoin>
{
    public void Destroy(FlyCoin coin) => Destory(coin);
}
