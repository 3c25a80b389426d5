using System.Numerics;

namespace RocketRoute.Engine.Core;

/// <summary>
/// One sequence of uniform random numbers, started from a system seed; after <see cref="Seed"/> it is
/// the same on every run and machine. Each runtime owns one (<see cref="Runtime.Random"/>), so two engines
/// in one process never draw from each other's numbers. Not safe across threads.
/// </summary>
public sealed class RandomSequence
{
    // A 32-bit permuted congruential generator: small, fast, well distributed, and fully ours, so a seed
    // reproduces the same numbers whatever the runtime version.
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private const uint ValueSteps = 1u << 24;

    private ulong state;

    public RandomSequence() => SeedState((ulong)Random.Shared.NextInt64());

    /// <summary>Uniform in [0, 1], both ends included, in steps of 2^-24.</summary>
    public float Value => NextBelow(ValueSteps + 1) / (float)ValueSteps;

    /// <summary>Restarts the sequence; the same seed always gives the same numbers.</summary>
    public void Seed(int seed) => SeedState(Mix((ulong)(uint)seed));

    /// <summary>
    /// Uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); gives
    /// <paramref name="minInclusive"/> when <paramref name="maxExclusive"/> is not above it.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        uint span = unchecked((uint)(maxExclusive - minInclusive));
        return unchecked(minInclusive + (int)NextBelow(span));
    }

    /// <summary>
    /// Uniform float between <paramref name="min"/> and <paramref name="max"/>, both included; the ends may come
    /// in either order, and equal ends give that value.
    /// </summary>
    public float Range(float min, float max)
    {
        float t = Value;
        if (t == 0f)
            return min;
        if (t == 1f)
            return max;

        float result = min + ((max - min) * t);
        // Rounding can step just past an end; the result must stay inside.
        float low = min < max ? min : max;
        float high = min < max ? max : min;
        if (result < low)
            return low;
        return result > high ? high : result;
    }

    internal uint NextUInt()
    {
        ulong old = state;
        state = unchecked((old * Multiplier) + Increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        return BitOperations.RotateRight(xorShifted, (int)(old >> 59));
    }

    /// <summary>Unbiased integer in [0, bound) for bound above 0, by multiply-and-reject.</summary>
    private uint NextBelow(uint bound)
    {
        ulong product = (ulong)NextUInt() * bound;
        uint low = (uint)product;
        if (low < bound)
        {
            uint threshold = unchecked(0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private void SeedState(ulong seed)
    {
        state = 0;
        NextUInt();
        state = unchecked(state + seed);
        NextUInt();
    }

    /// <summary>Spreads nearby seeds (0, 1, 2...) over the whole state so their sequences look unrelated at once.</summary>
    private static ulong Mix(ulong value)
    {
        value = unchecked(value + 0x9E3779B97F4A7C15UL);
        value = unchecked((value ^ (value >> 30)) * 0xBF58476D1CE4E5B9UL);
        value = unchecked((value ^ (value >> 27)) * 0x94D049BB133111EBUL);
        return value ^ (value >> 31);
    }
}
