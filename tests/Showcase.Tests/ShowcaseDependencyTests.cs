/*
 * Reads the references compiled into the showcase assembly, keeps those named RocketRoute and
 * expects the engine as the only one.
 */
namespace RocketRoute.Showcase.Tests;

public sealed class ShowcaseDependencyTests
{
    [Fact]
    public void ShowcaseUsesTheEngineAndNothingOfTheGame()
    {
        var ours = typeof(ShowcaseScene).Assembly.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(n => n.StartsWith("RocketRoute.", StringComparison.Ordinal))
            .ToList();

        Assert.Equal(["RocketRoute.Engine"], ours);
    }
}
