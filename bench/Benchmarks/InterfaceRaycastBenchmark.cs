using System.Numerics;
using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;

namespace RocketRoute.Benchmarks;

/// <summary>The ray query over a canvas of 300 elements, at a point covered by several and the "over a button" question.</summary>
[MemoryDiagnoser]
public class InterfaceRaycastBenchmark
{
    private readonly List<InterfaceHit> hits = [];
    private HeadlessHost host = null!;
    private InterfaceSystem system = null!;
    private Vector2 point;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var canvas = InterfaceBenchScene.Build(host);
        system = host.Runtime.GetSystem<InterfaceSystem>();
        // On a button of a card in the clipped group.
        point = canvas.Transform.Find("Clip/Card 7/Button")!.SceneObject.GetComponent<RectElement>()!.ScreenRect.Center;
        if (system.Raycast(point, hits) == 0)
            throw new InvalidOperationException("the benchmark point hits nothing");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Raycast() => system.Raycast(point, hits);

    [Benchmark]
    public bool IsPointerOverButton() => system.IsPointerOver<Button>(point);
}
