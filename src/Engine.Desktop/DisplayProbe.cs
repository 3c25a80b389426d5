using System.Runtime.InteropServices;

namespace RocketRoute.Engine.Desktop;

/// <summary>
/// Checks that a window can be opened before the window library tries: on Linux it goes on after a
/// failed display connection and crashes the process, so the display is opened here first. The connection
/// is held until <see cref="Release"/>, after the window is open: an X server with no client left resets
/// itself (a virtual screen does), and the window library's own connection, made during that reset, fails.
/// </summary>
internal static partial class DisplayProbe
{
    private static nint held;

    /// <summary>Null when a display is there (its connection is then held until <see cref="Release"/>); otherwise why not.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set";
        try
        {
            nint connection = XOpenDisplay(null);
            if (connection == 0)
                return $"cannot connect to X display {display}";
            Release();
            held = connection;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library is missing ({e.Message})";
        }
    }

    /// <summary>Closes the connection <see cref="WhyNot"/> held, once the window has its own.</summary>
    public static void Release()
    {
        if (held == 0)
            return;
        _ = XCloseDisplay(held);
        held = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
