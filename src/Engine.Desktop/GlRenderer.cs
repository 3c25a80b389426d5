using System.Runtime.InteropServices;

namespace RocketRoute.Engine.Desktop;

/// <summary>
/// What draws the window: the OpenGL renderer's name, and whether it is a software rasteriser, where
/// multisampling multiplies the cost of every pixel instead of coming nearly free as on a GPU.
/// </summary>
internal static partial class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    // Names the common software rasterisers report as GL_RENDERER.
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "gdi generic", "microsoft basic render"];

    /// <summary>The current context's renderer name; null when it cannot be read.</summary>
    public static string? CurrentName()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            nint text = glGetString(GlRendererName);
            return text == 0 ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True when <paramref name="name"/> is a software renderer's; an unknown renderer counts as a GPU.</summary>
    public static bool IsSoftware(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return false;
        foreach (string software in SoftwareNames)
        {
            if (name.Contains(software, StringComparison.OrdinalIgnoreCase))
                return true;
        }

        return false;
    }

    [LibraryImport("libGL.so.1")]
    private static partial nint glGetString(uint name);
}
