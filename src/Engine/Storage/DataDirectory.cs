using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Storage;

/// <summary>
/// The folder of the player's files (preferences, journals, the log). In order of precedence: an explicit
/// override (the --data-dir option), $XDG_DATA_HOME/rocketroute when that variable holds an absolute path, and
/// ~/.local/share/rocketroute. Relative paths are made absolute against the working directory.
/// </summary>
public sealed class DataDirectory
{
    /// <summary>Name of the folder under the user's data home.</summary>
    public const string FolderName = "rocketroute";

    private DataDirectory(string path, bool created, bool isFile = false)
    {
        Path = path;
        IsAvailable = created;
        IsFile = isFile;
        IsReadOnly = created && ProbeReadOnly(path);
    }

    // The error number of a read-only file system, which .NET gives as the HResult of the IOException.
    private const int ReadOnlyFileSystem = 30;

    /// <summary>Absolute path of the folder.</summary>
    public string Path { get; }

    /// <summary>Whether the folder exists (it could be created); when false the reason was logged.</summary>
    public bool IsAvailable { get; }

    /// <summary>
    /// Whether the folder exists but nothing can be made in it (a read-only disk or a folder of another user):
    /// its files can be read, not written. A full disk is not read-only; it may have room again later.
    /// </summary>
    public bool IsReadOnly { get; }

    /// <summary>Whether the path names a file, which cannot serve as the folder.</summary>
    public bool IsFile { get; }

    /// <summary>
    /// Resolves the folder and creates it when missing. Never throws: a folder that cannot be created is logged
    /// and returned with <see cref="IsAvailable"/> false, and the stores using it keep their data in memory.
    /// An empty or whitespace <paramref name="overrideDirectory"/> counts as none.
    /// </summary>
    public static DataDirectory Resolve(string? overrideDirectory = null) =>
        Create(ResolvePath(overrideDirectory, Environment.GetEnvironmentVariable, HomeDirectory()));

    /// <summary>Where <see cref="Resolve"/> would find the folder, without making it: for tools that only read.</summary>
    public static string Locate(string? overrideDirectory = null) =>
        ResolvePath(overrideDirectory, Environment.GetEnvironmentVariable, HomeDirectory());

    /// <summary>Path of a file inside the folder.</summary>
    public string GetFilePath(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>Where the folder is, without touching the disk; the environment comes in so tests can vary it.</summary>
    internal static string ResolvePath(string? overrideDirectory, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            try
            {
                return System.IO.Path.GetFullPath(overrideDirectory);
            }
            catch (ArgumentException)
            {
                // Not a possible path (a NUL character); creating it fails and is reported there.
                return overrideDirectory;
            }
        }

        // A relative data home is to be ignored, as if it were unset.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && System.IO.Path.IsPathRooted(dataHome))
            return System.IO.Path.Combine(dataHome, FolderName);

        return System.IO.Path.Combine(home, ".local", "share", FolderName);
    }

    internal static DataDirectory Create(string path)
    {
        // Said by the caller, which refuses to start on it.
        if (File.Exists(path))
            return new DataDirectory(path, false, isFile: true);

        try
        {
            Directory.CreateDirectory(path);
            return new DataDirectory(path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"data directory {path} cannot be created: {e.Message}");
            return new DataDirectory(path, false);
        }
    }

    private static bool ProbeReadOnly(string path)
    {
        try
        {
            using var probe = new FileStream(System.IO.Path.Combine(path, $".write-probe-{Environment.ProcessId}"), FileMode.CreateNew,
                FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException e)
        {
            return e.HResult == ReadOnlyFileSystem;
        }
    }

    private static string HomeDirectory()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
            return home;
        // No home at all (a bare service account): keep the files next to where the game runs.
        Log.Warning("no home directory known; the data directory goes under the working directory");
        return Directory.GetCurrentDirectory();
    }
}
