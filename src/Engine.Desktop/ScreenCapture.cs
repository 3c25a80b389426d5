using Raylib_cs;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Desktop;

/// <summary>
/// Writes what the window shows to a PNG file. Reads the frame back itself, because the library's own
/// screenshot call keeps only the file name and drops the folder.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Saves the frame being drawn (call before it is presented); false, with a log line, on failure.</summary>
    public static bool Save(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full))
                {
                    Log.Error($"screenshot: could not write {full}");
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            Log.Info($"screenshot: {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot: could not write {path}: {e.Message}");
            return false;
        }
    }
}
