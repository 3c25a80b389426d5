/*
 * Plays levels with coins and keys in a rocket's way and checks when they are collected, how they
 * look afterwards and when they are given back. Each test draws paths with the fixture's finger,
 * steps the host until a flag changes, then compares the pickup's own state with the manager's
 * counters. An obstacle behind the coins makes the rocket crash, which keeps the level from being
 * passed while the coins are watched.
 */
using System.Numerics;
using RocketRoute.Engine.Motion;
using RocketRoute.Game.Board.Pickups;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board.Pickups;

public class PickupTests
{
    [Fact]
    public void CoinsCollectedInAnAttemptAreGivenBackWhenANewDrawingStarts()
    {
        using var board = new PlayFixture(TestLevels.OneStraight().WithObstacle(0, 0f, 2f).WithCoin(0f, -3f).WithCoin(0f, -1f));
        var coins = Coins(board);
        var rocket = board.Rocket(ROCKET_COLOR.RED);
        board.DrawToward(ROCKET_COLOR.RED, new Vector3(0f, 4f, 6.5f));
        Assert.True(board.Host.StepUntil(() => rocket.isCollision, 200));
        Assert.Equal(2, board.Manager.CoinCollectCnt);
        Assert.All(coins, c => Assert.True(c.isCollect));
        // Sixty frames are enough for the collect animation to shrink the coins away, so the reset
        // below has something to undo.
        board.Host.Step(60);

        // The press alone, with no movement of the finger, starts the new attempt and returns the
        // coins.
        board.Press(ROCKET_COLOR.RED);
        board.Host.Step(3);

        Assert.Equal(0, board.Manager.CoinCollectCnt);
        foreach (var coin in coins)
        {
            Assert.False(coin.isCollect);
            Assert.Equal(Vector3.One, coin.coin!.Transform.LocalScale);
            Assert.Equal(coin.coinInitPosition, coin.coin.Transform.Position);
            // The spin outlasts the shrinking, so the reset has to stop it; otherwise it would go
            // on turning the restored coin.
            Assert.False(Tweens.IsRunning(coin.coin.Transform), "the collect spin still runs");
            Assert.False(coin.coinGetEffect!.ActiveSelf);
        }
    }

    [Fact]
    public void ACollectedCoinHopsShrinksAwayAndKeepsSpinning()
    {
        // The rocket crashes further on, so the level stays and the coin can be watched to the end.
        using var board = new PlayFixture(TestLevels.OneStraight().WithCoin(0f, -2f).WithObstacle(0, 0f, 2f));
        var coin = Coins(board)[0];
        board.DrawToward(ROCKET_COLOR.RED, new Vector3(0f, 4f, 6.5f));
        Assert.True(board.Host.StepUntil(() => coin.isCollect, 200));
        // With the collider off the coin cannot be touched again, and with the animator off the
        // idle animation does not compete with the collect tweens.
        Assert.False(coin.boxCollider!.Enabled);
        Assert.False(coin.animator!.Enabled);
        Assert.True(coin.coinGetEffect!.ActiveSelf);

        board.Host.Step(24);
        Assert.True(coin.coin!.Transform.LocalPosition.Y > 1f, "no hop at its height");
        // 24 and 30 frames make 54, or 0.9 seconds at the default frame time. By then the coin has
        // no size left, though its spin still runs.
        board.Host.Step(30);
        Assert.Equal(Vector3.Zero, coin.coin.Transform.LocalScale);
        Assert.True(Tweens.IsRunning(coin.coin.Transform));
    }

