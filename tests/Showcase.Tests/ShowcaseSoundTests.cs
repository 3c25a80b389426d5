using System.Numerics;
using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Audio;
using RocketRoute.Game.Model;

namespace RocketRoute.Showcase.Tests;

public sealed class ShowcaseSoundTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);

    public ShowcaseSoundTests() => ApplicationModel.Bind(new MemoryPreferenceStore());

    public void Dispose() => host.Dispose();

    [Fact]
    public void ClickPlaysAShortSound()
    {
        ShowcaseScene.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadNow(ShowcaseScene.Name);
        host.Step();
        host.Click(new Vector2(270, 480));
        host.Click(new Vector2(100, 100));
        var device = (HeadlessAudioDevice)host.Runtime.GetSystem<AudioClock>().Device;
        Assert.Equal([SoundSynth.Clip(GameSound.Button), SoundSynth.Clip(GameSound.Button)], device.Started);
    }
}
