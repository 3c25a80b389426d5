/*
 * Checks how obstacles answer a rocket's hit, from the spin calculation alone up to full flights
 * in the played scene. The flight tests add an obstacle to a test field, draw paths with the
 * fixture's finger and step the host until a collision flag is set. The board's state then tells
 * what happened: the rigid body switches from kinematic to dynamic when knocked, fragments become
 * active, and an undo reverses both. A hit after the level is passed must leave the obstacle
 * untouched.
 */
using System.Numerics;
using RocketRoute.Game.Board;
using RocketRoute.Game.Board.Obstacles;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board.Obstacles;

public class ObstacleTests
{
    /// <summary>
    /// A push along z spins about x with the same sign, and a push along x spins about z with the
    /// opposite sign. Only the sign of each component counts: the push (0.6, 0.8) gives the full
    /// speed 2 on both axes, not a share of it. A zero component gives no spin.
    /// </summary>
    public static TheoryData<float, float, float, float> Pushes() => new()
    {
        // push x, push z, spin about x, spin about z (spin speed 2)
        { 0f, 1f, 2f, 0f },
        { 0f, -1f, -2f, 0f },
        { 1f, 0f, 0f, -2f },
        { -1f, 0f, 0f, 2f },
        { 0.6f, 0.8f, 2f, -2f },
        { 0f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void TheKnockSpinsAwayFromTheSideThatWasHit(float x, float z, float spinX, float spinZ)
    {
        var spin = KnockAway.Spin(new Vector3(x, 0f, z), 2f);
        Assert.Equal(new Vector3(spinX, 0f, spinZ), spin);
    }

    [Fact]
    public void ARocketFlyingIntoAnObstacleKnocksItTowardItsFlightSpinningForwardAndShowsItsPieces()
    {
        using var board = new PlayFixture(TestLevels.OneStraight().WithObstacle(0, 0f, 0f));
        var obstacle = Obstacle(board);
        var rocket = board.Rocket(ROCKET_COLOR.RED);
        board.DrawToward(ROCKET_COLOR.RED, new Vector3(0f, 4f, 6.5f));

        Assert.True(board.Host.StepUntil(() => obstacle.isCollision, 200));
        Assert.True(rocket.isCollision);
        Assert.False(obstacle.m_rigibody!.IsKinematic);
        // The rocket flies toward +z, so by the table above the spin about x is positive.
        Assert.True(obstacle.m_rigibody.AngularVelocity.X > 0f, $"spin {obstacle.m_rigibody.AngularVelocity}");
        Assert.All(obstacle.fragments, f => Assert.True(f.SceneObject.ActiveSelf));
        board.Host.Step(10);
        // The obstacle began at z = 0, so either a forward velocity or a place beyond 0 proves
        // that it was thrown forward, even if it has since slowed down.
        Assert.True(obstacle.m_rigibody.Velocity.Z > 0f || obstacle.Transform.Position.Z > 0f);
    }

    [Fact]
    public void AKnockedObstacleTumblesToRestAndAResetStandsItAtItsPlace()
    {
        using var board = new PlayFixture(TestLevels.OneStraight().WithObstacle(1, 0f, 0f));
        var obstacle = Obstacle(board);
        var home = obstacle.Transform.Position;
        board.DrawToward(ROCKET_COLOR.RED, new Vector3(0f, 4f, 6.5f));
        Assert.True(board.Host.StepUntil(() => obstacle.isCollision, 200));

        // 1200 frames are 20 seconds at the fixture's default frame time.
        Assert.True(board.Host.StepUntil(() => obstacle.m_rigibody!.IsSleeping, 1200), "the knocked obstacle never came to rest");

        board.Manager.UnDoClick(false);
        Assert.False(obstacle.isCollision);
        Assert.True(obstacle.m_rigibody!.IsKinematic);
        Assert.Equal(home, obstacle.Transform.Position);
        Assert.All(obstacle.fragments, f => Assert.False(f.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ARocketMeetingAnObstacleThrownByAnEarlierCrashExplodes()
    {
        // The obstacle stands in the red column at x = -3, so red crashes first while the blue
        // column at x = 3 is clear.
        var level = TestLevels.Field(
            (ROCKET_COLOR.RED, -3f, -6.5f, false), (ROCKET_COLOR.BLUE, 3f, -6.5f, false),
            (ROCKET_COLOR.RED, -3f, 6.5f, true), (ROCKET_COLOR.BLUE, 3f, 6.5f, true)).WithObstacle(0, -3f, -3f);
        using var board = new PlayFixture(level);
        var obstacle = Obstacle(board);
        var blue = board.Rocket(ROCKET_COLOR.BLUE);
        board.DrawToward(ROCKET_COLOR.RED, new Vector3(-3f, 4f, 6.5f));
        board.DrawToward(ROCKET_COLOR.BLUE, new Vector3(3f, 4f, 6.5f));
        Assert.True(board.Host.StepUntil(() => obstacle.isCollision, 200));

        // Thrown across the board into the other rocket's way, still a loose physics body.
        obstacle.Transform.Position = new Vector3(3f, 0.5f, blue.Transform.Position.Z + 3f);
        // The speed left from the first crash is cleared so that it does not carry the obstacle
        // out of blue's way again.
        obstacle.m_rigibody!.Velocity = Vector3.Zero;

        Assert.True(board.Host.StepUntil(() => blue.isCollision, 120), "the rocket flew through the thrown obstacle");
        Assert.False(board.Manager.PassLevel);
    }

    [Fact]
    public void AHitAfterThePassLeavesTheObstacleStanding()
    {
        // Two red rockets share the one red target: the near one passes, the far one then flies into the obstacle.
        var level = TestLevels.Field(
            (ROCKET_COLOR.RED, -3f, -3f, false), (ROCKET_COLOR.RED, 3f, -8f, false), (ROCKET_COLOR.RED, 0f, 2f, true))
            .WithObstacle(0, 0.9f, -1f);
        using var board = new PlayFixture(level);
        var obstacle = Obstacle(board);
        // Looked up by index because the fixture's search by colour returns only the first red
        // rocket.
        var far = board.Board.StartControllerList[1];
        var farRocket = far.SceneObject.GetComponentInParent<RocketRootController>()!.RocketController!;

        // The near path is about 5.8 long and the far one about 10.4, so the near rocket arrives
        // first. The far line runs from (3, -8) to (0, 2) and at z = -1 is at x = 0.9, exactly
        // where the obstacle stands.
        board.DrawFrom(board.Board.StartControllerList[0], new Vector3(0f, 4f, 2f));
        board.DrawFrom(far, new Vector3(0f, 4f, 2f));
        Assert.True(board.Host.StepUntil(() => board.Manager.PassLevel, 200));
        // The far rocket must not have hit anything yet, or the crash would not be one after the
        // pass.
        Assert.False(farRocket.isCollision);
        Assert.True(board.Host.StepUntil(() => farRocket.isCollision, 25), "the far rocket missed the obstacle");

        Assert.False(obstacle.isCollision);
        Assert.True(obstacle.m_rigibody!.IsKinematic);
    }

    /// <summary>
    /// Returns the first obstacle found, which is enough because each level here holds one.
    /// </summary>
    private static ObstacleController Obstacle(PlayFixture board) =>
        board.Board.obstaclesRoot!.SceneObject.GetComponentInChildren<ObstacleController>()!;
}
