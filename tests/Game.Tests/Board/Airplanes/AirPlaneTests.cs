/*
 * Plays airplanes on a real board, from the launch event through the physics steps, to pin down
 * how they fly, stop, restart, reset and crash. Each test builds a level with an airplane's route,
 * takes the controller from the board, then sends the rocket-move event or draws a rocket's path
 * and steps the host until the result can be read. A route is a list of segments, each with a
 * start, an end, a distance per physics step and a wait, which is zero here. Except in the crash
 * test, routes lie far behind the board so that no rocket disturbs them.
 */
using System.Numerics;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Game.Board.Airplanes;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Game.Tests.Board.Airplanes;

public class AirPlaneTests
{
    // Far behind the board, where no rocket flies.
    private const float Lane = -30f;

    /// <summary>
    /// The step count is length / speed rounded down, and the airplane rests at steps * speed
    /// instead of being put on the segment's end: 10 / 3 gives 3 steps and a stop at 9, while 2 / 3
    /// gives none, so it stays at 0.
    /// </summary>
    public static TheoryData<float, float, int, float> Segments() => new()
    {
        // length, speed, steps flown, where it stops along +x
        { 10f, 0.25f, 40, 10f },
        { 10f, 3f, 3, 9f },
        { 2f, 3f, 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void ASegmentIsFlownInWholeStepsOfItsSpeedOnePerPhysicsStep(float length, float speed, int steps, float stopsAt)
    {
        var from = new Vector3(0f, 4f, Lane);
        using var board = new PlayFixture(TestLevels.OneStraight().WithAirplane((from, from + new Vector3(length, 0f, 0f), speed, 0f)));
        var plane = Plane(board);
        Assert.Equal(from, plane.Transform.Position);

        // Read before the event, because the launch itself already makes the first move.
        long launch = board.Host.Runtime.Clock.StepCount;
        // Predicted while the airplane still stands at its start, and for five steps more than the
        // flight needs, so the last entry must show it at rest.
        var track = AirPlaneTrack.Simulate(plane, board.Host.Runtime.Clock.FixedStep, steps + 5);
        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);
        Assert.True(board.Host.StepUntil(() => !plane.IsMoving, 400));

        Assert.Equal(steps, board.Host.Runtime.Clock.StepCount - launch);
        Assert.InRange(plane.Transform.Position.X, stopsAt - 0.001f, stopsAt + 0.001f);
        Assert.InRange(track[^1].X, stopsAt - 0.001f, stopsAt + 0.001f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ASegmentWithASpeedThatCannotBeFlownIsReportedAndTheAirplaneWaitsAtItsStart(float speed)
    {
        // Capturing starts before the board exists, so the error is caught whether it is logged
        // while building or at the launch.
        using var log = Log.Capture();
        var from = new Vector3(0f, 4f, Lane);
        using var board = new PlayFixture(TestLevels.OneStraight().WithAirplane((from, from + new Vector3(10f, 0f, 0f), speed, 0f)));
        var plane = Plane(board);

        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);
        board.Host.Step(30);

        Assert.False(plane.IsMoving);
        Assert.Equal(from, plane.Transform.Position);
        Assert.Contains(log.Errors, e => e.Message.Contains("cannot be flown", StringComparison.Ordinal));
    }

    [Fact]
    public void ALaunchWhileTheAirplaneIsHalfWayRestartsItFromItsFirstSegment()
    {
        var from = new Vector3(0f, 4f, Lane);
        var second = new Vector3(20f, 4f, Lane);
        using var board = new PlayFixture(TestLevels.OneStraight()
            .WithAirplane((from, from + new Vector3(4f, 0f, 0f), 0.25f, 0f), (second, second + new Vector3(4f, 0f, 0f), 0.25f, 0f)));
        var plane = Plane(board);
        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);
        // The first segment ends at x = 4 and the second starts at 20, so passing 21 proves that
        // the airplane is on its second segment.
        Assert.True(board.Host.StepUntil(() => plane.Transform.Position.X > 21f, 200));

        // The event is sent for another color without any rocket being drawn: the restart hangs on
        // the event, not on which rocket flies.
        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.BLUE);

        // Back on the first segment, one step along it.
        Assert.InRange(plane.Transform.Position.X, 0.2f, 0.3f);
        Assert.True(plane.IsMoving);
    }

    [Fact]
    public void AResetStopsTheAirplaneAndPutsItAtItsFirstStartAndAnAirplaneWithoutRouteStaysPut()
    {
        var from = new Vector3(0f, 4f, Lane);
        var level = TestLevels.OneStraight().WithAirplane((from, from + new Vector3(10f, 0f, 0f), 0.25f, 0f));
        level.airPlaneList.Add(new AirPlaneModel([], 1));
        using var board = new PlayFixture(level);
        var planes = board.Board.airPlanesRoot!.SceneObject.GetComponentsInChildren<AirPlaneController>();
        // The airplane with the empty route has no start to compare with, so its place is noted
        // before the launch.
        var still = planes[1].Transform.Position;
        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);
        board.Host.Step(10);

        board.Manager.UnDoClick(false);

        Assert.False(planes[0].IsMoving);
        Assert.Equal(from, planes[0].Transform.Position);
        Assert.Equal(still, planes[1].Transform.Position);
        Assert.False(planes[1].IsMoving);
    }

    [Fact]
    public void ARocketFlyingIntoAnAirplaneExplodesAndKnocksItAway()
    {
        // The airplane crosses the rocket's way just as the rocket gets there.
        var from = new Vector3(-6f, 4f, -1f);
        // At 0.3 a step the airplane covers the 6 units to x = 0, the rocket's line, in 20 steps.
        using var board = new PlayFixture(TestLevels.OneStraight().WithAirplane((from, new Vector3(6f, 4f, -1f), 0.3f, 0f)));
        var plane = Plane(board);
        var rocket = board.Rocket(ROCKET_COLOR.RED);
        board.DrawToward(ROCKET_COLOR.RED, new Vector3(0f, 4f, 6.5f));

        Assert.True(board.Host.StepUntil(() => rocket.isCollision, 200), "the rocket did not meet the airplane");
        Assert.False(plane.IsMoving);
        // A body that is no longer kinematic is moved by the physics, which is what lets the hit
        // knock it away.
        Assert.False(plane.m_rigibody!.IsKinematic);
    }

    private static AirPlaneController Plane(PlayFixture board) =>
        board.Board.airPlanesRoot!.SceneObject.GetComponentInChildren<AirPlaneController>()!;
}
