/*
 * Runs rocket flights on a play board and checks what ends them: a crash with another rocket, a
 * target, a reset or an undo. The flight tests build a PlayFixture from a small level, draw a line
 * for each rocket, which launches them on the last release, and then step the host by hand until a
 * flag changes. Nothing moves between a step and the asserts after it. Two tests go around the
 * drawing: one places the rocket by hand to force a long step, the other calls Yaw directly.
 */
using System.Numerics;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board.Rockets;

public class FlightTests
{
    /// <summary>
    /// Each rocket's target stands on the other side, so straight lines from (-3, -6.5) and (3,
    /// -6.5) meet at x = 0.
    /// </summary>
    private static LevelModel Crossing() => TestLevels.Field(
        (ROCKET_COLOR.RED, -3f, -6.5f, false), (ROCKET_COLOR.BLUE, 3f, -6.5f, false),
        (ROCKET_COLOR.BLUE, -3f, 5f, true), (ROCKET_COLOR.RED, 3f, 5f, true));

    [Fact]
    public void PathsCrossingAtTheSameMomentExplodeBothRocketsAndCountEachOnce()
    {
        using var board = new PlayFixture(Crossing());
        int allEnded = 0;
        // Subscribed before the lines are drawn, since the second accepted line launches both
        // rockets.
        GameEventManager.OnAllCarsArriveEndLineEvent += () => allEnded++;

        // Mirror images of each other, so both rockets reach the middle on the same step.
        board.DrawToward(ROCKET_COLOR.RED, new Vector3(3f, 4f, 5f));
        board.DrawToward(ROCKET_COLOR.BLUE, new Vector3(-3f, 4f, 5f));
        var red = board.Rocket(ROCKET_COLOR.RED);
        var blue = board.Rocket(ROCKET_COLOR.BLUE);
        Assert.True(board.Host.StepUntil(() => red.isCollision && blue.isCollision, 200), "the rockets did not both explode");
        // Steps well past the crash, so a second count or a second event for the same rocket would
        // show up below.
        board.Host.Step(120);

        // A crash counts as a line end, so two rockets give 2 here while the goal count stays 0.
        Assert.Equal(2, board.Manager.ArrivedLineEndCnt);
        Assert.Equal(1, allEnded);
        Assert.Equal(0, board.Manager.ArrivedGoalCnt);
        Assert.False(board.Manager.PassLevel);
        Assert.False(red.rocketRoot!.ActiveSelf);
        Assert.False(red.m_boxCollider!.Enabled);

        // Both crashed near the middle, not at a target.
        Assert.InRange(red.Transform.Position.X, -1.5f, 1.5f);

        // Each crash threw bits in its rocket's colour.
        var bits = board.Manager.balExplosionPool!.monoPoolList.Select(b => b.bits!.StartColor).ToList();
        Assert.Contains(red.paint, bits);
        Assert.Contains(blue.paint, bits);
    }

    [Fact]
    public void PassWhileAnotherRocketFliesStandsAndUndoAfterItDoesNothing()
    {
        // Two red rockets share the one red target: the near one passes the level, the far one still flies.
        var level = TestLevels.Field(
            (ROCKET_COLOR.RED, -3f, -3f, false), (ROCKET_COLOR.RED, 3f, -8f, false), (ROCKET_COLOR.RED, 0f, 2f, true));
        using var board = new PlayFixture(level);
        // Distance decides who lands first: from (-3, -3) to (0, 2) is about 5.8, from (3, -8)
        // about 10.4.
        var near = board.Board.StartControllerList[0];
        var far = board.Board.StartControllerList[1];
        // Reached through the pad's own parent, because a lookup by colour cannot tell two red
        // rockets apart.
        var farRocket = far.SceneObject.GetComponentInParent<RocketRootController>()!.RocketController!;
        // The user data is static, so the test compares with the count before the flight instead
        // of a fixed number.
        int passedBefore = ApplicationModel.userData.PassedLevel;
        int passes = 0;
        GameEventManager.OnGameLevelPassEvent += () => passes++;

        DrawFrom(board, near, new Vector3(0f, 4f, 2f));
        DrawFrom(board, far, new Vector3(0f, 4f, 2f));
        Assert.True(board.Host.StepUntil(() => board.Manager.PassLevel, 200));
        Assert.True(farRocket.IsFlying);
        // The far rocket has to finish before the counts are read, or a second pass from its
        // landing would go unseen.
        Assert.True(board.Host.StepUntil(() => !farRocket.IsFlying, 60));

        Assert.Equal(1, passes);
        Assert.Equal(passedBefore + 1, ApplicationModel.userData.PassedLevel);
        Assert.True(board.Manager.PassLevel);

        int resets = 0;
        // Subscribed only now, so a reset counted here can only come from the undo.
        GameEventManager.OnCarResetStatusEvent += () => resets++;
        board.Manager.UnDoClick(false);
        Assert.Equal(0, resets);
        Assert.True(board.Manager.PassLevel);
    }

