using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Motion;

/// <summary>
/// A timeline of tweens and callbacks that plays as one tween: it has its own delay, ease (linear unless
/// set), loops, id and handlers. Build it right after <see cref="Tweens.Sequence"/>, before its first
/// update; tweens put into it stop running on their own and are driven, and ended, by the sequence.
/// A yoyo sequence plays its whole timeline backwards on every second pass.
/// </summary>
public sealed class TweenSequence : Tween
{
    internal TweenSequence(TweenCore core)
        : base(core)
    {
    }

    /// <summary>Seconds of one pass of the timeline so far.</summary>
    public float Length => IsActive ? Core.SequenceLength : 0f;

    /// <summary>Puts <paramref name="tween"/> at the end of the timeline.</summary>
    public TweenSequence Add(Tween tween) => AddAt(IsActive ? Core.SequenceLength : 0f, tween);

    /// <summary>Puts <paramref name="tween"/> at <paramref name="seconds"/> from the timeline's start; the timeline grows to hold it.</summary>
    public TweenSequence AddAt(float seconds, Tween tween)
    {
        if (!CanBuild() || !CanAdopt(tween))
            return this;
        float start = MathF.Max(0f, seconds);
        Core.LastAddedStart = start;
        Core.AddEntry(start, tween.Core, null);
        return this;
    }

    /// <summary>Puts <paramref name="tween"/> at the start time of the item added before it, so both play together.</summary>
    public TweenSequence AddWithPrevious(Tween tween) => AddAt(IsActive ? Core.LastAddedStart : 0f, tween);

    /// <summary>Lengthens the timeline by <paramref name="seconds"/> of nothing.</summary>
    public TweenSequence AddPause(float seconds)
    {
        if (!CanBuild())
            return this;
        Core.LastAddedStart = Core.SequenceLength;
        Core.SequenceLength += MathF.Max(0f, seconds);
        Core.Duration = Core.SequenceLength;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public TweenSequence AddCall(Action callback) => AddCallAt(IsActive ? Core.SequenceLength : 0f, callback);

    /// <summary>
    /// Calls <paramref name="callback"/> whenever playback crosses <paramref name="seconds"/>, in either
    /// direction (a yoyo pass crosses it backwards).
    /// </summary>
    public TweenSequence AddCallAt(float seconds, Action callback)
    {
        if (!CanBuild())
            return this;
        float at = MathF.Max(0f, seconds);
        Core.LastAddedStart = at;
        Core.AddEntry(at, null, callback);
        return this;
    }

    private bool CanBuild()
    {
        if (!IsActive)
            return false;
        if (Core.Started)
        {
            Log.Warning("a tween sequence cannot change once it has started playing");
            return false;
        }

        return true;
    }

    private bool CanAdopt(Tween tween)
    {
        var child = tween.Core;
        if (!tween.IsActive || child.Parent != null || child.Started || ReferenceEquals(child, Core))
        {
            Log.Warning("only a fresh tween that is in no sequence yet can be added to a sequence");
            return false;
        }

        for (var p = Core.Parent; p != null; p = p.Parent)
        {
            if (ReferenceEquals(p, child))
            {
                Log.Warning("a tween sequence cannot hold the sequence it belongs to");
                return false;
            }
        }

        if (child.Loops < 0)
            Log.Warning("a tween with endless loops plays a single pass inside a sequence");
        return true;
    }
}
