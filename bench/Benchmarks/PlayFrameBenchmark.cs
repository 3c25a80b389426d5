/*
 * Times two kinds of windowless game frame on a board of four rockets: all of them flying, and a
 * finger drawing a path. Setup starts the level, gives the rockets long circular paths and works
 * out in advance the screen points the finger will visit. Each benchmark has its own iteration
 * setup, which puts the shared host into the right state before the timed calls. BenchmarkDotNet
 * runs Setup separately for each benchmark, so drawing does not disturb the paths used for flying.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Benchmarks;

/// <summary>
/// Headless frames of the real game scene during play: four rockets in flight, and a path being drawn one
/// pointer move a frame. The target is 5,000 frames a second (200 µs a frame) and no allocation in a
/// steady frame.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmark
{
    /// <summary>
    /// Fixes the calls per iteration and also sizes the zigzag, so the two cannot drift apart.
    /// </summary>
    private const int FramesPerIteration = 200;

    private static readonly ROCKET_COLOR[] Colours = [ROCKET_COLOR.RED, ROCKET_COLOR.BLUE, ROCKET_COLOR.GREEN, ROCKET_COLOR.PURPLE];

    private HeadlessHost host = null!;
    private GameManager manager = null!;
    private RocketStartController drawer = null!;
    private Vector2 press;
    private Vector2[] zigzag = [];
    /// <summary>
    /// Index of the next zigzag point. BeginDrawing sets it back to 1, without which a second
    /// iteration would run past the end of the array.
    /// </summary>
    private int move;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime.Scenes);
        ApplicationModel.Start(new MemoryPreferenceStore());
        host.Runtime.Scenes.LoadNow(GameScene.Name);
        host.Step(2);
        manager = GameManager.Instance!;
        manager.StartGame(FourRockets(), false);
        host.Step(2);

        // Each rocket circles its own corner of the board for longer than an iteration lasts.
        var board = manager.LevelController!;
        foreach (var start in board.StartControllerList)
        {
            var centre = start.Transform.Position + new Vector3(0f, 0f, 2.5f);
            start.pathPointList.Clear();
            for (int i = 0; i < 600; i++)
            {
                // At 0.2 radians a point, the 600 points go round about 19 times.
                float a = i * 0.2f;
                start.pathPointList.Add(new Vector3(centre.X + (1.6f * MathF.Sin(a)), GameConstModel.LINE_POINT_Y, centre.Z - (1.6f * MathF.Cos(a))));
            }
        }

        drawer = board.StartControllerList[0];
        var probe = new BoardProbe(Camera.Main!);
        probe.TryPressFor(drawer, out press);
        var origin = drawer.Transform.Position;
        var points = new List<Vector2>();
        // One point is used up by BeginDrawing and 200 by the measured frames, indices 1 to 200,
        // which leaves one spare.
        for (int i = 0; i < FramesPerIteration + 2; i++)
        {
            // Even points sit 2.5 ahead of the start and odd ones 1 to the side and 0.2 further,
            // so successive points are about 1.02 apart on the board and the finger has somewhere
            // new to go each frame. Converting them to screen positions here keeps that work out
            // of the timing.
            var finger = new Vector3(origin.X + (i % 2 == 0 ? 0f : 1f), GameConstModel.LINE_POINT_Y, origin.Z + 2.5f + (i % 2 == 0 ? 0f : 0.2f));
            probe.TryScreenFor(finger, drawer, out var screen);
            points.Add(screen);
        }

        zigzag = [.. points];
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup(Target = nameof(FrameWithFourRocketsInFlight))]
    public void Launch()
    {
        GameEventManager.SendCarResetStatusEvent();
        host.Step(2);
        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);
        host.Step(2);
        // Checked before timing starts, because frames with rockets on the ground would measure
        // something else. A null root or controller fails the check too.
        foreach (var start in manager.LevelController!.StartControllerList)
        {
            if (start.SceneObject.GetComponentInParent<RocketRootController>()?.RocketController is not { IsFlying: true })
                throw new InvalidOperationException("a rocket of the benchmark is not flying");
        }
    }

    [Benchmark]
    [InvocationCount(FramesPerIteration)]
    public void FrameWithFourRocketsInFlight() => host.Step();

    [IterationSetup(Target = nameof(FrameDrawingAPath))]
    public void BeginDrawing()
    {
        // Lifts the pointer left down by the previous iteration. The step after each pointer call
        // gives the game a frame to see that state before the next one replaces it.
        host.PointerUp();
        host.Step();
        host.PointerDown(press);
        host.Step();

        // The first move of a drawing shows the line and the dust once; the frames measured are the moves after it.
        host.PointerMove(zigzag[0]);
        host.Step();
        move = 1;
    }

    [Benchmark]
    [InvocationCount(FramesPerIteration)]
    public void FrameDrawingAPath()
    {
        // Advancing the index here means each call draws to a new point, so a call depends on the
        // ones before it.
        host.PointerMove(zigzag[move++]);
        host.Step();
    }

    private static LevelModel FourRockets()
    {
        var level = new LevelModel { name = "Bench", skin = LEVEL_SKIN.LAWN };
        foreach (int x in new[] { -4, 0, 4 })
        {
            foreach (int z in new[] { -8, -4, 0, 4, 8 })
                level.groundList.Add(new GroundModel(new VectorModel(x, 0f, z), new VectorModel(0f, 0f, 0f), 0));
        }

        // Bits of the index choose the corner: index 2, green, starts at (-3, 1) with its target
        // at (-1, 8).
        for (int i = 0; i < Colours.Length; i++)
        {
            float x = i % 2 == 0 ? -3f : 3f;
            float z = i < 2 ? -7f : 1f;
            level.rocketList.Add(new RocketModel(Colours[i], new VectorModel(x, 0f, z), new VectorModel(0f, 0f, 0f)));
            level.targetList.Add(new TargetModel(Colours[i], new VectorModel(i % 2 == 0 ? -1f : 1f, 0f, z + 7f), new VectorModel(0f, 180f, 0f)));
        }

        return level;
    }
}
