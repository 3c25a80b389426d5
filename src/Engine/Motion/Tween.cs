namespace RocketRoute.Engine.Motion;

/// <summary>
/// Handle of a running tween or sequence. Settings return the handle so they chain right after the start
/// call; they take effect as long as the tween has not begun moving (the delay, ease, loops and relative
/// flag are read when it first updates). A handle kept after its tween ended stays harmless: it reports
/// inactive and every call on it does nothing.
/// </summary>
public class Tween
{
    private readonly TweenCore core;
    private readonly int generation;

    internal Tween(TweenCore core)
    {
        this.core = core;
        generation = core.Generation;
    }

    /// <summary>True from the start call until the tween completes or is killed (or its target is destroyed).</summary>
    public bool IsActive => core.Alive && core.Generation == generation;

    /// <summary>Active and not paused; a tween still in its delay counts as playing.</summary>
    public bool IsPlaying => IsActive && !core.Paused;

    /// <summary>True once the last pass has been reached; false for endless loops.</summary>
    public bool IsComplete => IsActive && core.Completed;

    /// <summary>The text id given with <see cref="WithId"/>, or null.</summary>
    public string? Id => IsActive ? core.Id : null;

    /// <summary>Seconds of one pass (for a sequence, its timeline length), without delay and loops.</summary>
    public float Duration => IsActive ? core.Duration : 0f;

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => IsActive ? (float)core.Elapsed : 0f;

    /// <summary>Passes finished so far.</summary>
    public int CompletedPasses => IsActive ? core.PassesDone : 0;

    internal TweenCore Core => core;

    /// <summary>Seconds to wait before the tween starts; the start value is read when the wait is over. Negative counts as 0.</summary>
    public Tween WithDelay(float seconds)
    {
        if (CanConfigure())
            core.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>The easing curve. Default: <see cref="Easing.Default"/> for tweens, linear for punches and sequences.</summary>
    public Tween WithEase(Ease ease)
    {
        if (CanConfigure())
            core.Ease = ease;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="passes"/> passes in all (1 is the default, a single play; -1 repeats without
    /// end; 0 counts as 1). Two yoyo passes go there and back once.
    /// </summary>
    public Tween WithLoops(int passes, LoopMode mode = LoopMode.Restart)
    {
        if (CanConfigure())
        {
            core.Loops = passes < 0 ? -1 : Math.Max(1, passes);
            core.LoopMode = mode;
        }

        return this;
    }

    /// <summary>A text id for stopping groups of tweens with <see cref="Tweens.KillById"/>.</summary>
    public Tween WithId(string? id)
    {
        if (IsActive)
            core.Id = id;
        return this;
    }

    /// <summary>
    /// What the tween belongs to, for <see cref="Tweens.KillTarget"/>; a destroyed scene object or component
    /// target ends the tween quietly. Transform and colour tweens already target what they animate.
    /// </summary>
    public Tween WithTarget(object? target)
    {
        if (IsActive)
            core.SetTarget(target);
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value read when the tween starts.</summary>
    public Tween AsRelative(bool relative = true)
    {
        if (CanConfigure())
            core.Relative = relative;
        return this;
    }

    /// <summary>Runs on unscaled frame time, so it keeps moving while the game's time scale is 0.</summary>
    public Tween IgnoringTimeScale(bool ignore = true)
    {
        if (IsActive)
            core.Unscaled = ignore;
        return this;
    }

    /// <summary>Called once when the last pass ends (also on a kill with completion); never for endless loops that are not completed.</summary>
    public Tween WhenComplete(Action? handler)
    {
        if (IsActive)
            core.OnComplete = handler;
        return this;
    }

    /// <summary>Called every frame the tween moved, after the new value was set.</summary>
    public Tween WhenUpdated(Action? handler)
    {
        if (IsActive)
            core.OnUpdate = handler;
        return this;
    }

    /// <summary>Called at the end of every pass, the last one included.</summary>
    public Tween WhenPassEnds(Action? handler)
    {
        if (IsActive)
            core.OnPassEnd = handler;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs its
    /// completion handler. A tween inside a sequence is stopped through its sequence instead.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsActive && core.Parent == null)
            core.System.Kill(core, complete);
    }

    /// <summary>Holds the tween where it is until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (IsActive)
            core.Paused = true;
    }

    public void Resume()
    {
        if (IsActive)
            core.Paused = false;
    }

    public override string ToString() => IsActive ? $"Tween({core.Kind}{(core.Id != null ? $", '{core.Id}'" : string.Empty)})" : "Tween(ended)";

    private bool CanConfigure() => IsActive && !core.Started;
}
