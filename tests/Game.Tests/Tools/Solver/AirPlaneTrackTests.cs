/*
 * Holds the simulated airplane track against the running game. One test launches an airplane and
 * compares its position with the track frame by frame; the other measures how far a planned rocket
 * flight stays from the airplanes of a level. Both rest on one index: sample s of a track belongs
 * to physics step s after the launch.
 */
using System.Numerics;
using RocketRoute.Game.Board.Airplanes;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Tests.Board;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Game.Tests.Tools.Solver;

public class AirPlaneTrackTests
{
    [Fact]
    public void TheWorkedOutTrackIsWhereTheAirplaneIsAtEveryPhysicsStep()
    {
        // A segment without steps, a flown one, and one that waits before it flies.
        var level = TestLevels.OneStraight().WithAirplane(
            (new Vector3(0f, 4f, -30f), new Vector3(1f, 4f, -30f), 3f, 0f),
            (new Vector3(0f, 4f, -30f), new Vector3(5f, 4f, -30f), 0.25f, 0f),
            (new Vector3(20f, 4f, -30f), new Vector3(25f, 4f, -30f), 0.5f, 0.2f));
        using var board = new PlayFixture(level);
        var plane = board.Board.airPlanesRoot!.SceneObject.GetComponentInChildren<AirPlaneController>()!;
        var clock = board.Host.Runtime.Clock;
        // Sixty steps cover the 50 walked below and the look ahead to s + 1.
        var track = AirPlaneTrack.Simulate(plane, clock.FixedStep, 60);

        // Taken before the launch event, so that s is 0 while the airplane has not yet moved.
        long launch = clock.StepCount;
        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);
        int checkedSteps = 0;
        while (clock.StepCount - launch < 50)
        {
            int s = (int)(clock.StepCount - launch);
            var here = plane.Transform.Position;

            // The wait ends on a frame, not a step: the track may be a step early or late there.
            bool matches = Vector3.Distance(here, track[s]) < 0.01f
                || (s > 0 && Vector3.Distance(here, track[s - 1]) < 0.01f) || Vector3.Distance(here, track[s + 1]) < 0.01f;
            Assert.True(matches, $"step {s}: airplane at {here}, track says {track[s]}");
            // The wait belongs to the last segment, so the steps before it must agree exactly; 5
            // units at 0.25 give the 20.
            if (s < 20)
                Assert.Equal(track[s], here);
            checkedSteps++;
            board.Host.Step();
        }

        // The loop counts frames while s runs from 0 to 49, so more than 50 passes mean that some
        // frame ran no step and the airplane was compared again at the same s.
        Assert.True(checkedSteps > 50);
        Assert.InRange(track[^1].X, 24.99f, 25.01f);
    }

    [Fact]
    public void APlanForTwoAirplanesKeepsClearOfBothAtEveryStep()
    {
        using var board = new PlayFixture();
        board.Start(LevelDocument.Load("TwoPlanes_01")!);
        var planes = board.Board.airPlanesRoot!.SceneObject.GetComponentsInChildren<AirPlaneController>();
        var plan = new LevelSolver(board.Probe).Plans(board.Board).First();
        var flight = plan.Rockets[0].Flight;

        foreach (var plane in planes)
        {
            var track = AirPlaneTrack.Simulate(plane, board.Host.Runtime.Clock.FixedStep, flight.Count);
            float reach = AirPlaneTrack.Radius(plane);
            for (int s = 0; s < flight.Count; s++)
            {
                // Height is left out: the rocket has to clear the airplane as seen from above.
                float d = Vector2.Distance(new Vector2(flight[s].X, flight[s].Z), new Vector2(track[s].X, track[s].Z));
                Assert.True(d > reach, $"step {s}: the rocket passes {d:0.00} from an airplane");
            }
        }
    }
}
