using System.Numerics;
using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Benchmarks;

/// <summary>
/// The cost of running tweens each frame, and what starting one allocates. Frame runs a whole headless
/// frame with <see cref="Count"/> endless tweens (moves, scales, spins, fades, value tweens) on as many objects.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private HeadlessHost host = null!;
    private Transform spare = null!;
    private float sink;
    private Tween? last;

    [Params(0, 200)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var material = new Material(Color.White);
        for (int i = 0; i < Count; i++)
        {
            var t = new SceneObject($"tile{i}").Transform;
            switch (i % 5)
            {
                case 0:
                    t.LocalMoveTo(new Vector3(0, 2, 0), 0.4f).WithLoops(-1, LoopMode.Yoyo);
                    break;
                case 1:
                    t.ScaleTo(1.2f, 0.4f).WithLoops(-1, LoopMode.Yoyo).WithEase(Ease.InOutSine);
                    break;
                case 2:
                    t.LocalRotateTo(new Vector3(0, -360, 0), 0.2f, RotationMode.FullAngle).AsRelative().WithLoops(-1, LoopMode.Incremental).WithEase(Ease.Linear);
                    break;
                case 3:
                    material.FadeTo(0.3f, 0.5f).WithLoops(-1, LoopMode.Yoyo).WithId("fade");
                    break;
                default:
                    Tweens.Float(() => sink, v => sink = v, 1f, 0.3f).WithLoops(-1, LoopMode.Restart).WithEase(Ease.OutBounce);
                    break;
            }
        }

        spare = new SceneObject("spare").Transform;
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

    /// <summary>
    /// Starts a tween and kills it again, so the pool is reused and only the handle is new. The handle is
    /// kept in a field, as game code does, so the runtime cannot place it on the stack.
    /// </summary>
    [Benchmark]
    public void StartAndKill()
    {
        last = spare.ScaleTo(2f, 1f).WithId("start");
        last.Kill();
    }
}
