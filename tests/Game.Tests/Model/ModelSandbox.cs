using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Storage;
using RocketRoute.Game.Model;

namespace RocketRoute.Game.Tests.Model;

/// <summary>
/// A player's data directory and a running headless engine for the application model. The model is
/// started on demand; <see cref="Restart"/> closes the preference file and the engine and starts a new
/// engine from the file, as a new launch of the game would.
/// </summary>
internal sealed class ModelSandbox : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "rr-model-" + Guid.NewGuid().ToString("N"));
    private readonly int width;
    private readonly int height;
    private readonly string? resourceRoot;

    /// <param name="resources">
    /// Text resources of the test's own, by resource path ("LevelRange/A"), written as .json files of a
    /// resource folder that replaces the shipped one; null keeps the shipped resources.
    /// </param>
    /// <param name="width">Screen width of the headless host, pixels.</param>
    /// <param name="height">Screen height of the headless host, pixels.</param>
    public ModelSandbox(IReadOnlyDictionary<string, string>? resources = null, int width = 540, int height = 960)
    {
        Directory.CreateDirectory(root);
        string? resourceRoot = null;
        if (resources != null)
        {
            resourceRoot = Path.Combine(root, "resources");
            foreach (var (path, text) in resources)
            {
                string file = Path.Combine(resourceRoot, path + ".json");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, text);
            }
        }

        this.width = width;
        this.height = height;
        this.resourceRoot = resourceRoot;
        Host = new HeadlessHost(width, height, resourceRoot: resourceRoot);
        GameRandom.Seed(1);
        Store = new SqlitePreferenceStore(DataPath);
        ApplicationModel.Bind(Store);
    }

    public HeadlessHost Host { get; private set; }

    public SqlitePreferenceStore Store { get; private set; }

    public string DataPath => Path.Combine(root, "data");

    /// <summary>Runs the model's start-up on the current store.</summary>
    public void Start() => ApplicationModel.Start(Store);

    /// <summary>
    /// Closes the preference file and the engine, and starts the model of a new engine from what the file
    /// holds; <paramref name="seed"/> seeds the new engine's random numbers first.
    /// </summary>
    public void Restart(int? seed = null)
    {
        Store.Dispose();
        Host.Dispose();
        Host = new HeadlessHost(width, height, resourceRoot: resourceRoot);
        if (seed is int s)
            GameRandom.Seed(s);
        Store = new SqlitePreferenceStore(DataPath);
        ApplicationModel.Bind(Store);
        Start();
    }

    public void Dispose()
    {
        Store.Dispose();
        Host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
