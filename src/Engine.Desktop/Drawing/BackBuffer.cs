using System.Runtime.InteropServices;
using Raylib_cs;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// Whether the window's back buffer still holds the last frame after it was presented, so that a frame
/// can be drawn over it only where something changed. Some drivers copy the back buffer to the window
/// and keep it (a software renderer under X does); others swap it for an older picture or leave it
/// undefined. Told by drawing two frames of different colours into the still hidden window and reading
/// the second one back. Main thread, window open.
/// <para>
/// A driver that passes the check at open may still change its way later: a full-screen window on a
/// graphics card is often shown by flipping buffers instead of copying. So frames drawn in parts are
/// trusted by default only to software renderers, whose copy to the window does not change, and where
/// every pixel saved is the processor's time; a graphics card draws a whole frame cheaply anyway.
/// </para>
/// </summary>
internal static unsafe class BackBuffer
{
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    /// <summary>
    /// Whether frames may be drawn in parts over the last one: <paramref name="setting"/> "off" never,
    /// "on" wherever the back buffer passes the check, anything else (unset) on a software renderer
    /// (<paramref name="renderer"/>) that passes it.
    /// </summary>
    public static bool MayDrawInParts(string? setting, string? renderer, out string why)
    {
        if (setting == "off")
        {
            why = "partial redraws are off";
            return false;
        }

        if (setting != "on" && !GlRenderer.IsSoftware(renderer))
        {
            why = "the renderer is not a software one (ROCKETROUTE_PARTIAL_REDRAW=on tries it there)";
            return false;
        }

        if (!KeepsLastFrame())
        {
            why = "the window does not keep its last frame";
            return false;
        }

        why = "";
        return true;
    }

    /// <summary>Presents two plain frames and reads back the last: true when the buffer kept it.</summary>
    private static bool KeepsLastFrame()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glReadPixels", out var slot)
            || *(nint*)slot == 0)
            return false;
        var readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)*(nint*)slot;

        var first = new Raylib_cs.Color(23, 140, 61, 255);
        var second = new Raylib_cs.Color(170, 31, 97, 255);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(first);
        Raylib.EndDrawing();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(second);
        Raylib.EndDrawing();

        int width = Math.Max(1, Raylib.GetRenderWidth());
        int height = Math.Max(1, Raylib.GetRenderHeight());
        Span<uint> pixels = stackalloc uint[3];
        fixed (uint* p = pixels)
        {
            readPixels(0, 0, 1, 1, Rgba, UnsignedByte, p);
            readPixels(width / 2, height / 2, 1, 1, Rgba, UnsignedByte, p + 1);
            readPixels(width - 1, height - 1, 1, 1, Rgba, UnsignedByte, p + 2);
        }

        uint want = second.R | ((uint)second.G << 8) | ((uint)second.B << 16) | (255u << 24);
        return pixels[0] == want && pixels[1] == want && pixels[2] == want;
    }
}
