/*
 * Loads the showcase on a headless host, clicks at two points and checks which sounds the headless
 * audio device has started.
 */
using System.Numerics;
using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Hosting;

namespace RocketRoute.Showcase.Tests;

public sealed class ShowcaseSoundTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);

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
        // The whole list is compared, so a silent click or an extra sound fails.
        Assert.Equal([ShowcaseSound.Click, ShowcaseSound.Click], device.Started);
    }
}
