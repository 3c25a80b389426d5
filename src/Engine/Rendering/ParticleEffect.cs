using System.Numerics;
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// Simple particles simulated on the CPU in world space: bursts and a steady emission rate, a lifetime,
/// a speed range, gravity, and a colour that fades over the life. The pool is allocated at its full size
/// (<see cref="MaxParticles"/>) at the first emission, so a running effect allocates nothing per frame and
/// an effect that never plays (a pickup's collect effect) costs no pool. The render registry
/// steps enabled effects once a frame on scaled game time (<see cref="UseUnscaledTime"/> to ignore the
/// time scale). Settings are read at emission; particles already flying keep theirs.
/// The simulation itself is in ParticleEffect.Simulation.cs.
/// </summary>
public sealed partial class ParticleEffect : Renderer
{
    private Particle[] pool = [];
    private int maxParticles = 256;
    private int count;
    // Null: draws come from the game's seedable source, so a seeded run repeats its particles.
    private SubtractiveRandom? random;
    private float duration = 5f;
    private float emissionRate = 10f;
    private float lifetime = 1f;
    private float startSize = 0.2f;
    private float endSizeScale = 1f;
    private float speedMin = 1f;
    private float speedMax = 2f;
    private float coneAngle = 25f;
    private float shapeRadius;
    private int burstCount;

    /// <summary>Restarts the emission cycle after <see cref="Duration"/>. Default: true.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one emission cycle; bursts fire at its start. At least 0.01. Default: 5.</summary>
    public float Duration
    {
        get => duration;
        set => duration = Finite(value, duration, 0.01f);
    }

    /// <summary>Starts playing whenever the component is enabled. Default: true.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles emitted per second while playing; 0 or more. Default: 10.</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set => emissionRate = Finite(value, emissionRate, 0f);
    }

    /// <summary>Particles emitted at once at the start of every cycle; 0 or more. Default: 0.</summary>
    public int BurstCount
    {
        get => burstCount;
        set => burstCount = Math.Max(0, value);
    }

    /// <summary>Seconds a particle lives; at least 0.001. Default: 1.</summary>
    public float Lifetime
    {
        get => lifetime;
        set => lifetime = Finite(value, lifetime, 0.001f);
    }

    /// <summary>Slowest start speed in world units per second; kept at or below the fastest. Default: 1.</summary>
    public float StartSpeedMin
    {
        get => speedMin;
        set => speedMin = Finite(value, speedMin, 0f);
    }

    /// <summary>Fastest start speed in world units per second; each particle picks uniformly in between. Default: 2.</summary>
    public float StartSpeedMax
    {
        get => MathF.Max(speedMax, speedMin);
        set => speedMax = Finite(value, speedMax, 0f);
    }

    /// <summary>Edge length in world units when emitted; 0 or more. Default: 0.2.</summary>
    public float StartSize
    {
        get => startSize;
        set => startSize = Finite(value, startSize, 0f);
    }

    /// <summary>Size at the end of the life as a multiple of the start size, reached linearly. Default: 1.</summary>
    public float EndSizeScale
    {
        get => endSizeScale;
        set => endSizeScale = Finite(value, endSizeScale, 0f);
    }

    /// <summary>Colour when emitted. Default: white.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of the life, reached linearly; null: the start colour with alpha 0. Default: null.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Acceleration in world units per second squared. Default: zero.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Each particle is drawn as a disc of <see cref="Particle.Size"/> across rather than a square: sparks, smoke, glows. Default: false.</summary>
    public bool Round { get; set; }

    /// <summary>Default: <see cref="ParticleShape.Cone"/>.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half the opening of the cone in degrees, 0 to 90. Default: 25.</summary>
    public float ConeAngle
    {
        get => coneAngle;
        set => coneAngle = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : coneAngle;
    }

    /// <summary>Radius of the ball or disc particles start in, world units; 0 starts them all at the position. Default: 0.</summary>
    public float ShapeRadius
    {
        get => shapeRadius;
        set => shapeRadius = Finite(value, shapeRadius, 0f);
    }

    /// <summary>Steps on unscaled time, so the effect runs while the game is paused. Default: false.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// Size of the preallocated pool: emission beyond it is dropped. At least 1. Default: 256. Changing it
    /// reallocates the pool and keeps as many live particles as fit.
    /// </summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            value = Math.Max(1, value);
            if (value == maxParticles)
                return;
            maxParticles = value;
            if (pool.Length == 0)
                return;
            var next = new Particle[value];
            count = Math.Min(count, value);
            Array.Copy(pool, next, count);
            pool = next;
        }
    }

    /// <summary>Emitting (between <see cref="Play"/> and <see cref="Stop"/> or the end of a non-looping cycle).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    public int ParticleCount => count;

    /// <summary>The live particles, valid until the next step; read-only for the host.</summary>
    public ReadOnlySpan<Particle> Particles => new(pool, 0, count);

    /// <summary>The box around the live particles, widened by the start size; the position when none live.</summary>
    public override Bounds WorldBounds
    {
        get
        {
            if (count == 0)
                return new Bounds(Transform.Position, default);
            var min = pool[0].Position;
            var max = min;
            float size = 0f;
            for (int i = 0; i < count; i++)
            {
                min = Vector3.Min(min, pool[i].Position);
                max = Vector3.Max(max, pool[i].Position);
                size = MathF.Max(size, pool[i].Size);
            }

            var pad = new Vector3(size * 0.5f);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }

    /// <summary>Gives this effect a random stream of its own, independent of the game's (tests).</summary>
    public void SetSeed(int seed)
    {
        // Reseeded in place: a pooled burst takes a new seed every time it plays.
        if (random == null)
            random = new SubtractiveRandom(seed);
        else
            random.Reseed(seed);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // A pooled effect turned off and on again starts clean rather than showing old particles.
        IsPlaying = false;
        Clear();
    }

    private static float Finite(float value, float previous, float min) => float.IsFinite(value) ? MathF.Max(min, value) : previous;
}
