/*
 * Checks the ranges, spread and repeatability of GameRandom. Its generator is static and shared,
 * so tests that depend on the sequence call Seed first. Test parallelization is off in this
 * assembly, which keeps other tests from drawing in between.
 */
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Tests.Core;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, -2)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(7, 8)]
    public void IntegerRangesStayBelowTheTopAndReachEveryValue(int min, int max)
    {
        GameRandom.Seed(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 3000; i++)
        {
            int value = GameRandom.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // Widened to long because int.MaxValue - int.MinValue does not fit an int. Only spans of
        // up to 3 are checked for full coverage, as 3000 draws cannot reach every value of the
        // widest one.
        long span = (long)max - min;
        if (span <= 3)
            Assert.Equal(span, seen.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void AnEmptyIntegerRangeGivesItsBottom(int min, int max) => Assert.Equal(min, GameRandom.Range(min, max));

    /// <summary>
    /// The ends may come in either order, and may lie close to the largest float.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, -1f)]
    [InlineData(1e30f, 3e38f)]
    public void FloatRangesStayInsideBothEnds(float a, float b)
    {
        GameRandom.Seed(2);
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        for (int i = 0; i < 3000; i++)
            Assert.InRange(GameRandom.Range(a, b), low, high);
        Assert.Equal(a, GameRandom.Range(a, a));
    }

    [Fact]
    public void DrawsAreSpreadEvenly()
    {
        GameRandom.Seed(3);
        var counts = new int[4];
        float sum = 0;
        const int draws = 40000;
        for (int i = 0; i < draws; i++)
        {
            counts[GameRandom.Range(0, 4)]++;
            float value = GameRandom.Value;
            Assert.InRange(value, 0f, 1f);
            sum += value;
        }

        // Each of the four values should come up about 10000 times, and 9500 to 10500 is accepted.
        // The fixed seed makes the outcome repeatable.
        Assert.All(counts, c => Assert.InRange(c, draws / 4 * 0.95, draws / 4 * 1.05));
        Assert.InRange(sum / draws, 0.49f, 0.51f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndAnotherSeedAnother()
    {
        // xUnit compares the lists element by element, and each Draw seeds anew, so the second
        // call starts the sequence over.
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        Assert.NotEqual(Draw(0), Draw(-1));
    }

    private static List<float> Draw(int seed)
    {
        GameRandom.Seed(seed);
        var values = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            // Integer and float draws alternate, so the comparison covers both kinds.
            values.Add(GameRandom.Range(0, 1000));
            values.Add(GameRandom.Value);
        }

        return values;
    }
}
