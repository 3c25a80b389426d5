namespace RocketRoute.Showcase.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates. Beside other busy tests the runtime now and then
/// allocates a few kilobytes on the measuring thread in a frame that allocates nothing itself, so
/// these run after the others and one at a time. Even alone, after a full run the runtime now and then
/// puts one lump of 3 to 7 KB on the measuring thread in a random frame, so a window that allocated is
/// measured once more.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAllocations
{
    public const string Name = "Measured allocations";
}
