using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RocketRoute.Engine.Desktop.Audio;

/// <summary>
/// The Linux sound library prints a screenful of its own lines to the console when it finds no sound
/// card. We report a missing device in one log line of our own, so its messages are switched off.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No sound library at all: nothing will print, and the device open reports the failure.
        }
    }

    // The library calls its handler with C variadic arguments after these; a handler that reads none of
    // them is safe to call that way.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
