using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Desktop;
using RocketRoute.Engine.Desktop.Audio;
using RocketRoute.Engine.Desktop.Interface;

namespace RocketRoute.App;

/// <summary>What a desktop run adds to the host: the interface drawn with the window's font, and sound.</summary>
internal static class DesktopSetup
{
    /// <summary>
    /// Adds the interface and hands the sound output to the engine: <paramref name="audio"/>, opened while
    /// the window opened, or one opened now when there is none.
    /// </summary>
    public static void Wire(DesktopHost host, Task<IAudioDevice>? audio)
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
        host.Runtime.GetSystem<AudioClock>().Device = audio?.Result ?? RaylibAudioDevice.TryOpen();
    }

    /// <summary>
    /// Opens the sound output on a thread of its own, on Linux: the audio library takes a while to find and
    /// start a device and needs no window, so this runs while the window opens. Null elsewhere, where the
    /// sound system's set-up may belong to the thread that makes it (COM on Windows) and the device is
    /// opened on the window's thread, by <see cref="Wire"/>.
    /// </summary>
    public static Task<IAudioDevice>? OpenAudioAhead() => !OperatingSystem.IsLinux() ? null : Task.Factory.StartNew(
        RaylibAudioDevice.TryOpen,
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);
}
