using System.Collections;
using RocketRoute.Engine.Sequences;

namespace RocketRoute.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: <see cref="OnCreated"/> once, when the object is
/// first live (active in a live scene); then <see cref="OnEnabled"/> and <see cref="OnDisabled"/> any
/// number of times; <see cref="OnStart"/> once before the first frame hook while enabled; the per-frame
/// hooks while enabled and live; <see cref="OnDestroyed"/> after the frame hooks of the frame in which it
/// was destroyed, before that frame is drawn (only for components that were created). Overrides need not call the base: the base hooks do nothing.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>Whether the per-frame hooks run. Turning it off does not stop running sequences.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
                return;
            enabled = value;
            if (sceneObject != null && sceneObject.IsLive && IsCreated)
                sceneObject.Runtime.Lifecycle.SetEnabled(this, value);
        }
    }

    /// <summary>Enabled, with its object live.</summary>
    public bool IsActiveAndEnabled => enabled && sceneObject != null && sceneObject.IsLive && IsCreated;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsInEnabledList { get; set; }

    /// <summary>Where the component sits in the engine's enabled list while <see cref="IsInEnabledList"/>.</summary>
    internal int EnabledIndex { get; set; }

    internal bool DestroyPending { get; set; }

    internal HookMask Hooks { get; private set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then resumes it from the engine loop.</summary>
    public Sequence StartSequence(IEnumerator routine) => SceneObject.Runtime.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => SceneObject.Runtime.Sequences.StopAll(this);

    /// <summary>Destroys the component before the frame is drawn (at its end when asked for later).</summary>
    public static void Destroy(Component? component)
    {
        if (!Exists(component) || component!.DestroyPending || component.sceneObject == null)
            return;
        component.DestroyPending = true;
        component.sceneObject.Runtime.Lifecycle.QueueDestroy(component);
    }

    public override string ToString() => $"{GetType().Name}({sceneObject?.Path})";

    internal void Bind(SceneObject owner)
    {
        sceneObject = owner;
        Hooks = HookMasks.For(GetType());
    }

    internal void Detach() => sceneObject?.RemoveComponent(this);

    internal void InvokeCreated() => OnCreated();

    internal void InvokeEnabled() => OnEnabled();

    internal void InvokeStart() => OnStart();

    internal void InvokeUpdate() => OnUpdate();

    internal void InvokePhysicsStep() => OnPhysicsStep();

    internal void InvokeLateUpdate() => OnLateUpdate();

    internal void InvokeGui() => OnGui();

    internal void InvokeDisabled() => OnDisabled();

    internal void InvokeDestroyed() => OnDestroyed();

    internal void InvokeApplicationQuit() => OnApplicationQuit();

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Immediate-mode interface drawing, once per frame after the late hooks.</summary>
    protected virtual void OnGui()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }
}
