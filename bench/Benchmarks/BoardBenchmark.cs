using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Board;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Scenes;

namespace RocketRoute.Benchmarks;

/// <summary>
/// The board: building the largest shipped level into its look's template (the one frame in which a level
/// starts), and one steady frame of the game scene once its board stands, which allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmark
{
    private static readonly string[] ShippedLevels = ["Lawn_01", "Road_01", "Reward_01"];

    private HeadlessHost host = null!;
    private LevelModel largest = null!;
    private SceneObject? board;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        ApplicationModel.Start(new MemoryPreferenceStore());
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadNow(GameScene.Name);
        largest = ShippedLevels.Select(LevelDocument.Load).OfType<LevelModel>().MaxBy(PieceCount)!;

        // Templates, meshes and clips are made once; a few boards first, so the figures are the steady ones.
        for (int i = 0; i < 5; i++)
        {
            BuildLargestBoard();
            DestroyBoard();
        }

        host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Log.ConsoleEnabled = true;
    }

    [Benchmark]
    [InvocationCount(1)]
    public void BuildLargestBoard()
    {
        board = ApplicationModel.LoadLevelModePrefab(largest.skin);
        var level = board!.GetComponent<RocketLevelController>()!;
        level.Type = largest.type;
        level.InitLevel(largest);
    }

    [IterationCleanup(Target = nameof(BuildLargestBoard))]
    public void DestroyBoard()
    {
        SceneObject.Destroy(board);
        board = null;
        host.Step();
    }

    [Benchmark]
    public void SteadyFrame() => host.Step();

    private static int PieceCount(LevelModel level) =>
        level.groundList.Count + level.waterList.Count + level.rocketList.Count + level.keyList.Count
        + level.coinList.Count + level.targetList.Count + level.airPlaneList.Count + level.obstacleList.Count;
}
