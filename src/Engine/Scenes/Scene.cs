using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Scenes;

/// <summary>A set of root objects. Hooks of its objects run only while the scene is live.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(Runtime runtime, string name, bool live)
    {
        Runtime = runtime;
        Name = name;
        IsLive = live;
    }

    public string Name { get; }

    /// <summary>The engine this scene belongs to; its objects run there.</summary>
    public Runtime Runtime { get; }

    /// <summary>False while a background load holds the scene back.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The first root object with this name, or null.</summary>
    public SceneObject? FindRoot(string name) => roots.FirstOrDefault(r => r.Name == name && !r.IsDestroyed);

    public override string ToString() => $"Scene({Name})";

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);
}
