using System.Numerics;
using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Flow;
using RocketRoute.Game.Model;
using RocketRoute.Game.Scenes;
using RocketRoute.Game.Screens;
using RocketRoute.Game.Tests.Model;

namespace RocketRoute.Game.Tests.Screens;

/// <summary>
/// The real game scene on the headless host (540 x 960, half the layout size), with a player's data directory: the
/// level screen as a player meets it, plus ways to find its pieces and press them.
/// </summary>
internal sealed class LevelScreenRig : IDisposable
{
    private readonly ModelSandbox sandbox = new();

    /// <param name="prepare">Runs on the started model before the scene loads (stored coins, keys, switches).</param>
    public LevelScreenRig(Action? prepare = null, bool firstLevelOfRun = true)
    {
        sandbox.Start();
        prepare?.Invoke();
        ApplicationModel.firstOpenGameScence = firstLevelOfRun;
        GameScenes.RegisterAll(Runtime.Scenes);
        Assert.True(Runtime.Scenes.LoadNow(GameScene.Name));
        Host.Step();
    }

    public HeadlessHost Host => sandbox.Host;

    public Engine.Runtime Runtime => sandbox.Host.Runtime;

    public ModelSandbox Sandbox => sandbox;

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("the scene has no level flow");

    public GamePage Page => PageManager.Instance?.gamepage ?? throw new InvalidOperationException("the scene has no heads-up display");

    public SettingPopUp Settings => Runtime.Scenes.Active.FindRoot("Game")!.GetComponentInChildren<SettingPopUp>()!;

    public HeadlessAudioDevice Audio => (HeadlessAudioDevice)Runtime.GetSystem<AudioClock>().Device;

    public GameAudioManager AudioService => GameAudioManager.Instance!;

    /// <summary>Presses and releases the pointer over the middle of <paramref name="element"/>, as a player's click.</summary>
    public void Click(RectElement element)
    {
        Host.Click(element.ScreenRect.Center);
        Host.Step();
    }

    public void Click(Control control) => Click(control.Rect);

    /// <summary>Whether the topmost interface element under <paramref name="screenPoint"/> belongs to <paramref name="owner"/>'s subtree.</summary>
    public bool TopHitIsUnder(Vector2 screenPoint, Engine.Core.SceneObject owner)
    {
        var hit = InterfaceSystem.ForCurrent!.TopHit(screenPoint);
        return hit is { } h && (h.Object == owner || h.Object.Transform.IsChildOf(owner.Transform));
    }

    public void Dispose() => sandbox.Dispose();
}
