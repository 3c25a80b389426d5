using RocketRoute.Engine.Hosting;

namespace RocketRoute.Game.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates. Beside other busy tests the runtime now and then
/// allocates a few kilobytes on the measuring thread in a frame that allocates nothing itself, so
/// these run after the others and one at a time.
/// </summary>
/// <remarks>
/// Even then, after a full run of the suite the runtime now and then puts one lump of 3 to 7 KB on the
/// measuring thread, in one frame picked at random, inside whichever hook happens to run (seen in the physics
/// step, and in the main-thread queue with nothing queued); the same screens measured in a fresh process, with
/// any of 60 seeds, allocate nothing. That lump is the runtime's, not the game's, and it comes once, so a
/// measurement that allocated is made once more (<see cref="Again{T}"/>) and the second one counts. Whatever the
/// game allocates itself it allocates in the second measurement too.
/// </remarks>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAllocations
{
    public const string Name = "Measured allocations";

    /// <summary>The bytes a frame allocates on this thread, averaged over <paramref name="frames"/> frames, measured <see cref="Again{T}"/>.</summary>
    public static long BytesPerFrame(HeadlessHost host, int frames = 120) =>
        Again(() => Allocated(() => host.Step(frames)) / frames, perFrame => perFrame == 0);

    /// <summary>The bytes <paramref name="work"/> allocates on this thread.</summary>
    public static long Allocated(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Runs <paramref name="measure"/>; when its result is not <paramref name="clean"/>, runs it once more and
    /// gives that result. <paramref name="measure"/> must leave the game as it found it, ready to be measured again.
    /// </summary>
    public static T Again<T>(Func<T> measure, Func<T, bool> clean)
    {
        var first = measure();
        return clean(first) ? first : measure();
    }
}
