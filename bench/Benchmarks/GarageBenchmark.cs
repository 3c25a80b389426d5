using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;

namespace RocketRoute.Benchmarks;

/// <summary>
/// The garage: opening it (building its four sheets, the slots and the model of every skin the player owns,
/// here all of them) and one idle frame once it stands, which allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class GarageBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        ApplicationModel.Start(new MemoryPreferenceStore());
        foreach (string id in ApplicationModel.ROCKETSKINLIST)
            ApplicationModel.UnlockRocketSkin(id);
        GameScenes.RegisterAll(host.Runtime.Scenes);
        for (int i = 0; i < 3; i++)
            OpenGarage();
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Log.ConsoleEnabled = true;
    }

    [Benchmark]
    [InvocationCount(1)]
    public void OpenGarage()
    {
        host.Runtime.Scenes.LoadNow(GarageScene.Name);
        host.Step();
    }

    [Benchmark]
    public void IdleFrame() => host.Step();
}
