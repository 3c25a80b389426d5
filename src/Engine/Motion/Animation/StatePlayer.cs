using RocketRoute.Engine.Core;
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Motion.Animation;

/// <summary>
/// What animators and animation holders share: named states, the one playing, writing its pose and
/// calling its clip's end event at each end.
/// </summary>
internal sealed class StatePlayer
{
    private readonly Component owner;
    private readonly Dictionary<string, Entry> states = new(StringComparer.Ordinal);
    private Entry? current;

    public StatePlayer(Component owner) => this.owner = owner;

    /// <summary>The state added first.</summary>
    public string? FirstState { get; private set; }

    public AnimationState? Current => current?.State;

    public int StateCount => states.Count;

    public void Add(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (states.TryGetValue(name, out var old) && ReferenceEquals(current, old))
            current = null;
        states[name] = new Entry(new AnimationState(name, clip));
        FirstState ??= name;
    }

    public AnimationState? Get(string name) => states.TryGetValue(name, out var entry) ? entry.State : null;

    /// <summary>Starts <paramref name="name"/> at <paramref name="startTime"/>; an unknown name logs a warning and changes nothing.</summary>
    public bool Play(string name, float startTime, bool applyNow)
    {
        if (!states.TryGetValue(name, out var entry))
        {
            Log.Warning($"{Describe()} has no state '{name}'");
            return false;
        }

        current = entry;
        entry.State.Time = startTime;
        entry.Binding?.Refresh();
        if (applyNow)
            ApplyPose(entry);
        return true;
    }

    /// <summary>Binds the tracks of <paramref name="name"/> ahead of its first pose; an unknown name does nothing.</summary>
    public void Prepare(string name)
    {
        if (states.TryGetValue(name, out var entry))
            entry.Binding ??= new ClipBinding(owner.Transform, entry.State.Clip);
    }

    public void Stop() => current = null;

    /// <summary>Forgets the objects the tracks were bound to; they are looked up again at the next pose.</summary>
    public void Rebind()
    {
        foreach (var entry in states.Values)
            entry.Binding = null;
    }

    /// <summary>Moves the current state on, writes its pose and calls its end event once per end crossed.</summary>
    public void Advance(float seconds)
    {
        var entry = current;
        if (entry == null)
            return;
        var state = entry.State;
        // A finished state keeps its last pose without rewriting it, so tweens may move those properties afterwards.
        if (state.HasEnded && !state.Dirty)
            return;
        int ends = state.Advance(seconds);
        ApplyPose(entry);
        string? endEvent = state.Clip.EndEvent;
        for (int i = 0; i < ends && endEvent != null; i++)
        {
            // The event may play another state or disable the owner; the remaining ends then lapse.
            if (!ReferenceEquals(current, entry) || !owner.IsActiveAndEnabled)
                break;
            SendEnd(entry, endEvent);
        }
    }

    /// <summary>Writes the pose of the current state at its time, if there is one.</summary>
    public void ApplyCurrent()
    {
        if (current != null)
            ApplyPose(current);
    }

    private void ApplyPose(Entry entry)
    {
        entry.Binding ??= new ClipBinding(owner.Transform, entry.State.Clip);
        entry.Binding.Apply(entry.State.ClipTime);
        entry.State.Dirty = false;
    }

    private void SendEnd(Entry entry, string methodName)
    {
        if (ClipEvents.Send(owner.SceneObject, methodName) == 0 && !entry.WarnedNoReceiver)
        {
            entry.WarnedNoReceiver = true;
            Log.Warning($"{Describe()}: the end event '{methodName}' of state '{entry.State.Name}' has no receiver on the object");
        }
    }

    private string Describe() => $"{owner.GetType().Name} on '{owner.SceneObject.Path}'";

    private sealed class Entry(AnimationState state)
    {
        public AnimationState State { get; } = state;

        public ClipBinding? Binding { get; set; }

        public bool WarnedNoReceiver { get; set; }
    }
}
