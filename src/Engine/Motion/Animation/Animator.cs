using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Motion.Animation;

/// <summary>
/// Plays named states built from clips on its object and the object's descendants, one state at a time
/// on a single layer. Before its first frame it plays its default state (the first one added) unless a
/// state was played already. Disabling it freezes the pose where it is; enabling it again goes
/// on from there. At each end of the playing clip (every end of a looping one) the clip's
/// <see cref="AnimationClip.EndEvent"/> is called on the components of this object, but never while the
/// animator is disabled. Time runs at the scaled frame time times <see cref="Speed"/>.
/// </summary>
public sealed class Animator : Component, IClipDriver
{
    private readonly StatePlayer player;
    private bool playedOnce;
    private AnimationSystem? system;

    public Animator() => player = new StatePlayer(this);

    /// <summary>Multiplies the time the states advance by; 0 holds them. Negative counts as 0. Default: 1.</summary>
    public float Speed
    {
        get;
        set => field = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    } = 1f;

    /// <summary>The state played before the animator's first frame; the first state added unless set. Null for none.</summary>
    public string? DefaultState
    {
        get => field ?? player.FirstState;
        set;
    }

    /// <summary>The state playing (or holding its last pose), or null before any was played.</summary>
    public AnimationState? CurrentState => player.Current;

    public string? CurrentStateName => player.Current?.Name;

    /// <summary>True while a state plays: one that loops, or one that has not reached its end yet.</summary>
    public bool IsPlaying => player.Current is { HasEnded: false };

    /// <summary>
    /// Seconds since the current state started (0 without one). Setting it moves the pose there at once
    /// (when the animator is enabled and live) and otherwise at its next update.
    /// </summary>
    public float StateTime
    {
        get => player.Current?.Time ?? 0f;
        set
        {
            if (player.Current is not { } state)
                return;
            state.Time = value;
            if (IsActiveAndEnabled)
                player.ApplyCurrent();
        }
    }

    /// <summary>Adds a state named after the clip (or replaces the state of that name).</summary>
    public Animator AddState(AnimationClip clip) => AddState(clip.Name, clip);

    /// <summary>Adds the state <paramref name="name"/> playing <paramref name="clip"/>, replacing one of the same name.</summary>
    public Animator AddState(string name, AnimationClip clip)
    {
        player.Add(name, clip);
        return this;
    }

    public bool HasState(string name) => player.Get(name) != null;

    public AnimationState? GetState(string name) => player.Get(name);

    public bool IsInState(string name) => string.Equals(player.Current?.Name, name, StringComparison.Ordinal);

    /// <summary>
    /// Plays <paramref name="state"/> from its start (or from <paramref name="startTime"/> seconds), even when
    /// it is the state already playing. The first pose is written at once when the animator is enabled.
    /// An unknown state logs a warning and leaves the current one playing. Returns whether it started.
    /// </summary>
    public bool Play(string state, float startTime = 0f)
    {
        playedOnce = true;
        return player.Play(state, startTime, applyNow: IsActiveAndEnabled);
    }

    /// <summary>
    /// Finds the objects of <paramref name="state"/>'s tracks now rather than at its first play, so that a
    /// state first played in the middle of play (a button sliding in) finds them without allocating then.
    /// </summary>
    public void Prepare(string state) => player.Prepare(state);

    /// <summary>
    /// Looks the clips' objects up again by path. Tracks find their objects when a state first plays, and
    /// look again for missing or destroyed ones at each play; call this when a named object was replaced
    /// while it still existed (moved away or renamed).
    /// </summary>
    public void Rebind() => player.Rebind();

    void IClipDriver.Advance(float seconds) => player.Advance(seconds * Speed);

    protected override void OnEnabled()
    {
        system ??= SceneObject.Runtime.GetSystem<AnimationSystem>();
        system.Add(this);
    }

    protected override void OnStart()
    {
        // Here rather than on enabling: states are usually added right after the component.
        if (!playedOnce && DefaultState is { } state)
            Play(state);
    }

    protected override void OnDisabled() => system?.Remove(this);
}
