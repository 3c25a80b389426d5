using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Tools.Solver;

namespace RocketRoute.Benchmarks;

/// <summary>
/// Headless frames of the game scene at the design size, with the level's interface shown or taken
/// away: the difference between the two is what the interface costs a frame (both layout passes, the
/// pointer query, the buttons' feel, the outlined texts, the keyboard, the display's own checks).
/// <see cref="Flying"/> has the solver play on, so most frames carry rockets in the air and the
/// display's counters and timers at work; without it the first level idles with its hint looping, the
/// steady frame that must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LevelScreenBenchmark
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Screen { get; set; }

    [Params(false, true)]
    public bool Flying { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        GameRandom.Seed(7);
        host = new HeadlessHost(1080, 1920);
        ApplicationModel.Start(new MemoryPreferenceStore());
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadNow(GameScene.Name);
        if (Flying)
        {
            var auto = new SceneObject("AutoPlayer");
            auto.KeepAcrossScenes();
            auto.AddComponent<AutoPlayer>();
        }

        var root = host.Runtime.Scenes.Active.FindRoot("Game")!;
        foreach (var name in new[] { "LevelCanvas", "PopupCanvas" })
            root.Transform.Find(name)!.SceneObject.SetActive(Screen);

        // Past the first level's set-up and the skip button's slide, with lists and pools grown.
        host.Step(900);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Log.ConsoleEnabled = true;
    }

    [Benchmark]
    public void Frame() => host.Step();
}
