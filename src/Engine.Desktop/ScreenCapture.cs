using Raylib_cs;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Desktop;

/// <summary>
/// Writes what the window shows to a PNG file. Reads the frame back and writes the file itself, because
/// the library's own screenshot call keeps only the file name and drops the folder. The file is PNG
/// whatever its name ends in, and appears whole or not at all.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Saves the frame being drawn (call before it is presented); false, with a log line, on failure.</summary>
    public static bool Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"screenshot: '{path}' is not a usable file path: {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var png = EncodeScreen();
        if (png == null)
        {
            Log.Error("screenshot: the frame could not be read back");
            return false;
        }

        string temporary = full + ".part";
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: could not write {full}: {e.Message}");
            TryDelete(temporary);
            return false;
        }

        Log.Info($"screenshot: {full}");
        return true;
    }

    private static unsafe byte[]? EncodeScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        if (image.Data == null)
            return null;
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* extension = ".png\0"u8)
                data = Raylib.ExportImageToMemory(image, (sbyte*)extension, &size);
            if (data == null || size <= 0)
                return null;
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"screenshot: could not remove {path}: {e.Message}");
        }
    }
}
