using System.Buffers;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Core;

/// <summary>
/// Runs component hooks in a fixed order: activation cascades through children depth first, the
/// per-frame lists keep the order in which components were enabled, destruction waits for the end of
/// the frame. Every hook call is guarded: an exception is logged with the object's path and the loop goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime runtime;
    private readonly List<Component?> enabledList = [];

    // The hooks of each slot beside it, so a pass looks at a small array rather than at every component:
    // most enabled components (the interface's parts) have none of the per-frame hooks.
    private readonly List<HookMask> enabledHooks = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBatch = [];
    private readonly List<SceneObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    private readonly List<SceneObject> flushObjects = [];
    private readonly List<Component> flushComponents = [];
    private int holes;

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    public int EnabledCount => enabledList.Count - holes;

    /// <summary>Runs the created and enabled hooks of a component that joins a live object.</summary>
    public void Activate(Component c)
    {
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            Invoke(c, static x => x.InvokeCreated(), "OnCreated");
        }

        if (c.Enabled && !c.IsDestroyed && c.SceneObject.IsLive)
            SetEnabled(c, true);
    }

    public void SetEnabled(Component c, bool enabled)
    {
        if (enabled)
        {
            if (c.IsInEnabledList)
                return;
            c.IsInEnabledList = true;
            c.EnabledIndex = enabledList.Count;
            enabledList.Add(c);
            enabledHooks.Add(c.Hooks);
            if (!c.IsStarted)
                pendingStart.Add(c);
            Invoke(c, static x => x.InvokeEnabled(), "OnEnabled");
        }
        else
        {
            if (!c.IsInEnabledList)
                return;
            // The slot is left empty rather than searched for and removed: objects are switched on and
            // off all the time, and the list is compacted once at the end of the frame.
            c.IsInEnabledList = false;
            enabledList[c.EnabledIndex] = null;
            enabledHooks[c.EnabledIndex] = HookMask.None;
            holes++;

            Invoke(c, static x => x.InvokeDisabled(), "OnDisabled");
        }
    }

    /// <summary>Object <paramref name="root"/> became live or stopped being live: tell its subtree, parents before children.</summary>
    public void Cascade(SceneObject root, bool live)
    {
        if (!live)
            runtime.Sequences.StopAllOn(root);

        // Hooks may add components or children while we walk, so walk copies. The copies are pooled:
        // pooled objects are switched on and off all the time and must not cost garbage each time.
        var components = Snapshot(root.Components, out int componentCount);
        try
        {
            for (int i = 0; i < componentCount; i++)
            {
                var c = components[i];
                if (c.IsDestroyed)
                    continue;
                if (live)
                {
                    if (root.IsLive)
                        Activate(c);
                }
                else if (c.IsCreated)
                {
                    SetEnabled(c, false);
                }
            }
        }
        finally
        {
            Release(components, componentCount);
        }

        var children = Snapshot(root.Transform.Children, out int childCount);
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                var child = children[i];
                if (child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed)
                    Cascade(child.SceneObject, live);
            }
        }
        finally
        {
            Release(children, childCount);
        }
    }

    private static T[] Snapshot<T>(IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        for (int i = 0; i < count; i++)
            copy[i] = list[i];
        return copy;
    }

    private static void Release<T>(T[] copy, int count)
    {
        // Cleared so the pool holds no references to destroyed objects.
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }

    public void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBatch)
            {
                if (c.IsStarted || !c.IsInEnabledList || c.IsDestroyed)
                    continue;
                c.IsStarted = true;
                Invoke(c, static x => x.InvokeStart(), "OnStart");
            }
        }

        startBatch.Clear();
    }

    public void RunHook(HookMask hook)
    {
        // Components enabled during this pass wait for the next one.
        int count = enabledList.Count;
        for (int i = 0; i < count; i++)
        {
            if ((enabledHooks[i] & hook) == 0)
                continue;
            var c = enabledList[i];
            if (c == null || !c.IsStarted || !c.IsInEnabledList)
                continue;
            switch (hook)
            {
                case HookMask.Update:
                    Invoke(c, static x => x.InvokeUpdate(), "OnUpdate");
                    break;
                case HookMask.PhysicsStep:
                    Invoke(c, static x => x.InvokePhysicsStep(), "OnPhysicsStep");
                    break;
                case HookMask.LateUpdate:
                    Invoke(c, static x => x.InvokeLateUpdate(), "OnLateUpdate");
                    break;
                case HookMask.Gui:
                    Invoke(c, static x => x.InvokeGui(), "OnGui");
                    break;
            }
        }
    }

    public void Compact()
    {
        if (holes == 0)
            return;
        int write = 0;
        for (int read = 0; read < enabledList.Count; read++)
        {
            var c = enabledList[read];
            if (c == null)
                continue;
            c.EnabledIndex = write;
            enabledHooks[write] = enabledHooks[read];
            enabledList[write++] = c;
        }

        enabledList.RemoveRange(write, enabledList.Count - write);
        enabledHooks.RemoveRange(write, enabledHooks.Count - write);
        holes = 0;
    }

    public void QueueDestroy(SceneObject obj) => destroyObjects.Add(obj);

    public void QueueDestroy(Component c) => destroyComponents.Add(c);

    /// <summary>Carries out the destructions asked for during the frame.</summary>
    public void FlushDestroys()
    {
        // Destroy hooks may ask for more destructions; those run in the same flush. Batches go through kept
        // lists and the tree walks use pooled copies, so destroying things costs no garbage of its own.
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            flushComponents.AddRange(destroyComponents);
            destroyComponents.Clear();
            foreach (var c in flushComponents)
                DestroyComponent(c);
            flushComponents.Clear();

            flushObjects.AddRange(destroyObjects);
            destroyObjects.Clear();
            foreach (var obj in flushObjects)
                DestroyObject(obj);
            flushObjects.Clear();
        }

        Compact();
    }

    /// <summary>Destroys an object now; used when a scene is unloaded.</summary>
    public void DestroyNow(SceneObject obj) => DestroyObject(obj);

    public void QuitAll(IEnumerable<SceneObject> roots)
    {
        foreach (var root in roots.ToArray())
            QuitRecursive(root);
    }

    public void Invoke(Component c, Action<Component> hook, string hookName)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            string path = c.IsDestroyed ? "(destroyed)" : SafePath(c);
            Log.Error($"{path}: {c.GetType().Name}.{hookName} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private static string SafePath(Component c)
    {
        try
        {
            return c.SceneObject.Path;
        }
        catch (InvalidOperationException)
        {
            return "(detached)";
        }
    }

    private void QuitRecursive(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsCreated && !c.IsDestroyed && (c.Hooks & HookMask.ApplicationQuit) != 0)
                Invoke(c, static x => x.InvokeApplicationQuit(), "OnApplicationQuit");
        }

        foreach (var child in obj.Transform.Children.ToArray())
            QuitRecursive(child.SceneObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.IsInEnabledList)
            SetEnabled(c, false);
        runtime.Sequences.StopAll(c);
        if (c.IsCreated)
            Invoke(c, static x => x.InvokeDestroyed(), "OnDestroyed");
        c.IsDestroyed = true;
        c.Detach();
    }

    private void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;

        if (obj.IsLive)
            Cascade(obj, false);

        // Children go first, so a parent's destroy hook still sees a consistent tree below it being torn down.
        var children = Snapshot(obj.Transform.Children, out int childCount);
        try
        {
            for (int i = 0; i < childCount; i++)
                DestroyObject(children[i].SceneObject);
        }
        finally
        {
            Release(children, childCount);
        }

        var components = Snapshot(obj.Components, out int componentCount);
        try
        {
            for (int i = 0; i < componentCount; i++)
            {
                var c = components[i];
                runtime.Sequences.StopAll(c);
                if (c.IsCreated && !c.IsDestroyed)
                    Invoke(c, static x => x.InvokeDestroyed(), "OnDestroyed");
                c.IsDestroyed = true;
            }
        }
        finally
        {
            Release(components, componentCount);
        }

        obj.IsDestroyed = true;
        if (obj.Transform.Parent != null)
            obj.Transform.Parent.DetachChild(obj.Transform);
        else
            obj.Scene.RemoveRoot(obj);
    }
}
