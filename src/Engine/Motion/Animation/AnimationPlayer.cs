using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Motion.Animation;

/// <summary>
/// The simple animation holder of effects: a few named clips, one playing at a time, reached by name
/// (<c>player["CloudExplosion"].Time</c>). A clip that does not loop stops at its end and leaves its
/// last pose; <see cref="IsPlaying"/> then turns false. End events are called as on an <see cref="Animator"/>.
/// </summary>
public sealed class AnimationPlayer : Component, IClipDriver
{
    private readonly StatePlayer player;
    private bool startedOnce;
    private bool playing;
    private AnimationSystem? system;

    public AnimationPlayer() => player = new StatePlayer(this);

    /// <summary>Whether the default clip starts before the holder's first frame. Default: false.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>The clip <see cref="Play()"/> starts: the first one added unless set.</summary>
    public string? DefaultClip
    {
        get => field ?? player.FirstState;
        set;
    }

    /// <summary>True from a play until its clip (one that does not loop) reaches its end, or until <see cref="Stop"/>.</summary>
    public bool IsPlaying => playing && player.Current is { HasEnded: false };

    /// <summary>The state of the clip <paramref name="name"/>, or null when there is none.</summary>
    public AnimationState? this[string name] => player.Get(name);

    public int ClipCount => player.StateCount;

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/> (the clip's name by default), replacing one of the same name.</summary>
    public AnimationPlayer AddClip(AnimationClip clip, string? name = null)
    {
        player.Add(name ?? clip.Name, clip);
        return this;
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => DefaultClip is { } name && Play(name);

    /// <summary>Plays the clip <paramref name="name"/> from its start; an unknown name logs a warning and returns false.</summary>
    public bool Play(string name)
    {
        startedOnce = true;
        if (!player.Play(name, 0f, applyNow: IsActiveAndEnabled))
            return false;
        playing = true;
        return true;
    }

    /// <summary>Stops playing; the pose stays where it is.</summary>
    public void Stop()
    {
        playing = false;
        player.Stop();
    }

    /// <summary>Looks the clips' objects up again by path, after descendants they name were added or replaced.</summary>
    public void Rebind() => player.Rebind();

    void IClipDriver.Advance(float seconds)
    {
        if (playing)
            player.Advance(seconds);
    }

    protected override void OnEnabled()
    {
        system ??= SceneObject.Runtime.GetSystem<AnimationSystem>();
        system.Add(this);
    }

    protected override void OnStart()
    {
        if (PlayAutomatically && !startedOnce)
            Play();
    }

    protected override void OnDisabled() => system?.Remove(this);
}
