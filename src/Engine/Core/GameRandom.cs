namespace RocketRoute.Engine.Core;

/// <summary>
/// Uniform random numbers for game logic, drawn from the running engine's sequence (<see cref="Runtime.Random"/>);
/// outside any engine, from one sequence of the calling thread. After <see cref="Seed"/> the numbers are the
/// same on every run and machine.
/// </summary>
public static class GameRandom
{
    [ThreadStatic]
    private static RandomSequence? outsideEngine;

    private static RandomSequence Sequence => Runtime.Current?.Random ?? (outsideEngine ??= new RandomSequence());

    /// <summary>Uniform in [0, 1], both ends included, in steps of 2^-24.</summary>
    public static float Value => Sequence.Value;

    /// <summary>Restarts the sequence; the same seed always gives the same numbers.</summary>
    public static void Seed(int seed) => Sequence.Seed(seed);

    /// <summary>
    /// Uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); gives
    /// <paramref name="minInclusive"/> when <paramref name="maxExclusive"/> is not above it.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive) => Sequence.Range(minInclusive, maxExclusive);

    /// <summary>
    /// Uniform float between <paramref name="min"/> and <paramref name="max"/>, both included; the ends may come
    /// in either order, and equal ends give that value.
    /// </summary>
    public static float Range(float min, float max) => Sequence.Range(min, max);
}
