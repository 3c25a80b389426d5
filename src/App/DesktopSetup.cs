using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Desktop;
using RocketRoute.Engine.Desktop.Audio;
using RocketRoute.Engine.Desktop.Interface;

namespace RocketRoute.App;

/// <summary>What a desktop run adds to the host: the interface drawn with the window's font, and sound.</summary>
internal static class DesktopSetup
{
    /// <summary>Adds the interface and hands the sound output <paramref name="audio"/> (opened while the window opened) to the engine.</summary>
    public static void Wire(DesktopHost host, IAudioDevice audio)
    {
        if (DesktopFonts.Current is { } fonts)
        {
            // Labels lay out with the font they are drawn with, so wrapping and auto-fit match the screen.
            host.Runtime.Text.Measurer = new DesktopTextMeasurer(fonts);
            var interfaceRenderer = new InterfaceRenderer(fonts);
            host.AddOverlay(interfaceRenderer);
            host.Attach(interfaceRenderer);
        }

        // The clock owns the device from here and closes it when the engine shuts down.
        host.Runtime.GetSystem<AudioClock>().Device = audio;
    }

    /// <summary>
    /// Opens the sound output on a thread of its own: the audio library takes a while to find and start a
    /// device and needs no window, so this runs while the window opens.
    /// </summary>
    public static Task<IAudioDevice> OpenAudio() => Task.Factory.StartNew(
        RaylibAudioDevice.TryOpen,
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);
}
