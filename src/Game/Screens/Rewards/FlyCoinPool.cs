using RocketRoute.Game.Board.Effects;

namespace RocketRoute.Game.Screens.Rewards;

/// <summary>The pool of coins the flying-coin effect sends to the coin counter.</summary>
public sealed class FlyCoinPool : GameObjectPool<FlyCoin>
{
    public FlyCoinPool()
    {
        goPrafab = FlyCoinTemplate.Path;
        // One effect flies at most 20 coins; making them up front keeps the first payout from stalling.
        initCount = FlyCoinManager.MaxCoins;
    }

    public void Destroy(FlyCoin coin) => Destory(coin);
}
