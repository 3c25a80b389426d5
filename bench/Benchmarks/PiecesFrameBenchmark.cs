/*
 * Measures the cost of one windowless frame of the game while a crowded level runs. Setup creates
 * the host, loads the game scene, starts a level assembled in code and replaces each rocket's path
 * with a long circle. Before an iteration, Launch resets the board, sends the rockets off and
 * throws if a rocket or airplane is not moving, which leaves the timed method nothing to do but
 * step the host. Host and manager live from Setup to Cleanup, so iterations share one running
 * game.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Board.Airplanes;
using RocketRoute.Game.Board.Rockets;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Scenes;

namespace RocketRoute.Benchmarks;

/// <summary>
/// Headless frames of the real game scene with a full board in flight: four rockets, two airplanes flying
/// their routes, six obstacles and twenty coins and keys waiting with their idle animations. The target is
/// 5,000 frames a second (200 µs a frame) and no allocation in a steady frame.
/// </summary>
[MemoryDiagnoser]
public class PiecesFrameBenchmark
{
    /// <summary>
    /// With an iteration setup and no fixed count, BenchmarkDotNet would time a single call per
    /// iteration. This count lets one Launch serve 200 measured frames.
    /// </summary>
    private const int FramesPerIteration = 200;

    /// <summary>
    /// The index decides a colour's place in FullBoard. A fifth entry would get x = -3 and z = 1,
    /// the same spot as the third.
    /// </summary>
    private static readonly ROCKET_COLOR[] Colours = [ROCKET_COLOR.RED, ROCKET_COLOR.BLUE, ROCKET_COLOR.GREEN, ROCKET_COLOR.PURPLE];

    private HeadlessHost host = null!;
    private GameManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime.Scenes);
        ApplicationModel.Start(new MemoryPreferenceStore());
        host.Runtime.Scenes.LoadNow(GameScene.Name);
        host.Step(2);
        manager = GameManager.Instance!;
        manager.StartGame(FullBoard(), false);
        host.Step(4);

        // Each rocket circles its own corner of the board, clear of the other pieces, for longer than an iteration lasts.
        foreach (var start in manager.LevelController!.StartControllerList)
        {
            // The circle has radius 1.6 around a point 2.5 further along z, so its first point, at
            // a = 0, lies 0.9 ahead of the start. Steps of 0.2 radians put neighbours about 0.32
            // apart, and 600 of them make 120 radians, roughly 19 laps.
            var centre = start.Transform.Position + new Vector3(0f, 0f, 2.5f);
            start.pathPointList.Clear();
            for (int i = 0; i < 600; i++)
            {
                float a = i * 0.2f;
                start.pathPointList.Add(new Vector3(centre.X + (1.6f * MathF.Sin(a)), GameConstModel.LINE_POINT_Y, centre.Z - (1.6f * MathF.Cos(a))));
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup]
    public void Launch()
    {
        // The resets and the steps after them come before the move event, so a launch does not
        // continue from where the previous 200 frames ended.
        GameEventManager.SendCarResetStatusEvent();
        GameEventManager.SendOnResetGameElementStatusEvent();
        manager.StartCheckUnlockPhysics();
        host.Step(3);
        // Only red is named in the event, yet the loop below requires all the rockets to be
        // flying.
        GameEventManager.SendRocektMoveEvent(ROCKET_COLOR.RED);
        host.Step(2);
        var board = manager.LevelController!;
        foreach (var start in board.StartControllerList)
        {
            // The negated pattern also matches null, so a missing root or controller throws just
            // like a grounded rocket. Otherwise a half-idle board would give flattering times.
            if (start.SceneObject.GetComponentInParent<RocketRootController>()?.RocketController is not { IsFlying: true })
                throw new InvalidOperationException("a rocket of the benchmark is not flying");
        }

        foreach (var plane in board.airPlanesRoot!.SceneObject.GetComponentsInChildren<AirPlaneController>())
        {
            if (!plane.IsMoving)
                throw new InvalidOperationException("an airplane of the benchmark is not flying");
        }
    }

    [Benchmark]
    [InvocationCount(FramesPerIteration)]
    public void FrameWithAFullBoardInFlight() => host.Step();

    private static LevelModel FullBoard()
    {
        var level = new LevelModel { name = "Bench", skin = LEVEL_SKIN.LAWN };
        foreach (int x in new[] { -4, 0, 4 })
        {
            foreach (int z in new[] { -8, -4, 0, 4, 8 })
                level.groundList.Add(new GroundModel(new VectorModel(x, 0f, z), new VectorModel(0f, 0f, 0f), 0));
        }

        // Even indices go left and odd ones right, the first two near and the rest far: index 1,
        // blue, starts at (3, -7) and its target stands at (1, 0). Rocket and target share the
        // colour.
        for (int i = 0; i < Colours.Length; i++)
        {
            float x = i % 2 == 0 ? -3f : 3f;
            float z = i < 2 ? -7f : 1f;
            level.rocketList.Add(new RocketModel(Colours[i], new VectorModel(x, 0f, z), new VectorModel(0f, 0f, 0f)));
            level.targetList.Add(new TargetModel(Colours[i], new VectorModel(i % 2 == 0 ? -1f : 1f, 0f, z + 7f), new VectorModel(0f, 180f, 0f)));
        }

        // The rows the circling rockets leave free: the near edge, the middle and the far edge.
        foreach (float z in new[] { -8.5f, -0.5f, 8.5f })
        {
            level.obstacleList.Add(new ObstacleModel(1, new VectorModel(-4.5f, 0f, z), new VectorModel(0f, 0f, 0f)));
            level.obstacleList.Add(new ObstacleModel(1, new VectorModel(4.5f, 0f, z), new VectorModel(0f, 0f, 0f)));
        }

        for (int i = 0; i < 6; i++)
        {
            level.coinList.Add(new CoinModel(new VectorModel(-2.5f + i, 1f, -8.5f), new VectorModel(0f, 0f, 0f), 0));
            level.coinList.Add(new CoinModel(new VectorModel(-2.5f + i, 1f, 9.3f), new VectorModel(0f, 0f, 0f), 0));
        }

        foreach (float x in new[] { -3.5f, -2.5f, 2.5f, 3.5f })
        {
            level.keyList.Add(new KeyModel(new VectorModel(x, 1f, -0.8f), new VectorModel(0f, 0f, 0f), 0));
            level.keyList.Add(new KeyModel(new VectorModel(x, 1f, 6.8f), new VectorModel(0f, 0f, 0f), 0));
        }

        // The sign of z gives the two airplanes different second arguments, 0 at -9.6 and 1 at
        // 9.6.
        foreach (float z in new[] { -9.6f, 9.6f })
        {
            var segment = new VectorMovePath
            {
                startPoint = new VectorModel(-12f, 2f, z),
                endPoint = new VectorModel(12f, 2f, z),
                eulerAngles = new VectorModel(0f, 90f, 0f),
                speed = 0.05f,
            };
            level.airPlaneList.Add(new AirPlaneModel([segment], z < 0f ? 0 : 1));
        }

        return level;
    }
}
