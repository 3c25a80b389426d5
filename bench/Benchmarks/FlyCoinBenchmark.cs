using BenchmarkDotNet.Attributes;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Screens.Rewards;

namespace RocketRoute.Benchmarks;

/// <summary>
/// Headless frames of the game scene at the design size while the flying-coin effect flies 20 coins
/// (a payout of 100) to the level display's counter, with the pool warm from an earlier effect. Each
/// iteration starts a fresh effect outside the measurement and then runs 30 steady frames of one phase:
/// the spread (coins bursting out and spinning) or the gather (coins flying in one after another, the
/// counter counting and pulsing as each lands). The frame that starts a phase makes its tweens and is
/// not a steady frame. The sound is off: the headless sound device writes down every clip it starts.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(30, 1)]
public class FlyCoinBenchmark
{
    private const int MaxFrames = 600;

    private HeadlessHost host = null!;
    private FlyCoinManager flyCoins = null!;
    private Engine.Core.Transform icon = null!;
    private Label label = null!;

    [Params("spread", "gather")]
    public string Phase { get; set; } = "spread";

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        Engine.Core.GameRandom.Seed(7);
        host = new HeadlessHost(1080, 1920);
        ApplicationModel.Start(new MemoryPreferenceStore());
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadNow(GameScene.Name);
        host.Step(10);
        GameAudioManager.Instance?.SetSoundSwitch(false);
        flyCoins = GameManager.Instance!.flyCoinManager!;
        var page = PageManager.Instance!.gamepage!;
        icon = page.coinGo!.Transform.Find("Coin")!;
        label = page.coinTextMeshPro!;

        // One whole effect first, so the pool and every list have grown.
        Fly();
        Land();
    }

    [IterationSetup]
    public void StartEffect()
    {
        Land();
        Fly();
        host.Step();
        if (Phase != "gather")
            return;
        // The gather starts in the frame the last coin reaches its place in the spread.
        var last = flyCoins.Coins[^1];
        for (int i = 0; i < MaxFrames && System.Numerics.Vector3.Distance(last.coinGo!.Transform.Position, last.position) > 0.01f; i++)
            host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Log.ConsoleEnabled = true;
    }

    [Benchmark]
    public void Frame() => host.Step();

    private void Land()
    {
        for (int i = 0; i < MaxFrames && flyCoins.IsFlying; i++)
            host.Step();
    }

    private void Fly() => flyCoins.FlyCoin(100, icon, icon.Position, label, null);
}
