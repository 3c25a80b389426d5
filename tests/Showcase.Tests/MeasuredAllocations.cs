namespace RocketRoute.Showcase.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates. Beside other busy tests the runtime now and then
/// allocates a few kilobytes on the measuring thread in a frame that allocates nothing itself, so
/// these run after the others and one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAllocations
{
    public const string Name = "Measured allocations";
}
