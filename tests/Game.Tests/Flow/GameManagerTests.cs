/*
 * Plays small boards through GameManager and checks the rules around passing, skipping, undoing
 * and locking physics. PlayFixture builds the board and a host whose frames the test advances by
 * hand, so anything delayed, such as the screens after a pass or the return of physics, shows up
 * after stepping. Tests either draw paths as a player would or call the manager's Register methods
 * directly, and they watch the results through GameEventManager, the user data and the scene
 * pieces.
 */
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Tests.Board;

namespace RocketRoute.Game.Tests.Flow;

public class GameManagerTests
{
    [Fact]
    public void PassStoresProgressCoinsAndCappedKeysThenTheNextLevelFollows()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var manager = board.Manager;
        var user = ApplicationModel.userData;
        user.CoinCount = 10;
        user.KeyCount = 2;
        int level = manager.UserLevel.lvId;
        manager.CoinCollectCnt = 3;
        manager.KeyCollectCnt = 2;

        manager.RegisterGoal();

        Assert.True(manager.PassLevel);
        Assert.Equal(level, user.PassedLevel);
        Assert.Equal(13, user.CoinCount);
        // Two keys held plus two collected would make four, but the store stops at three. Coins
        // have no such cap here: 10 plus 3 gives 13.
        Assert.Equal(3, user.KeyCount);

        // A second pass in the same level adds nothing.
        manager.RegisterGoal();
        // Still 13, not 16: once the level is passed, another goal must not pay the collected
        // coins again.
        Assert.Equal(13, user.CoinCount);

