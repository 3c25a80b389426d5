namespace RocketRoute.Engine.Timing;

/// <summary>
/// The engine's time. Game logic reads only this, never the wall clock, so a headless run can step
/// time exactly. Physics advances in fixed steps of <see cref="FixedStep"/> seconds from an accumulator.
/// Time since start is summed in double: a float sum of frame times runs slow after hours of play and
/// stops advancing altogether after a few days, which would freeze every wait and blink.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest frame time taken into account, in seconds; longer frames are cut to this.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>At most this many physics steps run in one frame, so a slow frame cannot spiral.</summary>
    public const int MaxStepsPerFrame = 8;

    private float accumulator;
    private float timeScale = 1f;
    private double sinceStart;
    private double unscaledSinceStart;
    private double sinceSceneLoad;

    /// <summary>Seconds per physics step. Default: 0.02 (50 steps a second).</summary>
    public float FixedStep { get; set; } = 0.02f;

    /// <summary>Scaled seconds of the current frame (the fixed step while a physics step runs).</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep * timeScale : FrameDelta;

    /// <summary>Scaled seconds of the current frame, outside physics steps.</summary>
    public float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses tweens, sequences on scaled time and physics.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more") : value;
    }

    /// <summary>
    /// Scaled seconds since the engine started, rounded to float: fine for display and short spans, coarse
    /// after days of play. Differences of times are best taken from <see cref="SinceStartAsDouble"/>.
    /// </summary>
    public float SinceStart => (float)sinceStart;

    public float UnscaledSinceStart => (float)unscaledSinceStart;

    /// <summary>Scaled seconds since the current scene was activated.</summary>
    public float SinceSceneLoad => (float)sinceSceneLoad;

    /// <summary>Scaled seconds since the engine started, at full precision.</summary>
    public double SinceStartAsDouble => sinceStart;

    /// <summary>Unscaled seconds since the engine started, at full precision.</summary>
    public double UnscaledSinceStartAsDouble => unscaledSinceStart;

    /// <summary>Scaled seconds since the current scene was activated, at full precision.</summary>
    public double SinceSceneLoadAsDouble => sinceSceneLoad;

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; 0 or less lets it pick (60).</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Physics steps taken since start.</summary>
    public long StepCount { get; private set; }

    /// <summary>Starts a frame of <paramref name="seconds"/> real time and returns how many physics steps it owes.</summary>
    internal int BeginFrame(float seconds)
    {
        float dt = float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaxFrameTime) : 0f;
        FrameCount++;
        UnscaledDeltaTime = dt;
        FrameDelta = dt * timeScale;
        sinceStart += FrameDelta;
        unscaledSinceStart += dt;
        sinceSceneLoad += FrameDelta;

        // The accumulator stays below a few steps, so float holds it exactly enough however long the run.
        accumulator += FrameDelta;
        int steps = 0;
        // A small tolerance keeps 0.02 s frames from drifting into a skipped step through rounding.
        while (accumulator >= FixedStep - 1e-6f && steps < MaxStepsPerFrame)
        {
            accumulator -= FixedStep;
            steps++;
        }

        if (steps == MaxStepsPerFrame && accumulator > FixedStep)
            accumulator = 0f;
        if (accumulator < 0f)
            accumulator = 0f;
        return steps;
    }

    internal void CountStep() => StepCount++;

    internal void ResetSceneTime() => sinceSceneLoad = 0d;
}
