using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Model.Levels;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Benchmarks;

/// <summary>
/// One level as the level check and the generator try it: built, measured, planned by the solver and flown
/// headless until it passes. The level check of both orders must stay within 20 s for 100 levels, so one
/// level, an easy one or a crowded one, should take well under 200 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelTrialBenchmark
{
    private HeadlessHost host = null!;
    private GameManager manager = null!;
    private PlanPlayer player = null!;
    private LevelModel level = null!;

    /// <summary>A teaching board, a mid-order one with airplanes, and one of the four-rocket boards at the end.</summary>
    [Params("Learn_04", "Road_05", "Lawn_35")]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        ApplicationModel.Start(new MemoryPreferenceStore());
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadNow(GameScene.Name);
        host.Step(2);
        manager = GameManager.Instance!;
        manager.playTestMode = true;
        player = new SceneObject("BenchPlayer").AddComponent<PlanPlayer>();
        level = LevelDocument.Load(Level)!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Log.ConsoleEnabled = true;
    }

    [Benchmark]
    public bool SolveAndPlay()
    {
        var trial = new LevelTrial(player, manager, level);
        while (!trial.Done)
        {
            trial.Tick();
            host.Step();
        }

        return trial.AllPickups;
    }
}
