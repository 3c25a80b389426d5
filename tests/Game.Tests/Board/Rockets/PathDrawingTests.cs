/*
 * Drives the drawing of a rocket's line by pointer input and checks each stage of it. A press on a
 * start area lays the first point, moves add points once the finger has travelled far enough, and
 * ten new points are replaced by a smoothed run of twenty. The release accepts the line if it
 * reached the target, or refuses it with a sound, a shake and a run back. Accepted lines wait
 * until the last rocket has one, then launch together. Several expected counts rest on the press
 * giving one point and a first move of 1.7 making it three.
 */
using System.Numerics;
using RocketRoute.Engine.Audio;
using RocketRoute.Game.Audio;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Rendering;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board.Rockets;

public class PathDrawingTests
{
    /// <summary>
    /// Points up the board from the pads toward the targets, so a multiple of it is simply a
    /// distance travelled.
    /// </summary>
    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>
    /// The counts fit one stretch per whole 0.8 of travel: 1.7 / 0.8 is 2.1, so n = 2 and the path
    /// holds the start, the half-way point and the finger. At 1.5 the move is ignored and only the
    /// press's own point remains.
    /// </summary>
    [Theory]
    // From the start 1.6 of travel is needed; 1.7 adds one fill-in point and the finger point.
    [InlineData(1.5f, 1)]
    [InlineData(1.7f, 3)]
    // 2.5: n = 3, fill-ins at 1/3 and 2/3, then the finger.
    [InlineData(2.5f, 4)]
    public void FirstMoveNeedsOnePointSixOfTravel(float distance, int points)
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var start = board.PathStart(ROCKET_COLOR.RED);
        board.Press(ROCKET_COLOR.RED);
        board.MoveTo(ROCKET_COLOR.RED, start + (Forward * distance));

