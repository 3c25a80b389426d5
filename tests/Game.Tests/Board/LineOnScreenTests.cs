using System.Numerics;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;

namespace RocketRoute.Game.Tests.Board;

/// <summary>
/// What the player sees of a drawn line under the tilted camera, at the window shapes the game is played in:
/// the line starts at the waiting rocket and ends on the target, and the rocket flies it.
/// </summary>
public class LineOnScreenTests
{
    public static readonly TheoryData<int, int, bool> Windows = new()
    {
        { 540, 960, false }, { 360, 640, false }, { 1280, 720, false }, { 1440, 2560, false },
        { 540, 960, true }, { 360, 640, true }, { 1280, 720, true }, { 1440, 2560, true },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void LineMeetsRocketAndTargetOnScreenAndTheFlightFollowsIt(int width, int height, bool bend)
    {
        var level = bend
            ? TestLevels.Field((ROCKET_COLOR.RED, -3f, -6.5f, false), (ROCKET_COLOR.RED, 3f, 5f, true))
            : TestLevels.OneStraight();
        using var board = new PlayFixture(level, width: width, height: height);
        var drawer = board.Drawer(ROCKET_COLOR.RED);
        var rocket = board.Rocket(ROCKET_COLOR.RED);
        var camera = board.Camera;
        float tolerance = 3f * MathF.Min(width, height) / 540f;
        Vector2 Screen(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        // Where the player sees the waiting rocket: the release launches it at once.
        var rocketOnScreen = Screen(rocket.Transform.Position);
        var goal = drawer.TargetPosition;
        var start = board.PathStart(ROCKET_COLOR.RED);
        var via = bend ? new Vector3(-3f, 4f, 0f) : start + new Vector3(0f, 0f, 6f);
        board.Press(ROCKET_COLOR.RED);
        for (float d = 1.7f; d <= Vector3.Distance(start, via); d += 0.9f)
        {
            var finger = start + (Vector3.Normalize(via - start) * d);
            Assert.True(board.Probe.TryScreenFor(finger, drawer, out var pixel));
            board.Host.PointerMove(pixel);
            board.Host.Step();
        }

        var flat = new Vector3(goal.X, 4f, goal.Z);
        for (float d = 0.9f; !drawer.ArriveTarget && d < Vector3.Distance(via, flat) + 1f; d += 0.9f)
            board.MoveTo(ROCKET_COLOR.RED, via + (Vector3.Normalize(flat - via) * d));
        Assert.True(drawer.ArriveTarget);
        board.Release();

        var shown = drawer.lineRenderer!;
        float startError = Vector2.Distance(rocketOnScreen, Screen(shown.GetPosition(0)));
        float endError = Vector2.Distance(Screen(goal), Screen(shown.GetPosition(shown.PositionCount - 1)));
        Assert.True(startError < tolerance, $"the line starts {startError:0.0} px from the rocket");
        Assert.True(endError < tolerance, $"the line ends {endError:0.0} px from the target");

        // Every place the rocket takes in flight is a point of the line as shown.
        var line3d = drawer.flightPointList.ToList();
        Assert.Equal(shown.PositionCount, line3d.Count);
        int steps = 0;
        while (rocket.IsFlying && steps++ < 400)
        {
            var at = rocket.Transform.Position;
            float off = line3d.Min(p => Vector3.Distance(p, at));
            Assert.True(off < 1e-3f, $"the rocket at {at} is {off} off the line");
            board.Host.Step();
        }

        Assert.True(board.Manager.PassLevel, "the rocket did not reach its target");
    }

    [Fact]
    public void ShapedLineClimbsFromThePadAndSinksOntoTheTargetOnly()
    {
        var path = new List<Vector3>();
        PathEnds.Straight(new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 6f), path);
        var rest = new Vector3(0f, 0.6f, -6f);
        var landing = PathEnds.LandingOn(new Vector3(0f, 0f, 6f));
        var shown = new List<Vector3>();

        PathEnds.Shape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(path), rest, landing, shown);
        Assert.Equal(path.Count, shown.Count);
        Assert.Equal(rest, shown[0]);
        Assert.Equal(landing, shown[^1]);
        for (int i = 0; i < path.Count; i++)
        {
            // Only heights change, and only over the climb from the pad and the sink onto the target.
            Assert.Equal(path[i].X, shown[i].X);
            Assert.Equal(path[i].Z, shown[i].Z);
            bool level = path[i].Z + 6f >= PathEnds.ClimbLength && 6f - path[i].Z >= PathEnds.SinkLength;
            if (level)
                Assert.Equal(GameConstModel.LINE_POINT_Y, shown[i].Y);
            else if (i > 0 && i < path.Count - 1)
                Assert.InRange(shown[i].Y, 0f, GameConstModel.LINE_POINT_Y);
        }

        // Without a target reached, the end stays at path height, under the finger.
        PathEnds.Shape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(path), rest, null, shown);
        Assert.Equal(path[^1], shown[^1]);
    }
}
