/*
 * Forwards reads and writes to the running engine's Clock and stores nothing itself, so callers
 * need no reference to the engine.
 */
namespace RocketRoute.Engine.Timing;

/// <summary>Shortcuts to the running engine's <see cref="Clock"/>.</summary>
public static class Time
{
    /// <summary>
    /// Looked up afresh on each access, so a newly started engine is picked up at once. With no
    /// engine running, each property here throws InvalidOperationException, setters included.
    /// </summary>
    private static Clock Clock => Runtime.Current?.Clock ?? throw new InvalidOperationException("no engine is running");

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedStep => Clock.FixedStep;

    public static float SinceStart => Clock.SinceStart;

    public static float UnscaledSinceStart => Clock.UnscaledSinceStart;

    public static float SinceSceneLoad => Clock.SinceSceneLoad;

    public static double SinceStartAsDouble => Clock.SinceStartAsDouble;

    public static double UnscaledSinceStartAsDouble => Clock.UnscaledSinceStartAsDouble;

    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
