/*
 * Follows two target locks, one of the drawn line's colour and one of another, through drawing,
 * release and a second touch-up. The board is a straight column, so a single line meets both
 * targets.
 */
using System.Numerics;
using RocketRoute.Game.Board.Targets;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board.Targets;

public class TargetLockTests
{
    [Fact]
    public void LineOfAnotherColourShowsTheOtherLookAndTheOwnPathClosesTheLockOnce()
    {
        // The red rocket's way runs over the blue target to its own.
        var level = TestLevels.Field(
            (ROCKET_COLOR.RED, 0f, -7f, false), (ROCKET_COLOR.BLUE, 0f, -1f, true), (ROCKET_COLOR.RED, 0f, 5f, true));
        using var board = new PlayFixture(level);
        var blue = board.Target(ROCKET_COLOR.BLUE).targetLock!;
        var red = board.Target(ROCKET_COLOR.RED).targetLock!;
        Assert.True(blue.animator!.IsInState(TargetLockController.StateFlashing));

        // The line ends at z 5 without a release: it has crossed the blue target at z -1 and
        // reached the red one, and the locks are read while the touch is still down.
        board.DrawToward(ROCKET_COLOR.RED, new Vector3(0f, 4f, 5f), release: false);
        Assert.True(blue.lineArrived);
        Assert.False(blue.isLineSimpleLineArrived);
        Assert.True(blue.lockOther!.ActiveSelf);
        Assert.False(blue.lockOwn!.ActiveSelf);
        Assert.True(red.isLineSimpleLineArrived);

        board.Release();
        Assert.True(blue.lockOwn.ActiveSelf);
        Assert.False(blue.lockOther.ActiveSelf);
        Assert.True(blue.animator.IsInState(TargetLockController.StateFlashing));
        Assert.True(red.animator!.IsInState(TargetLockController.StateClose));
        Assert.True(red.isLeanClosed);

        // Another release before a reset leaves the closed lock as it is.
        board.Host.Step(10);
        // No frame runs between the two readings, so a differing time could only come from the
        // touch-up restarting the animation.
        float time = red.animator.StateTime;
        red.OnRocketStartTouchUp();
        Assert.Equal(time, red.animator.StateTime);
    }
}
