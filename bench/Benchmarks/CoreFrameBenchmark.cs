using System.Collections;
using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Sequences;

namespace RocketRoute.Benchmarks;

/// <summary>A headless frame with 1,000 objects carrying two components each, and with running sequences.</summary>
[MemoryDiagnoser]
public class CoreFrameBenchmark
{
    private HeadlessHost host = null!;
    private SceneObject pooled = null!;

    [Params(false, true)]
    public bool WithSequences { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 1000; i++)
        {
            var obj = new SceneObject($"obj{i}");
            obj.AddComponent<Spinner>();
            var ticker = obj.AddComponent<Ticker>();
            if (WithSequences)
                ticker.StartSequence(ticker.Loop());
        }

        // A small tree switched off and on, as an object pool does with its coins.
        pooled = new SceneObject("pooled");
        for (int i = 0; i < 8; i++)
            new SceneObject($"part{i}", pooled.Transform).AddComponent<Spinner>();

        // Let first-run hooks and list growth happen before measuring.
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

    /// <summary>A frame in which the pooled tree is switched off and back on (compare with <see cref="Frame"/>).</summary>
    [Benchmark]
    public void FrameSwitchingATreeOffAndOn()
    {
        pooled.SetActive(false);
        pooled.SetActive(true);
        host.Step();
    }

    private sealed class Spinner : Component
    {
        protected override void OnUpdate() => Transform.Rotate(new System.Numerics.Vector3(0, 1, 0));
    }

    private sealed class Ticker : Component
    {
        private int ticks;

        public IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return null;
                yield return Wait.PhysicsStep;
            }
        }

        protected override void OnPhysicsStep() => ticks++;
    }
}
