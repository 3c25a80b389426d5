using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Scenes;

namespace RocketRoute.Engine.Core;

/// <summary>
/// A named object in a scene with a transform and components. A new object is created active: as a root of
/// the scene it is given, as a child in its parent's scene, or else as a root of the running engine's scene
/// being built (the active scene, or the one a background load is building).
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = [];
    private int layer;
    private bool activeSelf = true;

    /// <summary>A root object of the running engine's scene being built, or of its active scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, (Transform?)null)
    {
    }

    /// <summary>A child of <paramref name="parent"/>, in its scene and engine; a root as above when it is null.</summary>
    public SceneObject(string name, Transform? parent)
    {
        Name = name;
        Runtime = parent?.SceneObject.Runtime
            ?? Runtime.Current
            ?? throw new InvalidOperationException("scene objects need a running engine (create a host first)");
        Transform = new Transform(this);
        Scene = parent?.SceneObject.Scene ?? Runtime.Scenes.SceneBeingBuilt;
        Scene.AddRoot(this);
        if (parent != null)
            Transform.SetParent(parent, keepWorldPose: false);
    }

    /// <summary>A root object of <paramref name="scene"/>, in the engine the scene belongs to: how scene builders make their objects.</summary>
    public SceneObject(string name, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Name = name;
        Runtime = scene.Runtime;
        Transform = new Transform(this);
        Scene = scene;
        Scene.AddRoot(this);
    }

    public string Name { get; set; }

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            layer = value;
        }
    }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public Runtime Runtime { get; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    /// <summary>True when hooks may run: active in the hierarchy, not destroyed, in a scene that is live.</summary>
    internal bool IsLive => !IsDestroyed && ActiveInHierarchy && Scene.IsLive;

    internal bool DestroyPending { get; set; }

    /// <summary>Names from the root down, separated by '/', as used in log lines.</summary>
    public string Path => Transform.Parent == null ? Name : $"{Transform.Parent.SceneObject.Path}/{Name}";

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
            return;
        bool wasLive = IsLive;
        activeSelf = active;
        bool nowLive = IsLive;
        if (wasLive != nowLive)
            Runtime.Lifecycle.Cascade(this, nowLive);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                list.Add(match);
        }

        return list;
    }

    /// <summary>The first match on this object or its descendants, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        // By index: the children are seen as a read-only list, whose enumerator would be boxed on every object.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) as <see cref="GetComponentsInChildren{T}(bool)"/> would, without a new list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>The first match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>Destroys the object and its descendants before the frame is drawn (at its end when asked for later).</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (!Exists(obj) || obj!.DestroyPending)
            return;
        obj.DestroyPending = true;
        obj.Runtime.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Keeps this root object alive through scene changes.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent != null)
        {
            Log.Warning($"KeepAcrossScenes only works on root objects: '{Path}'");
            return;
        }

        MoveToScene(Runtime.Scenes.PersistentScene);
    }

    public override string ToString() => $"SceneObject({Path})";

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
            return;
        bool wasLive = IsLive;
        if (Transform.Parent == null)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }

        SetSceneRecursive(scene);
        if (wasLive != IsLive)
            Runtime.Lifecycle.Cascade(this, IsLive);
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive && Scene.IsLive && !IsDestroyed)
            Runtime.Lifecycle.Cascade(this, nowActive);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.SetSceneRecursive(scene);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                list.Add(match);
        }

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectInChildren(list, includeInactive);
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        component.Bind(this);
        components.Add(component);
        if (IsLive)
            Runtime.Lifecycle.Activate(component);
    }
}
