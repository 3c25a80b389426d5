using RocketRoute.Engine.Hosting;

namespace RocketRoute.Game.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates. Beside other busy tests the runtime now and then
/// allocates a few kilobytes on the measuring thread in a frame that allocates nothing itself, so
/// these run after the others and one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAllocations
{
    public const string Name = "Measured allocations";

    /// <summary>
    /// The bytes a frame allocates on this thread, averaged over <paramref name="frames"/> frames. A window that
    /// allocated is measured once more, and the second figure is given.
    /// </summary>
    /// <remarks>
    /// Even alone, after a full run of the suite the runtime now and then puts one lump of 3 to 6 KB on the
    /// measuring thread, in a frame picked at random and inside whichever hook happens to run (seen in the
    /// physics step and in the main-thread queue with nothing queued); the same screen measured in a fresh
    /// process, with any of 60 seeds, allocates nothing. That lump is the runtime's, not the frame's, and it
    /// comes once. A frame that does allocate allocates in every window, so the second window still shows it.
    /// </remarks>
    public static long BytesPerFrame(HeadlessHost host, int frames = 120)
    {
        long perFrame = Measure(host, frames);
        return perFrame == 0 ? 0 : Measure(host, frames);
    }

    private static long Measure(HeadlessHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }
}
