using System.Runtime.InteropServices;

namespace RocketRoute.Engine.Desktop;

/// <summary>
/// The part of a monitor a window may use: the monitor less the panels and docks the window manager
/// reserves (its _NET_WORKAREA). Without a window manager (a virtual screen) it is the whole monitor.
/// </summary>
internal static partial class WorkArea
{
    /// <summary>Room kept for the title bar a window manager adds above the window's own pixels.</summary>
    public const int TitleBarAllowance = 40;

    private const nint AnyPropertyType = 0;

    /// <summary>
    /// The work area within the monitor at (<paramref name="x"/>, <paramref name="y"/>) of
    /// <paramref name="width"/> × <paramref name="height"/>, and whether a window manager reported it.
    /// </summary>
    public static (int X, int Y, int Width, int Height, bool Managed) Of(int x, int y, int width, int height)
    {
        if (ReadNetWorkArea() is not var (ax, ay, aw, ah))
            return (x, y, width, height, false);
        int left = Math.Max(x, ax);
        int top = Math.Max(y, ay);
        int right = Math.Min(x + width, ax + aw);
        int bottom = Math.Min(y + height, ay + ah);
        if (right <= left || bottom <= top)
            return (x, y, width, height, false);
        return (left, top, right - left, bottom - top, true);
    }

    /// <summary>The first desktop's work area as the window manager publishes it; null when none does.</summary>
    private static unsafe (int X, int Y, int Width, int Height)? ReadNetWorkArea()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        nint display = 0;
        try
        {
            display = XOpenDisplay(null);
            if (display == 0)
                return null;
            nint atom = XInternAtom(display, "_NET_WORKAREA", 1);
            if (atom == 0)
                return null;
            int status = XGetWindowProperty(
                display, XDefaultRootWindow(display), atom, 0, 4, 0, AnyPropertyType,
                out _, out int format, out nint items, out _, out nint data);
            if (status != 0 || data == 0)
                return null;
            try
            {
                // Format-32 properties come as C longs, whatever their width on this machine.
                if (format != 32 || items < 4)
                    return null;
                var values = new ReadOnlySpan<nint>((void*)data, 4);
                return ((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
            }
            finally
            {
                _ = XFree(data);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            if (display != 0)
                _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, int delete, nint requestedType,
        out nint actualType, out int actualFormat, out nint items, out nint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
