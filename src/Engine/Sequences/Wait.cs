namespace RocketRoute.Engine.Sequences;

/// <summary>
/// Values a sequence yields to wait. <c>yield return null</c> (or <see cref="NextFrame"/>) resumes in the
/// next frame after the per-frame hooks, never in the frame it was yielded in, even when the sequence was
/// started from a frame hook; a yielded <see cref="Sequence"/> or nested iterator is waited for.
/// </summary>
public static class Wait
{
    public static readonly object NextFrame = new WaitMarker("next frame");

    /// <summary>Resumes right after the next physics step (and its contact callbacks); from inside a step, after the one that follows.</summary>
    public static readonly object PhysicsStep = new WaitMarker("physics step");

    /// <summary>Resumes after the frame has been drawn, before destructions are carried out.</summary>
    public static readonly object EndOfFrame = new WaitMarker("end of frame");

    /// <summary>Resumes in the first frame at least <paramref name="seconds"/> of scaled game time later.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realtime: false);

    /// <summary>Like <see cref="Seconds"/>, on unscaled time.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realtime: true);

    private sealed class WaitMarker(string name)
    {
        public override string ToString() => name;
    }
}
