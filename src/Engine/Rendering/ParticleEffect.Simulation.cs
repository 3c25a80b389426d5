using System.Numerics;
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Rendering;

public sealed partial class ParticleEffect
{
    private const float DegToRad = MathF.PI / 180f;
    private float emissionDebt;
    private bool burstPending;

    /// <summary>Starts emitting from the start of a cycle (firing the burst on the next step). Does nothing while already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
            return;
        IsPlaying = true;
        Time = 0f;
        emissionDebt = 0f;
        burstPending = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        burstPending = false;
        if (clear)
            Clear();
    }

    /// <summary>Removes every live particle at once; emission goes on if playing.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not; what does not fit in the pool is dropped.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0)
            return;
        EnsurePool();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < amount && count < pool.Length; i++)
            Spawn(origin, rotation, 0f);
    }

    /// <summary>
    /// Advances the effect by <paramref name="seconds"/>: ages and moves live particles, drops dead ones,
    /// then emits what the burst and the rate owe. The registry calls it once a frame; tools may call it
    /// to run an effect ahead. Negative or non-finite times do nothing.
    /// </summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds))
            return;

        AgeParticles(seconds);
        if (!IsPlaying)
            return;
        EnsurePool();

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        if (burstPending)
        {
            burstPending = false;
            for (int i = 0; i < burstCount && count < pool.Length; i++)
                Spawn(origin, rotation, 0f);
        }

        float remaining = seconds;
        while (remaining > 0f && IsPlaying)
        {
            float untilCycleEnd = duration - Time;
            float slice = MathF.Min(remaining, untilCycleEnd);
            EmitSteady(origin, rotation, slice);
            Time += slice;
            remaining -= slice;
            if (Time >= duration - 1e-6f)
            {
                if (Looping)
                {
                    Time = 0f;
                    for (int i = 0; i < burstCount && count < pool.Length; i++)
                        Spawn(origin, rotation, 0f);
                }
                else
                {
                    Time = duration;
                    IsPlaying = false;
                }
            }
        }
    }

    private void EmitSteady(Vector3 origin, Quaternion rotation, float slice)
    {
        emissionDebt += emissionRate * slice;
        int n = (int)emissionDebt;
        emissionDebt -= n;
        for (int i = 0; i < n; i++)
        {
            if (count >= pool.Length)
                break;
            // Spread the particles of this slice over it, so a steady stream looks even at any frame rate.
            float head = slice * (1f - ((i + 1f) / n));
            Spawn(origin, rotation, head);
        }
    }

    private void AgeParticles(float seconds)
    {
        var endColor = EndColor;
        int i = 0;
        while (i < count)
        {
            ref var p = ref pool[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                // Swap with the last live one: order does not matter and nothing moves but one struct.
                count--;
                pool[i] = pool[count];
                continue;
            }

            p.Velocity += Gravity * seconds;
            p.Position += p.Velocity * seconds;
            UpdateLook(ref p, endColor);
            i++;
        }
    }

    private void UpdateLook(ref Particle p, Color? endColor)
    {
        float t = p.NormalizedAge;
        p.Size = p.StartSize * (1f + ((endSizeScale - 1f) * t));
        p.Color = Color.Lerp(p.StartColor, endColor ?? p.StartColor.WithAlpha(0f), t);
    }

    private void Spawn(Vector3 origin, Quaternion rotation, float head)
    {
        Vector3 offset;
        Vector3 direction;
        if (Shape == ParticleShape.Sphere)
        {
            direction = RandomUnitVector();
            offset = direction * (shapeRadius * MathF.Cbrt(NextFloat()));
        }
        else
        {
            // Uniform over the spherical cap of the cone's opening.
            float cosMax = MathF.Cos(coneAngle * DegToRad);
            float cosTheta = 1f - (NextFloat() * (1f - cosMax));
            float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
            float phi = NextFloat() * MathF.Tau;
            var local = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
            direction = Vector3.Transform(local, rotation);
            float r = shapeRadius * MathF.Sqrt(NextFloat());
            float a = NextFloat() * MathF.Tau;
            offset = Vector3.Transform(new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f), rotation);
        }

        float speed = speedMin + ((StartSpeedMax - speedMin) * NextFloat());
        ref var p = ref pool[count++];
        p.Position = origin + offset;
        p.Velocity = direction * speed;
        p.Age = 0f;
        p.Lifetime = lifetime;
        p.StartSize = startSize;
        p.StartColor = StartColor;
        if (head > 0f)
        {
            p.Age = head;
            p.Velocity += Gravity * head;
            p.Position += p.Velocity * head;
        }

        UpdateLook(ref p, EndColor);
    }

    private void EnsurePool()
    {
        if (pool.Length == 0)
            pool = SparePools.Take(maxParticles);
    }

    // Effects come and go with every board built; their pools go to the next effects of the same size.
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SparePools.Give(pool);
        pool = [];
        count = 0;
    }

    /// <summary>Pools of effects that were destroyed, by size, for the effects made after them on this thread; cleared, as new.</summary>
    private static class SparePools
    {
        private const int KeptPerSize = 32;

        [ThreadStatic]
        private static Dictionary<int, Stack<Particle[]>>? spare;

        public static Particle[] Take(int size) =>
            spare != null && spare.TryGetValue(size, out var pools) && pools.TryPop(out var pool) ? pool : new Particle[size];

        public static void Give(Particle[] pool)
        {
            if (pool.Length == 0)
                return;
            spare ??= [];
            if (!spare.TryGetValue(pool.Length, out var pools))
                spare[pool.Length] = pools = new Stack<Particle[]>();
            if (pools.Count >= KeptPerSize)
                return;
            Array.Clear(pool);
            pools.Push(pool);
        }
    }

    private float NextFloat() => random?.NextSingle() ?? GameRandom.Value;

    private Vector3 RandomUnitVector()
    {
        float z = (NextFloat() * 2f) - 1f;
        float a = NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