        // The screens after the pass come first: with three keys the key chest half a second on, then the
        // level-complete display once it has closed, then the next level.
        var chest = Game.Screens.PageManager.Instance!.keyRewardController!;
        // Stops 0.05 seconds short of the wait, and the next step of 0.1 seconds crosses it, so
        // the chest can be neither early nor late by more than that.
        board.Host.StepSeconds(GameManager.PassWaitSeconds - 0.05f);
        Assert.False(chest.IsShown);
        board.Host.StepSeconds(0.1f);
        Assert.True(chest.IsShown);
        // Closing the chest is what lets the sequence go on to the level-complete display.
        chest.OnNoThankBtnClick();
        board.Host.StepSeconds(0.3f);
        Assert.True(manager.levelCompleteGo!.ActiveSelf);
        Assert.Equal(level, manager.UserLevel.lvId);
        Assert.True(board.Host.StepUntil(() => manager.UserLevel.lvId == level + 1, 600));
        Assert.False(manager.PassLevel);
        Assert.False(manager.levelCompleteGo.ActiveSelf);
    }

    [Fact]
    public void TestSkipMovesOnWithoutRewardsAndTheVideoSkipWithoutAVideoStays()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var manager = board.Manager;
        var user = ApplicationModel.userData;
        int level = manager.UserLevel.lvId;
        manager.CoinCollectCnt = 4;
        int passes = 0;
        GameEventManager.OnGameLevelPassEvent += () => passes++;

        // With no video to show, the skip must neither change the level nor raise the pass event.
        manager.OnSkipLevelOption();
        Assert.Equal(level, manager.UserLevel.lvId);
        Assert.Equal(0, passes);

        manager.OnTestSkipOption();
        Assert.Equal(1, passes);
        Assert.Equal(level, user.PassedLevel);
        // The four collected coins are not paid out, although the level counts as passed.
        Assert.Equal(0, user.CoinCount);
        Assert.Equal(level + 1, manager.UserLevel.lvId);
        Assert.False(manager.PassLevel);
    }

    [Fact]
    public void UndoResetsRocketsThenElementsThenForgetsThePaths()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var order = new List<string>();
        GameEventManager.OnCarResetStatusEvent += () => order.Add("rockets");
        GameEventManager.OnResetGameElementStatusEvent += () => order.Add("elements");
        GameEventManager.OnGameUNDOEvent += () => order.Add("undo");
        board.DrawToward(ROCKET_COLOR.RED, new(0f, 4f, 6.5f), release: false);
        // Pressing and drawing can raise reset events too, so what they recorded is dropped before
        // the undo is judged.
        order.Clear();

        board.Manager.UnDoClick(false);

        // Rockets come first and the undo event last, so handlers of the undo event find the
        // pieces already reset.
        Assert.Equal(["rockets", "elements", "undo"], order);
        var drawer = board.Drawer(ROCKET_COLOR.RED);
        Assert.Empty(drawer.pathPointList);
        Assert.False(drawer.lineRenderer!.Enabled);
    }

    [Fact]
    public void PhysicsComesBackOneFrameAfterTheLastPieceHasReset()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var manager = board.Manager;
        int unlocks = 0;
        GameEventManager.OnUnloclPhysicsEffectEvent += () => unlocks++;

        board.Press(ROCKET_COLOR.RED);
        var target = board.Target(ROCKET_COLOR.RED);
        // The press switches the target's collider off, and the next frame brings it back together
        // with the unlock event.
        Assert.False(target.m_collider!.Enabled);
        board.Host.Step();
        Assert.Equal(1, unlocks);
        Assert.True(target.m_collider.Enabled);

        // A piece still resetting holds the physics until it is done.
        manager.StartCheckUnlockPhysics();
        // Each hold adds one to LockPhysicsEfectCnt, and the unlock waits while that count is
        // above zero, here through five frames.
        var hold = manager.HoldPhysics();
        board.Host.Step(5);
        Assert.Equal(1, unlocks);
        Assert.Equal(1, manager.LockPhysicsEfectCnt);
        hold.Dispose();
        // Disposing a hold twice must give back one lock, not two; a count of -1 would upset later
        // holds.
        hold.Dispose();
        Assert.Equal(0, manager.LockPhysicsEfectCnt);
        board.Host.Step();
        Assert.Equal(2, unlocks);
    }

    [Fact]
    public void APieceWhoseResetThrowsStillLetsThePhysicsBack()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var manager = board.Manager;
        int unlocks = 0;
        GameEventManager.OnUnloclPhysicsEffectEvent += () => unlocks++;
        GameEventManager.OnResetGameElementStatusEvent += () =>
        {
            // The using declaration releases the hold while the exception unwinds, so the count
            // returns to zero although the handler never finishes.
            using var hold = manager.HoldPhysics();
            throw new InvalidOperationException("broken piece");
        };
        using var log = Engine.Diagnostics.Log.Capture();

        manager.StartCheckUnlockPhysics();
        // The exception is expected in the log, not here, so the frames below still run and can
        // unlock the physics.
        GameEventManager.SendOnResetGameElementStatusEvent();
        board.Host.Step(2);

        Assert.Contains(log.Errors, e => e.Message.Contains("broken piece", StringComparison.Ordinal));
        Assert.Equal(0, manager.LockPhysicsEfectCnt);
        Assert.Equal(1, unlocks);
    }

    [Fact]
    public void EveryFlightEndedWithoutAPassAsksForAnUndoOnce()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        int asks = 0;
        GameEventManager.OnAllCarsArriveEndLineEvent += () => asks++;
        // No goal was registered, so this ended flight leaves the level unpassed, which is when
        // the player is asked to undo.
        board.Manager.RegisterLineEnd();
        Assert.Equal(1, asks);
        Assert.False(board.Manager.PassLevel);
    }

    [Fact]
    public void UnpairedRocketPlaysButNeverLaunchesTheBoard()
    {
        // The flag marks a target. Red has a rocket and a target, while green has a rocket alone
        // and so gets no Target.
        var level = TestLevels.Field(
            (ROCKET_COLOR.RED, -3f, -6.5f, false), (ROCKET_COLOR.GREEN, 3f, -6.5f, false), (ROCKET_COLOR.RED, -3f, 5f, true));
        using var board = new PlayFixture(level);
        Assert.Null(board.Drawer(ROCKET_COLOR.GREEN).Target);

        board.DrawToward(ROCKET_COLOR.RED, new(-3f, 4f, 5f));
        board.DrawToward(ROCKET_COLOR.GREEN, new(3f, 4f, 5f));

        Assert.True(board.Drawer(ROCKET_COLOR.RED).ArriveTarget);
        Assert.False(board.Drawer(ROCKET_COLOR.GREEN).ArriveTarget);
        // Red has reached its target but waits, because a launch needs green to arrive as well and
        // it has nowhere to arrive.
        Assert.False(board.Rocket(ROCKET_COLOR.RED).IsFlying);
        Assert.False(board.Manager.PassLevel);
    }
}
