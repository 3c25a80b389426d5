/*
 * Tests the solver on a real board, from single probe queries to whole levels. LevelSolver makes
 * plans with the help of the board's probe, a PlanPlayer draws a plan as drags, and LevelRun
 * carries a level through its attempts. The tests check the links between these stages: the
 * predicted flight must match the drawn one, a later rocket must keep clear of the flight reserved
 * by an earlier one, and planning must wait for a steady view.
 */
using System.Numerics;
using RocketRoute.Game.Board.Framing;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Tests.Board;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Game.Tests.Tools.Solver;

public class LevelSolverTests
{
    [Fact]
    public void EveryShippedLevelIsPassedByTheSolversDrags()
    {
        using var board = new PlayFixture();
        var output = new StringWriter();

        bool allSolved = LevelCheck.Run(board.Host, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var names = LevelCheck.LevelNames(board.Host.Runtime.Resources);
        Assert.True(allSolved, output.ToString());
        // One line for each level and a closing one: 3 levels would give 4 lines. The closing line
        // is the one SkipLast leaves out below.
        Assert.Equal(names.Count + 1, lines.Length);
        // The space after the name keeps a level from being found in the line of another whose
        // name merely starts the same.
        Assert.All(names, n => Assert.Contains(lines, l => l.StartsWith($"level {n} solved attempts=", StringComparison.Ordinal)));

        // The shipped levels are laid out so that the passing attempt can take every coin and key.
        Assert.All(lines.SkipLast(1), l => Assert.Contains(" pickups=all ", l, StringComparison.Ordinal));
        Assert.StartsWith("Learn_01", names[0], StringComparison.Ordinal);
    }

    [Fact]
    public void ARunPlansOnlyOnceTheViewHasStoppedShakingAfterACrash()
    {
        using var board = new PlayFixture(LevelDocument.Load("Learn_01")!);
        var shake = board.Camera.SceneObject.GetComponent<ShakeCamera>()!;
        var player = new RocketRoute.Engine.Core.SceneObject("Player").AddComponent<PlanPlayer>();
        var run = new LevelRun(player, board.Manager);
        // Shaken before the first Tick, so the run meets the moving view from its start.
        shake.Shake();

        // The shaken view moves the pixels; a plan made through it would be drawn beside its points.
        for (int frame = 0; frame < 10; frame++)
        {
            run.Tick();
            board.Host.Step();
        }

        // Shows that the ten frames lay within the shake; otherwise zero attempts would prove
        // nothing about waiting.
        Assert.True(shake.Enabled);
        Assert.Equal(0, run.Attempts);
        // The same run goes on by itself once the view is still, and has to solve the level at its
        // first attempt.
        Assert.True(board.Host.StepUntil(() => { run.Tick(); return run.Done; }, LevelRun.FlightFrames * 2));
        Assert.True(run.Solved);
        Assert.Equal(1, run.Attempts);
    }

    [Fact]
    public void PredictedFlightIsExactlyWhatTheDrawerMakesOfTheDrag()
    {
        using var board = new PlayFixture();
        board.Start(LevelDocument.Load("Learn_02")!);
        var plan = new LevelSolver(board.Probe).Plans(board.Board).First();
        var player = new RocketRoute.Engine.Core.SceneObject("Player").AddComponent<PlanPlayer>();
        player.Play(plan);
        board.Host.StepUntil(() => !player.IsPlaying, 400);

        var drawn = board.Board.StartControllerList[0].pathPointList;
        var predicted = plan.Rockets[0].Flight;
        // Equal counts come first, since the loop indexes both lists by the same i.
        Assert.Equal(predicted.Count, drawn.Count);
        for (int i = 0; i < drawn.Count; i++)
            Assert.True(Vector3.Distance(predicted[i], drawn[i]) < 0.05f, $"point {i}: drawn {drawn[i]}, predicted {predicted[i]}");
    }

    [Fact]
    public void LaterRocketTakesALongerWayThanAloneToMissTheEarlierOne()
    {
        // The paths of the fourth teaching level cross; drawn alike, the rockets would meet in the middle.
        using var board = new PlayFixture();
        board.Start(LevelDocument.Load("Learn_04")!);
        var plan = new LevelSolver(board.Probe).Plans(board.Board).First();
        var later = plan.Rockets[1];
        // Planned against empty reservations, so no earlier rocket stands in the way; its length
        // is the measure for the flight in the plan.
        var alone = new SpaceTimePlanner(board.Probe, 1.3f).Plan(later.Drawer, new Reservations(2f), [])!;

        Assert.True(later.Flight.Count > alone.Flight.Count, $"{later.Flight.Count} steps with the other rocket, {alone.Flight.Count} alone");
        // Reserves the first rocket's flight anew and asks where the later flight first meets it;
        // -1 stands for nowhere.
        var reserved = new Reservations(2f);
        reserved.Add(plan.Rockets[0].Flight);
        Assert.Equal(-1, reserved.FirstConflict(later.Flight));
    }

    [Fact]
    public void ProbeSeesObstaclesAndOtherTargetsInTheFlightBandButNotTheOwnTarget()
    {
        using var board = new PlayFixture();
        board.Start(LevelDocument.Load("Road_01")!);
        var probe = board.Probe;
        var red = board.Target(ROCKET_COLOR.RED);
        var green = board.Target(ROCKET_COLOR.GREEN);
        var barrier = board.Board.obstaclesRoot!.GetChild(0).Position;

        // The points lie at height 4, in the flight band. Red is passed as the own target
        // throughout, so the green target blocks the way and the red one does not.
        Assert.True(probe.FlightBlocked(new Vector3(barrier.X, 4f, barrier.Z), 0.5f, red));
        Assert.True(probe.FlightBlocked(new Vector3(green.Transform.Position.X, 4f, green.Transform.Position.Z), 0.5f, red));
        Assert.False(probe.FlightBlocked(new Vector3(red.Transform.Position.X, 4f, red.Transform.Position.Z), 0.5f, red));
        Assert.False(probe.FlightBlocked(new Vector3(0f, 4f, -4f), 0.5f, red));
    }

    [Fact]
    public void BoardWhoseTargetCannotBeReachedGivesNoPlan()
    {
        // The target stands on a tile of its own, far from the rocket's ground.
        var level = new LevelModel { name = "Island", skin = LEVEL_SKIN.LAWN };
        // Tiles at z -8 and -4 carry the rocket. With the target's tile at 8, the places at 0 and
        // 4 stay empty, and no path over ground leads across.
        foreach (int z in new[] { -8, -4 })
            level.groundList.Add(new GroundModel(new VectorModel(0f, 0f, z), new VectorModel(0f, 0f, 0f), 0));
        level.groundList.Add(new GroundModel(new VectorModel(0f, 0f, 8f), new VectorModel(0f, 0f, 0f), 0));
        level.rocketList.Add(new RocketModel(ROCKET_COLOR.RED, new VectorModel(0f, 0f, -7f), new VectorModel(0f, 0f, 0f)));
        level.targetList.Add(new TargetModel(ROCKET_COLOR.RED, new VectorModel(0f, 0f, 7f), new VectorModel(0f, 180f, 0f)));
        using var board = new PlayFixture(level);

        // An unreachable target ends in an empty sequence, not in an exception or a null.
        Assert.Empty(new LevelSolver(board.Probe).Plans(board.Board));
    }
}
