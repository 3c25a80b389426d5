namespace RocketRoute.Engine.Motion.Animation;

/// <summary>
/// One named state of an <see cref="Animator"/> or an <see cref="AnimationPlayer"/>: a clip and how far it
/// has played. A state that loops counts its time on past the clip's length; one that does not stops at it.
/// </summary>
public sealed class AnimationState
{
    // Frame times summed fall a hair short of round numbers; an end this close counts as reached.
    private const float EndTolerance = 1e-5f;

    // Summed in double: a state that loops for hours would otherwise creep and then stop.
    private double time;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds of one play of the clip.</summary>
    public float Length => Clip.Length;

    /// <summary>
    /// Seconds since the state started. Setting it moves the pose there at the next update; clip ends at
    /// or before the new time count as passed, later ones fire their events again. Negative or non-finite values count as 0; a clip that does not loop stops at its length.
    /// </summary>
    public float Time
    {
        get => (float)time;
        set
        {
            time = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (!Clip.Loops)
                time = Math.Min(time, Length);
            EndsPassed = EndsAt(time);
            Dirty = true;
        }
    }

    /// <summary>Time as a share of the length: 1 at the first end, 2.5 halfway through the third play of a loop.</summary>
    public float NormalizedTime => Length > 0f ? (float)(time / Length) : 1f;

    /// <summary>True once a clip that does not loop has reached its end.</summary>
    public bool HasEnded => !Clip.Loops && EndsPassed > 0;

    /// <summary>Ends of the clip passed since the state started.</summary>
    internal int EndsPassed { get; private set; }

    /// <summary>Whether the pose must be written even though the state has ended (its time was just set).</summary>
    internal bool Dirty { get; set; }

    /// <summary>Where in the clip the pose is sampled: the time itself, or its place within the current loop.</summary>
    internal float ClipTime
    {
        get
        {
            float length = Length;
            if (!Clip.Loops || length <= 0f || time < length)
                return (float)Math.Min(time, length);
            return (float)(time % length);
        }
    }

    /// <summary>Moves the time on by <paramref name="seconds"/> and returns how many clip ends it crossed.</summary>
    internal int Advance(float seconds)
    {
        if (seconds > 0f)
        {
            time += seconds;
            if (!Clip.Loops && time >= Length - EndTolerance)
                time = Length;
        }

        int ends = EndsAt(time);
        if (time >= Length && Length <= 0f)
            ends = 1;
        int crossed = ends - EndsPassed;
        EndsPassed = ends;
        return Math.Max(0, crossed);
    }

    private int EndsAt(double t)
    {
        float length = Length;
        if (length <= 0f)
            return 0;
        if (!Clip.Loops)
            return t >= length - EndTolerance ? 1 : 0;
        double ends = Math.Floor((t + EndTolerance) / (double)length);
        return ends >= int.MaxValue ? int.MaxValue : (int)ends;
    }
}
