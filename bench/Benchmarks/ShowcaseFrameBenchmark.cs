using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Showcase;

namespace RocketRoute.Benchmarks;

/// <summary>
/// One headless frame of the showcase scene, every corner running: tweens and animators, the physics
/// lane with its swept mover, coin trigger and post contact, and the interface panel with its looping
/// fill bar. Steady frames allocate nothing; the Allocated column is what its occasional events (a coin
/// counted, the popup's log lines) average out to.
/// </summary>
[MemoryDiagnoser]
public class ShowcaseFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The popup logs its clip ends every few seconds of game time; keep them off the benchmark's output
        // but still formatted, so their cost stays in the figures.
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        ShowcaseScene.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadNow(ShowcaseScene.Name);

        // Every corner's loops run a few times first, so pools, lists and caches have grown.
        host.Step(600);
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
