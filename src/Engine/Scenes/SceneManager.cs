using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Scenes;

/// <summary>
/// Scenes are registered by name with a builder that creates their objects in the <see cref="Scene"/> it is
/// given (<c>new SceneObject(name, scene)</c>, and children under those). Loading replaces the active scene
/// at the end of the frame; objects kept across scenes live in the persistent scene.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> backgroundLoads = [];
    private string? pendingLoad;
    private Scene? building;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        PersistentScene = new Scene(runtime, "(kept across scenes)", live: true);
        Active = new Scene(runtime, "(empty)", live: true);
    }

    public Scene Active { get; private set; }

    public Scene PersistentScene { get; }

    public IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>Raised after a scene became active.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Raised before the active scene's objects are destroyed.</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>The scene a builder is filling now, else the active one: where objects made without a scene or parent go.</summary>
    public Scene SceneBeingBuilt => building ?? Active;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = builder;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public bool Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"scene '{name}' is not registered");
            return false;
        }

        pendingLoad = name;
        return true;
    }

    /// <summary>Replaces the active scene right now; for hosts and tests before the first frame.</summary>
    public bool LoadNow(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"scene '{name}' is not registered");
            return false;
        }

        // The builder and the new objects' hooks reach this engine through the static shortcuts too.
        using var current = runtime.Enter();
        var scene = Build(name);
        if (scene != null)
            Activate(scene);
        return scene != null;
    }

    /// <summary>Builds a scene in the background; it replaces the active one once activation is allowed.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        var load = new SceneLoad(name);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"scene '{name}' is not registered");
            load.Failed = true;
            load.IsDone = true;
            return load;
        }

        backgroundLoads.Add(load);
        return load;
    }

    /// <summary>Called at the end of every frame.</summary>
    internal void EndOfFrame()
    {
        for (int i = 0; i < backgroundLoads.Count; i++)
        {
            var load = backgroundLoads[i];
            if (load.Staged == null)
            {
                load.Staged = Build(load.SceneName);
                if (load.Staged == null)
                {
                    load.Failed = true;
                    load.IsDone = true;
                    backgroundLoads.RemoveAt(i--);
                    continue;
                }

                load.Progress = 0.9f;
            }
            else if (load.AllowActivation)
            {
                backgroundLoads.RemoveAt(i--);
                Activate(load.Staged);
                load.Progress = 1f;
                load.IsDone = true;
                pendingLoad = null;
                return;
            }
        }

        if (pendingLoad != null)
        {
            string name = pendingLoad;
            pendingLoad = null;
            var scene = Build(name);
            if (scene != null)
                Activate(scene);
        }
    }

    private Scene? Build(string name)
    {
        var scene = new Scene(runtime, name, live: false);
        var previous = building;
        building = scene;
        try
        {
            builders[name](scene);
        }
        catch (Exception e)
        {
            Log.Error($"building scene '{name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            return null;
        }
        finally
        {
            building = previous;
        }

        return scene;
    }

    private void Activate(Scene scene)
    {
        var old = Active;
        Raise(SceneUnloading, old, "unloading");
        foreach (var root in old.Roots.ToArray())
            runtime.Lifecycle.DestroyNow(root);

        Active = scene;
        scene.IsLive = true;
        runtime.Clock.ResetSceneTime();
        foreach (var root in scene.Roots.ToArray())
        {
            if (root.ActiveSelf && !root.IsDestroyed)
                runtime.Lifecycle.Cascade(root, live: true);
        }

        runtime.Lifecycle.Compact();
        Raise(SceneActivated, scene, "activated");
    }

    /// <summary>A failing listener is logged; the scene change goes on, or the engine would be left between two scenes.</summary>
    private static void Raise(Action<Scene>? handlers, Scene scene, string what)
    {
        if (handlers == null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)handler)(scene);
            }
            catch (Exception e)
            {
                Log.Error($"a listener of scene '{scene.Name}' being {what} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
