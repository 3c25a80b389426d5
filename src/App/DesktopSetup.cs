using RocketRoute.Engine.Audio;
using RocketRoute.Engine.Desktop;
using RocketRoute.Engine.Desktop.Audio;
using RocketRoute.Engine.Desktop.Interface;

namespace RocketRoute.App;

/// <summary>What a desktop run adds to the host: the interface drawn with the window's font, and sound.</summary>
internal static class DesktopSetup
{
    public static void Wire(DesktopHost host)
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
        host.Runtime.GetSystem<AudioClock>().Device = RaylibAudioDevice.TryOpen();
    }
}
