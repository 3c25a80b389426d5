using RocketRoute.Game.Board.Templates;

namespace RocketRoute.Game.Tests.Board.Templates;

/// <summary>Rounded parts get as few facets as keep them round on the largest screen, and no fewer.</summary>
public sealed class FittedRoundingTests
{
    [Theory]
    [InlineData(0.003f, MathF.PI * 0.5f)]
    [InlineData(0.01f, MathF.PI * 0.5f)]
    [InlineData(0.03f, MathF.PI * 0.5f)]
    [InlineData(0.07f, MathF.PI * 0.5f)]
    [InlineData(0.2f, MathF.PI * 0.5f)]
    [InlineData(0.5f, MathF.PI * 2f)]
    [InlineData(3f, MathF.PI * 2f)]
    public void EveryFacetStaysWithinTheAllowedDepthAndOneStepFewerWouldNot(float radius, float angle)
    {
        int steps = TemplateKit.StepsFor(radius, angle);

        Assert.True(steps >= 1);
        Assert.True(Depth(radius, angle, steps) <= TemplateKit.MostFacetDepth + 1e-4f, $"{steps} steps fall {Depth(radius, angle, steps)} px inside");
        if (steps > 1)
            Assert.True(Depth(radius, angle, steps - 1) > TemplateKit.MostFacetDepth, $"{steps - 1} steps would do");
    }

    // How far inside the arc, in pixels on the largest screen, the middle of each chord falls.
    private static float Depth(float radius, float angle, int steps) =>
        radius * TemplateKit.MostPixelsPerUnit * (1f - MathF.Cos(angle / steps * 0.5f));
}
