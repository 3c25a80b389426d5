using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;

namespace RocketRoute.Benchmarks;

/// <summary>One layout pass over a canvas of 300 elements in steady state (nothing changed since the last frame), and a whole headless frame.</summary>
[MemoryDiagnoser]
public class InterfaceLayoutBenchmark
{
    private HeadlessHost host = null!;
    private InterfaceSystem system = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        InterfaceBenchScene.Build(host);
        system = host.Runtime.GetSystem<InterfaceSystem>();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Layout() => system.Layout();

    [Benchmark]
    public void Frame() => host.Step();
}