    [Fact]
    public void ACoinAfterThePassCountsAndAKeyDoesNot()
    {
        // Two red rockets share the one red target: the near one passes, the far one flies through a coin and a key afterwards.
        var level = TestLevels.Field(
            (ROCKET_COLOR.RED, -3f, -3f, false), (ROCKET_COLOR.RED, 3f, -8f, false), (ROCKET_COLOR.RED, 0f, 2f, true))
            .WithCoin(0.9f, -1f).WithKey(0.75f, -0.5f);
        // Both pickups lie on the far rocket's line from (3, -8) to (0, 2): it passes x = 0.9 at z
        // = -1 and x = 0.75 at z = -0.5, so the coin is met just before the key.
        using var board = new PlayFixture(level);
        var coin = Coins(board)[0];
        var key = board.Board.keyRoot!.SceneObject.GetComponentInChildren<KeyController>()!;
        var near = board.Board.StartControllerList[0];
        var far = board.Board.StartControllerList[1];

        board.DrawFrom(near, new Vector3(0f, 4f, 2f));
        board.DrawFrom(far, new Vector3(0f, 4f, 2f));
        Assert.True(board.Host.StepUntil(() => board.Manager.PassLevel, 200));
        Assert.False(coin.isCollect);

        // Before the level moves on, the far rocket flies through both.
        Assert.True(board.Host.StepUntil(() => coin.isCollect, 25), "the far rocket missed the coin");
        // A few more frames carry the rocket over the key as well, so that the key staying
        // uncollected is due to the pass and not to distance.
        board.Host.Step(3);
        Assert.True(board.Manager.PassLevel);
        Assert.Equal(1, board.Manager.CoinCollectCnt);
        Assert.False(key.isCollect);
        Assert.Equal(0, board.Manager.KeyCollectCnt);
    }

    [Fact]
    public void ASecondRocketThroughTheSamePickupDoesNotCollectItAgain()
    {
        // Blue starts ahead in the same column and turns off after the key; red follows through it.
        var level = TestLevels.Field(
            (ROCKET_COLOR.RED, 0f, -8.5f, false), (ROCKET_COLOR.BLUE, 0f, -4f, false),
            (ROCKET_COLOR.RED, 0f, 8f, true), (ROCKET_COLOR.BLUE, 4f, 3f, true)).WithKey(0f, -1f);
        using var board = new PlayFixture(level);
        var key = board.Board.keyRoot!.SceneObject.GetComponentInChildren<KeyController>()!;
        // Events are counted besides the manager's total, so a repeated notification would show
        // even if the total stayed at one.
        int keyEvents = 0;
        GameEventManager.OnGameLevelCollectKeyEvent += _ => keyEvents++;

        // Blue goes through the key at (0, -1) before it bends toward its own target, while red
        // starts 4.5 behind it and flies straight through the same spot.
        board.DrawVia(ROCKET_COLOR.BLUE, new Vector3(4f, 4f, 3f), new Vector3(0f, 4f, -2f), new Vector3(0f, 4f, -1f), new Vector3(0.8f, 4f, 0f));
        board.DrawToward(ROCKET_COLOR.RED, new Vector3(0f, 4f, 8f));
        Assert.True(board.Host.StepUntil(() => board.Manager.PassLevel, 300), "the level was not passed");

        Assert.True(key.isCollect);
        Assert.Equal(1, keyEvents);
        Assert.Equal(1, board.Manager.KeyCollectCnt);
    }

    [Fact]
    public void AnAirplaneFlyingThroughACoinDoesNotCollectIt()
    {
        var from = new Vector3(-6f, 4f, 3f);
        // The coin at (3, 3) lies on the plane's route along z = 3.
        using var board = new PlayFixture(TestLevels.OneStraight().WithCoin(3f, 3f).WithAirplane((from, new Vector3(6f, 4f, 3f), 0.3f, 0f)));
        var coin = Coins(board)[0];
        // The rocket is led off to the left and ends at (-4.5, -1), far from the coin, so only the
        // airplane can reach it.
        board.Draw(ROCKET_COLOR.RED, new Vector3(-2f, 4f, -4.5f), new Vector3(-4f, 4f, -3f), new Vector3(-4.5f, 4f, -1f));
        board.Host.Step(120);

        Assert.False(coin.isCollect);
        Assert.Equal(0, board.Manager.CoinCollectCnt);
    }

    private static List<CoinController> Coins(PlayFixture board) =>
        board.Board.coinRoot!.SceneObject.GetComponentsInChildren<CoinController>();
}