    [Fact]
    public void ResetDuringFlightStopsTheRocketOnItsPad()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var rocket = board.Rocket(ROCKET_COLOR.RED);
        var home = rocket.Transform.Position;
        // Lines lie at height 4, so a pad below 2 makes a return home distinct from a stop on the
        // path.
        Assert.True(home.Y < 2f);
        board.DrawToward(ROCKET_COLOR.RED, new Vector3(0f, 4f, 6.5f));
        board.Host.Step(8);
        Assert.True(rocket.IsFlying);
        Assert.True(rocket.Transform.Position.Z > home.Z + 1f);

        // A new drawing on the rocket's own start area resets the board at once, the rocket back on its pad.
        board.Press(ROCKET_COLOR.RED);
        Assert.False(rocket.IsFlying);
        Assert.Equal(home, rocket.Transform.Position);
        // Thirty further steps would carry the rocket off again if the old flight were still
        // running.
        board.Host.Step(30);
        Assert.Equal(home, rocket.Transform.Position);
        Assert.Equal(0, board.Manager.ArrivedGoalCnt);
    }

    [Fact]
    public void UndoAfterACrashPutsEveryRocketBackOnItsPad()
    {
        using var board = new PlayFixture(Crossing());
        var red = board.Rocket(ROCKET_COLOR.RED);
        var blue = board.Rocket(ROCKET_COLOR.BLUE);
        var redHome = red.Transform.Position;
        var blueHome = blue.Transform.Position;
        board.DrawToward(ROCKET_COLOR.RED, new Vector3(3f, 4f, 5f));
        board.DrawToward(ROCKET_COLOR.BLUE, new Vector3(-3f, 4f, 5f));
        Assert.True(board.Host.StepUntil(() => red.isCollision && blue.isCollision, 200));

        board.Manager.UnDoClick(false);
        board.Host.Step(10);
        Assert.Equal(redHome, red.Transform.Position);
        Assert.Equal(blueHome, blue.Transform.Position);
        // The crash switched rocketRoot off, so the undo has to switch it on again as well as move
        // the rocket.
        Assert.True(red.rocketRoot!.ActiveSelf);

        // The next flight takes off from the pad again, along the line as drawn.
        board.DrawToward(ROCKET_COLOR.RED, new Vector3(3f, 4f, 5f));
        board.DrawToward(ROCKET_COLOR.BLUE, new Vector3(-3f, 4f, 5f));
        // The flight list must begin at the resting place; a list built from where the rocket
        // crashed would fail here.
        Assert.Equal(redHome, board.Drawer(ROCKET_COLOR.RED).flightPointList[0]);
        board.Host.Step();
        Assert.True(red.IsFlying);
        var at = red.Transform.Position;
        // After one step the rocket must stand on a listed point. The nearest is sought because
        // its index does not matter.
        Assert.True(board.Drawer(ROCKET_COLOR.RED).flightPointList.Min(p => Vector3.Distance(p, at)) < 1e-3f);
    }

    /// <summary>
    /// In the first case the rocket goes from (0, 4, 4.4) to (0, 0.1, 6.5): 3.9 down and 2.1
    /// forward, about 4.4 in one step. The third case is level, 2.1 forward only.
    /// </summary>
    [Theory]
    // The last step of a flight: from path height, or part way down, onto the target's centre, over the ground.
    [InlineData(4f, 0.1f)]
    [InlineData(2.5f, 0.1f)]
    [InlineData(1f, 1f)]
    public void ALongLastStepDownOntoTheTargetStopsAtItsFace(float fromY, float toY)
    {
        // The snap to the target's centre and the drop onto it make the longest step of a flight. It still stops
        // where it meets the target's body, so the target is thrown on the way the rocket came, not from inside.
        using var board = new PlayFixture(TestLevels.OneStraight());
        var rocket = board.Rocket(ROCKET_COLOR.RED);
        var target = board.Target(ROCKET_COLOR.RED);
        // No flight is launched here, so the test itself puts the body and the collider into the
        // state for a hit.
        rocket.m_rigibody!.IsKinematic = false;
        rocket.m_boxCollider!.Enabled = true;
        rocket.Transform.Position = new Vector3(0f, fromY, 4.4f);
        // Shows that the starting place is clear of the target, so the hit below comes from the
        // move.
        board.Host.Step(2);
        Assert.False(rocket.isCollision);

        rocket.Transform.Position = new Vector3(0f, toY, 6.5f);
        board.Host.Step(2);
        Assert.True(rocket.isCollision);
        // Contact comes within 0.3 of the start, far short of the centre at 6.5 where the rocket
        // was sent.
        Assert.InRange(rocket.Transform.Position.Z, 4.4f, 4.7f);
        board.Host.Step(20);
        Assert.True(target.Transform.Position.Z > 6.5f, $"the target was thrown back over the board, to {target.Transform.Position}");
    }

    [Fact]
    public void RocketFacesEachNextPointAndKeepsItsHeadingWhenThePointIsStraightAhead()
    {
        Assert.Equal(0f, RocketController.Yaw(Vector3.UnitZ));
        // A zero direction has no heading and must give 0. The other cases show degrees measured
        // from +Z and growing toward +X, with straight back as 180, not -180.
        Assert.Equal(0f, RocketController.Yaw(Vector3.Zero));
        Assert.Equal(90f, RocketController.Yaw(Vector3.UnitX), 3);
        Assert.Equal(-45f, RocketController.Yaw(new Vector3(-1f, 0f, 1f)), 3);
        Assert.Equal(180f, RocketController.Yaw(-Vector3.UnitZ), 3);
    }

    [Fact]
    public void GuideFingerShowsOnLevelOneAndHidesAtTakeOff()
    {
        using var board = new PlayFixture();
        var finger = board.Manager.guideFinger!;
        Assert.True(finger.ActiveSelf);
        var drawer = board.Board.StartControllerList[0];
        // The line is held unreleased, which ties the finger's hiding to the launch and not to the
        // drawing.
        DrawFrom(board, drawer, drawer.TargetPosition, release: false);
        Assert.True(finger.ActiveSelf);
        board.Release();
        board.Host.Step();
        Assert.False(finger.ActiveSelf);
    }

    /// <summary>
    /// Red ends at its own target and counts 1. Blue hits the red target at z = -1 on its way to z
    /// = 5 and counts 0.
    /// </summary>
    [Theory]
    [InlineData(ROCKET_COLOR.RED, 1)]
    [InlineData(ROCKET_COLOR.BLUE, 0)]
    public void TargetCountsItsOwnColourOnceAndIsKnockedByAny(ROCKET_COLOR rocketColour, int goals)
    {
        // The red target stands in the rocket's way; a blue rocket's own target is further on.
        var level = TestLevels.Field(
            (rocketColour, 0f, -7f, false), (ROCKET_COLOR.RED, 0f, -1f, true), (ROCKET_COLOR.BLUE, 0f, 5f, true));
        using var board = new PlayFixture(level);
        var drawer = board.Board.StartControllerList[0];
        var red = board.Target(ROCKET_COLOR.RED);
        var home = red.Transform.Position;
        DrawFrom(board, drawer, drawer.TargetPosition);

        var rocket = board.Rocket(rocketColour);
        Assert.True(board.Host.StepUntil(() => rocket.isCollision, 200));
        board.Host.Step(10);

        // Read ten steps after the hit, so a touch that counted again would give 2 for the red
        // rocket.
        Assert.Equal(goals, board.Manager.ArrivedGoalCnt);
        Assert.True(red.isCollision);
        Assert.False(red.m_rigibody!.IsKinematic);
        Assert.True(Vector3.Distance(home, red.Transform.Position) > 0.2f, "the target was not knocked away");
    }

    /// <summary>
    /// Takes the pad itself and not a colour, which the level with two red rockets needs.
    /// </summary>
    private static void DrawFrom(PlayFixture board, RocketStartController drawer, Vector3 to, bool release = true) =>
        board.DrawFrom(drawer, to, release);
}