        var path = board.Drawer(ROCKET_COLOR.RED).pathPointList;
        Assert.Equal(points, path.Count);
        // Index 0 is the press itself. With one point expected the loop does not run, so the
        // divisor points - 1 is never zero.
        for (int i = 1; i < points; i++)
        {
            // Evenly spaced at t = i / n, the last one the finger itself.
            var expected = start + (Forward * (distance * i / (points - 1)));
            // For 2.5 the points are due at 0.83, 1.67 and 2.5, so a margin of 0.03 still catches
            // a wrong spacing.
            Assert.True(Vector3.Distance(expected, path[i]) < 0.03f, $"point {i} at {path[i]}, not {expected}");
        }
    }

    /// <summary>
    /// Travel is measured from the last point laid, at 1.7. A move of 0.9 holds one whole 0.8 and
    /// adds the finger's point; 1.7 holds two and adds a fill-in as well.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0)]
    [InlineData(0.9f, 1)]
    [InlineData(1.7f, 2)]
    public void LaterMovesNeedPointEightOfTravel(float distance, int added)
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var start = board.PathStart(ROCKET_COLOR.RED);
        board.Press(ROCKET_COLOR.RED);
        board.MoveTo(ROCKET_COLOR.RED, start + (Forward * 1.7f));
        board.MoveTo(ROCKET_COLOR.RED, start + (Forward * (1.7f + distance)));

        Assert.Equal(3 + added, board.Drawer(ROCKET_COLOR.RED).pathPointList.Count);
    }

    [Fact]
    public void TenthPointSmoothsTheNewestTenAndTheReleaseSmoothsTheRest()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var drawer = board.Drawer(ROCKET_COLOR.RED);
        var start = board.PathStart(ROCKET_COLOR.RED);
        board.Press(ROCKET_COLOR.RED);
        board.MoveTo(ROCKET_COLOR.RED, start + (Forward * 1.7f));
        // Each 0.9 is over the 0.8 needed and under twice that, so it adds one point: 3 + 7 = 10.
        for (int i = 1; i <= 7; i++)
            board.MoveTo(ROCKET_COLOR.RED, start + (Forward * (1.7f + (0.9f * i))));
        Assert.Equal(10, drawer.pathPointList.Count);
        // lastCount holds the points not yet smoothed. The start is not among them, so ten points
        // give 9.
        Assert.Equal(9, drawer.lastCount);

        var tenth = start + (Forward * (1.7f + (0.9f * 8)));
        board.MoveTo(ROCKET_COLOR.RED, tenth);
        // The move makes eleven points. The newest ten become twenty and the start stays outside
        // them: 1 + 20 = 21, with nothing left to smooth.
        Assert.Equal(21, drawer.pathPointList.Count);
        Assert.Equal(0, drawer.lastCount);
        Assert.True(Vector3.Distance(tenth, drawer.pathPointList[^1]) < 0.03f);
        Assert.Equal(start, drawer.pathPointList[0]);

        // Carries on from the eighth move until the target is reached. The bound of 20 ends the
        // loop, and the next assert fails, if it never is.
        for (int i = 9; !drawer.ArriveTarget && i < 20; i++)
            board.MoveTo(ROCKET_COLOR.RED, start + (Forward * (1.7f + (0.9f * i))));
        Assert.True(drawer.ArriveTarget);
        int leftover = drawer.lastCount;
        int before = drawer.pathPointList.Count;
        board.Release();

        // Smoothing doubles the leftover points, so the path grows by just that number, which had
        // to be read before the release.
        Assert.Equal(before + leftover, drawer.pathPointList.Count);
        var goal = drawer.TargetPosition;
        // The end takes the target's x and z but keeps the path's height, wherever the finger was
        // lifted.
        Assert.Equal(new Vector3(goal.X, GameConstModel.LINE_POINT_Y, goal.Z), drawer.pathPointList[^1]);
        Assert.Equal(drawer.pathPointList.Count, drawer.lineRenderer!.PositionCount);
    }

    [Theory]
    // Under 30 line points the fade takes 0.2 s; from 30 on, 0.6 s.
    [InlineData(3, 0.2f)]
    [InlineData(12, 0.6f)]
    public void RejectedLineFadesOutInItsTime(int moves, float seconds)
    {
        // The red target is far up the board; the path wanders near the rockets and never reaches it.
        using var board = new PlayFixture(TestLevels.OneStraight());
        var drawer = board.Drawer(ROCKET_COLOR.RED);
        var start = board.PathStart(ROCKET_COLOR.RED);
        int touchUps = 0;
        GameEventManager.OnRocketStartTouchUpEvent += () => touchUps++;
        board.Press(ROCKET_COLOR.RED);
        board.MoveTo(ROCKET_COLOR.RED, start + new Vector3(0f, 0f, 2f));
        // After the first swing each move goes 3 across and 0.3 up, about 3.01, and adds several
        // points, while twelve moves climb only 3.6. The line grows long without nearing the
        // target.
        for (int i = 1; i <= moves; i++)
            board.MoveTo(ROCKET_COLOR.RED, start + new Vector3(i % 2 == 0 ? -1.5f : 1.5f, 0f, 2f + (0.3f * i)));
        // Taken before the release, which empties the path while the line on screen keeps its
        // points for the shake.
        int shown = drawer.pathPointList.Count;
        // Guards the test data: the moves must really give a line on the intended side of 30
        // points.
        Assert.Equal(shown >= 30, seconds > 0.5f);
        board.Release();

        Assert.Equal(1, touchUps);
        Assert.Empty(drawer.pathPointList);
        Assert.False(drawer.ArriveTarget);
        // It shakes at full length first; then, half way through its run back, points are gone from the far
        // end but some remain; just after the end, none.
        board.Host.StepSeconds(RocketStartController.RefusedShakeSeconds * 0.9f);
        Assert.Equal(shown, drawer.lineRenderer!.PositionCount);
        // The last tenth of the shake, then half of the fade time.
        board.Host.StepSeconds((RocketStartController.RefusedShakeSeconds * 0.1f) + (seconds * 0.5f));
        Assert.InRange(drawer.lineRenderer!.PositionCount, 1, shown - 1);
        board.Host.StepSeconds((seconds * 0.5f) + 0.05f);
        Assert.Equal(0, drawer.lineRenderer.PositionCount);
    }

    [Theory]
    // Released a little short of the target, on the small window where that was easiest to miss, and on the default one.
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    public void ReleaseShortOfTheTargetIsRefusedWithAWarning(int width, int height)
    {
        using var board = new PlayFixture(TestLevels.OneStraight(), width: width, height: height);
        var drawer = board.Drawer(ROCKET_COLOR.RED);
        // The device keeps the clips it was told to start, so the warning sound can be checked as
        // data.
        var audio = (HeadlessAudioDevice)board.Host.Runtime.GetSystem<AudioClock>().Device;
        var refused = new List<RocketStartController>();
        drawer.LineRefused += refused.Add;
        var start = board.PathStart(ROCKET_COLOR.RED);
        // Held at 9 ahead, so the test can see that the target was not reached and count the
        // line's points before the release.
        board.DrawToward(ROCKET_COLOR.RED, start + (Forward * 9f), release: false);
        Assert.False(drawer.ArriveTarget);
        int drawn = drawer.lineRenderer!.PositionCount;
        board.Release();

        Assert.Equal([drawer], refused);
        Assert.Equal(RocketStartController.RefusedColor, drawer.lineRenderer.StartColor);
        Assert.Contains(audio.Started, clip => clip == SoundSynth.Clip(GameSound.LineRefused));

        // The whole line shakes sideways while the rocket's end stays put.
        var first = drawer.lineRenderer.GetPosition(drawn - 1);
        // Still within the shake, so no point has gone yet. Index drawn - 1 is the finger's end
        // and index 0 the rocket's.
        board.Host.StepSeconds(0.05f);
        Assert.Equal(drawn, drawer.lineRenderer.PositionCount);
        Assert.NotEqual(first, drawer.lineRenderer.GetPosition(drawn - 1));
        Assert.Equal(drawer.RestPoint, drawer.lineRenderer.GetPosition(0));

        // A new drawing takes the line's own colours back.
        board.Host.StepSeconds(1f);
        board.Press(ROCKET_COLOR.RED);
        Assert.Equal(drawer.lineStartColor, drawer.lineRenderer.StartColor);

        // A tap on the start area (too short to be a line) is no refusal.
        board.Release();
        Assert.Single(refused);
    }

    [Fact]
    public void RefusedLineRunsBackEvenWhenAnotherRocketStartsDrawing()
    {
        var level = TestLevels.Field(
            (ROCKET_COLOR.RED, -3f, -6.5f, false), (ROCKET_COLOR.BLUE, 3f, -6.5f, false),
            (ROCKET_COLOR.RED, -3f, 5f, true), (ROCKET_COLOR.BLUE, 3f, 5f, true));
        using var board = new PlayFixture(level);
        var red = board.Drawer(ROCKET_COLOR.RED);
        board.DrawToward(ROCKET_COLOR.RED, board.PathStart(ROCKET_COLOR.RED) + (Forward * 6f));
        Assert.False(red.ArriveTarget);

        // The blue rocket's drawing begins while the red line is still shaking.
        board.Host.StepSeconds(0.05f);
        board.Press(ROCKET_COLOR.BLUE);
        board.MoveTo(ROCKET_COLOR.BLUE, board.PathStart(ROCKET_COLOR.BLUE) + (Forward * 2f));
        // The longest run back takes 0.6 s, so 0.7 s after the shake is past its end at either
        // fade time.
        board.Host.StepSeconds(RocketStartController.RefusedShakeSeconds + 0.7f);

        Assert.Equal(0, red.lineRenderer!.PositionCount);
        Assert.True(board.Drawer(ROCKET_COLOR.BLUE).lineRenderer!.PositionCount > 1);
    }

    [Fact]
    public void PressOnAnInterfaceButtonNeverStartsAPath()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        // This screen position would hit the start area, which leaves the button as the reason
        // that no path starts.
        Assert.True(board.Probe.TryPressFor(board.Drawer(ROCKET_COLOR.RED), out var press));
        var canvas = InterfaceFactory.CreateCanvas("Overlay", 50);
        var button = InterfaceFactory.CreateButton(canvas.Transform, "Over", "X", Color.White, Color.Black);
        var scale = canvas.ComputeScale(board.Camera.Screen.Width, board.Camera.Screen.Height);
        // Centres the button on the press. The pointer is in pixels and the canvas in scaled
        // units, hence the division: at a scale of 0.5, pixel 270 is unit 540.
        button.Rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), press / scale);
        board.Host.Step();

        board.Host.PointerDown(press);
        board.Host.Step();
        // Dragging on after the press shows that no path begins later in the same gesture either.
        board.Host.PointerMove(press + new Vector2(0f, 200f));
        board.Host.Step();

        Assert.False(board.Drawer(ROCKET_COLOR.RED).isHold);
        Assert.Empty(board.Drawer(ROCKET_COLOR.RED).pathPointList);
    }

    [Fact]
    public void PressOutsideEveryStartAreaDoesNothingForTheWholeGesture()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var drawer = board.Drawer(ROCKET_COLOR.RED);
        var start = board.PathStart(ROCKET_COLOR.RED);
        // Each of the three positions is asserted, so the test cannot pass on one that was not
        // found.
        Assert.True(board.Probe.TryScreenFor(start + new Vector3(3f, 0f, 3f), drawer, out var beside));
        Assert.True(board.Probe.TryPressFor(drawer, out var onPad));
        Assert.True(board.Probe.TryScreenFor(start + new Vector3(0f, 0f, 4f), drawer, out var ahead));

        // Down on the open ground, then across the start area and up the board.
        board.Host.PointerDown(beside);
        board.Host.Step();
        // The start area is crossed with the finger already down. The place where the touch began
        // decides, so neither move may lay a point.
        foreach (var p in new[] { onPad, ahead })
        {
            board.Host.PointerMove(p);
            board.Host.Step();
        }

        board.Release();
        Assert.Empty(drawer.pathPointList);
        Assert.False(drawer.isHold);
    }

    [Fact]
    public void FingerOffTheBoardAddsNothingAndDrawingGoesOnWhenItReturns()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var drawer = board.Drawer(ROCKET_COLOR.RED);
        var start = board.PathStart(ROCKET_COLOR.RED);
        board.Press(ROCKET_COLOR.RED);
        board.MoveTo(ROCKET_COLOR.RED, start + (Forward * 1.7f));
        int count = drawer.pathPointList.Count;

        // The screen's left edge is far off the 12-wide field.
        board.Host.PointerMove(new Vector2(2f, board.Camera.Screen.Height * 0.5f));
        board.Host.Step();
        Assert.Equal(count, drawer.pathPointList.Count);

        // This is 1.0 from the last point laid, at 1.7, and gives one point; the trip off the
        // board counts for nothing.
        board.MoveTo(ROCKET_COLOR.RED, start + (Forward * 2.7f));
        Assert.Equal(count + 1, drawer.pathPointList.Count);
    }

    [Fact]
    public void HintLineRunsFromRocketToTargetOnLevelOneUntilTheFirstDrawing()
    {
        // The scene's own first level is level 1.
        using var board = new PlayFixture();
        Assert.Equal(1, board.Manager.UserLevel.lvId);
        var drawer = board.Board.StartControllerList[0];
        var line = drawer.lineRenderer!;
        var rocket = drawer.SceneObject.GetComponentInParent<RocketRootController>()!.RocketController!;

        Assert.True(line.Enabled);
        Assert.Equal(rocket.Transform.Position, line.GetPosition(0));
        // The line ends LandingLift above the target's position, while at the rocket it starts
        // from the position itself.
        Assert.Equal(drawer.TargetPosition + new Vector3(0f, PathEnds.LandingLift, 0f), line.GetPosition(line.PositionCount - 1));

        // Straight between them, at path height in the middle.
        var middle = line.GetPosition(line.PositionCount / 2);
        Assert.Equal(GameConstModel.LINE_POINT_Y, middle.Y, 3);
        Assert.Equal(drawer.Transform.Position.X, middle.X, 3);

        board.Press(drawer.ColorIdx);
        Assert.False(line.Enabled);
    }

    [Fact]
    public void AcceptedPathWaitsForEveryRocketAndTheLastOneLaunchesAll()
    {
        var level = TestLevels.Field(
            (ROCKET_COLOR.RED, -3f, -6.5f, false), (ROCKET_COLOR.BLUE, 3f, -6.5f, false),
            (ROCKET_COLOR.RED, -3f, 5f, true), (ROCKET_COLOR.BLUE, 3f, 5f, true));
        using var board = new PlayFixture(level);
        int launches = 0;
        // Counts events, not rockets: one event launches both, so 1 is expected after the second
        // line.
        GameEventManager.OnRocketMoveEvent += _ => launches++;

        board.DrawToward(ROCKET_COLOR.RED, new Vector3(-3f, 4f, 5f));
        Assert.True(board.Drawer(ROCKET_COLOR.RED).ArriveTarget);
        Assert.Equal(0, launches);
        Assert.False(board.Rocket(ROCKET_COLOR.RED).IsFlying);

        board.DrawToward(ROCKET_COLOR.BLUE, new Vector3(3f, 4f, 5f));
        Assert.Equal(1, launches);
        Assert.True(board.Rocket(ROCKET_COLOR.RED).IsFlying);
        Assert.True(board.Rocket(ROCKET_COLOR.BLUE).IsFlying);
        Assert.True(board.Host.StepUntil(() => board.Manager.PassLevel, 300));
    }

    [Fact]
    public void CancelledTouchLeavesTheDrawingUntilTheNextTouchFinishesItAndBeginsAgain()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var drawer = board.Drawer(ROCKET_COLOR.RED);
        var start = board.PathStart(ROCKET_COLOR.RED);
        board.Press(ROCKET_COLOR.RED);
        board.MoveTo(ROCKET_COLOR.RED, start + (Forward * 1.7f));
        // A cancel brings no end to the drawing, so isHold and the three points stay as they were.
        board.Host.Runtime.Input.CancelTouch();
        board.Host.Step();
        Assert.True(drawer.isHold);
        Assert.Equal(3, drawer.pathPointList.Count);

        // The button comes up without an end (the touch was gone), and a new press begins a new path.
        board.Release();
        board.Press(ROCKET_COLOR.RED);
        Assert.True(drawer.isHold);
        // One point means that the new press threw away the old three. The move after it falls
        // under the first-move rule again, so 1.7 gives 3.
        Assert.Single(drawer.pathPointList);
        board.MoveTo(ROCKET_COLOR.RED, start + (Forward * 1.7f));
        Assert.Equal(3, drawer.pathPointList.Count);
    }

    [Fact]
    public void LightPulsesWhileDrawingComeAtMostEveryTenthOfASecond()
    {
        using var board = new PlayFixture(TestLevels.OneStraight());
        var start = board.PathStart(ROCKET_COLOR.RED);
        board.Press(ROCKET_COLOR.RED);
        // Drops what the press itself asked for, so only pulses from the moves are counted.
        RocketRoute.Game.Audio.Haptics.Clear();

        // Twelve moves, one a frame at 60 frames a second: 0.2 s of drawing.
        board.MoveTo(ROCKET_COLOR.RED, start + (Forward * 1.7f));
        // Swinging one unit sideways passes the 0.8 rule on each frame, so a point is due every
        // time and only the time limit holds the pulses back.
        for (int i = 1; i < 12; i++)
            board.MoveTo(ROCKET_COLOR.RED, start + new Vector3(i % 2 == 0 ? 0f : 1f, 0f, 1.7f + (0.05f * i)));

        var light = RocketRoute.Game.Audio.Haptics.Requests.Where(r => r.Type == RocketRoute.Game.Audio.HapticType.LightImpact).ToList();
        // With 0.1 s between them, pulses in 0.2 s fit at 0, 0.1 and 0.2 at most, and at least two
        // must come.
        Assert.InRange(light.Count, 2, 3);
        for (int i = 1; i < light.Count; i++)
            Assert.True(light[i].SinceSceneLoad - light[i - 1].SinceSceneLoad >= 0.1f - 1e-4f);
    }
}
