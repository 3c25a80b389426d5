using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Desktop.Audio;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Desktop.Tests;

public sealed class RaylibAudioDeviceTests
{
    [Fact]
    public void OpeningGivesAWorkingDeviceWithOrWithoutSoundOutput()
    {
        // On a machine without sound output this is the silent device; with one, a real device. The line
        // saying which stays out of the test run's output.
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        IAudioDevice device;
        try
        {
            device = RaylibAudioDevice.TryOpen();
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }

        using var opened = device;
        var clip = new AudioClip("blip", Enumerable.Range(0, 800).Select(i => MathF.Sin(i * 0.3f) * 0.01f).ToArray(), 8000);
        int[] voices = [.. Enumerable.Range(0, RaylibAudioDevice.MaxSoundsPerClip + 2).Select(_ => device.Play(clip, 0f, loop: false))];
        Assert.Equal(voices.Length, voices.Distinct().Count());
        Assert.DoesNotContain(0, voices);
        device.Pause(voices[^1]);
        device.Resume(voices[^1]);
        device.Stop(voices[0]);
        device.Stop(12345);
        device.Update();
    }
}
