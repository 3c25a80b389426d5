/*
 * Holds SubtractiveRandom to the exact sequence of .NET's seeded Random, extreme seeds included.
 */
using RocketRoute.Engine.Core;

namespace RocketRoute.Engine.Tests.Core;

public sealed class SubtractiveRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(123_456_789)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void GivesTheNumbersOfASeededRandomAlsoAfterReseeding(int seed)
    {
        // Starts from another seed and draws 100 numbers, so that Reseed must replace used state
        // completely to match.
        var stream = new SubtractiveRandom(seed ^ 0x5a5a);
        for (int i = 0; i < 100; i++)
            stream.NextSingle();
        stream.Reseed(seed);

        var reference = new Random(seed);
        for (int i = 0; i < 5000; i++)
            Assert.Equal(reference.NextSingle(), stream.NextSingle());
    }
}
