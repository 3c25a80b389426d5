/*
 * Forwards template building and text loading to the current runtime's store, looked up on each
 * call, so switching runtimes switches resources.
 */
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Resources;

/// <summary>Shortcuts to the running engine's <see cref="ResourceStore"/>.</summary>
public static class GameResources
{
    /// <summary>
    /// Current is null before any runtime is made and after the current one is disposed.
    /// </summary>
    private static ResourceStore Store => Runtime.Current?.Resources ?? throw new InvalidOperationException("no engine is running");

    public static SceneObject? Instantiate(string path, Transform? parent = null) => Store.Instantiate(path, parent);

    public static string? LoadText(string path) => Store.LoadText(path);
}
