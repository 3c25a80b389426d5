using Microsoft.Win32.SafeHandles;

namespace RocketRoute.Engine.Storage;

/// <summary>
/// Claim of one running game on its data folder, so that two games never write the same progress, journals
/// and log. Held for the life of the process (the system lets go of it when the process ends, however it
/// ends); <see cref="Dispose"/> releases it earlier.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = "rocketroute.lock";

    private readonly SafeFileHandle? handle;
    private readonly FileStream? stream;

    private DataFolderLock(SafeFileHandle? handle, FileStream? stream)
    {
        this.handle = handle;
        this.stream = stream;
    }

    /// <summary>
    /// Takes the folder. Null with <paramref name="heldElsewhere"/> true when another process holds it. A
    /// lock file that can be neither made nor opened (a read-only folder that never held one) gives a claim that
    /// locks nothing, with the reason in <paramref name="problem"/>: such a folder cannot be written to anyway.
    /// </summary>
    public static DataFolderLock? Take(string folder, out bool heldElsewhere, out string? problem)
    {
        string path = Path.Combine(folder, FileName);
        problem = null;
        heldElsewhere = false;
        try
        {
            if (NativeFile.IsAvailable)
            {
                var locked = NativeFile.TryLock(path, out heldElsewhere);
                return locked == null ? null : new DataFolderLock(locked, null);
            }

            return new DataFolderLock(null, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (!NativeFile.IsAvailable && File.Exists(path))
        {
            // The managed lock refuses a second opener with a sharing error.
            heldElsewhere = true;
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return new DataFolderLock(null, null);
        }
    }

    public void Dispose()
    {
        handle?.Dispose();
        stream?.Dispose();
    }
}
