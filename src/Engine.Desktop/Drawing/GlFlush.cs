using System.Runtime.InteropServices;
using Raylib_cs;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// Hands what was drawn so far to the renderer without waiting for it. A software renderer only starts
/// rasterising at a flush, and otherwise the first flush is the frame's present: flushing after the clear
/// and after the 3D content lets its threads fill pixels while this thread is still sending the rest.
/// The window library does not wrap glFlush; its loader keeps the entry point it found for the context
/// in an exported pointer. Where that is missing, nothing is flushed early and the frame is drawn the same.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Entry = Find();

    public static void Now()
    {
        if (Entry != null)
            Entry();
    }

    // Looked up on first use, which is after the window opened and the loader filled its pointers.
    private static delegate* unmanaged<void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot))
            return null;
        return (delegate* unmanaged<void>)*(IntPtr*)slot;
    }
}
