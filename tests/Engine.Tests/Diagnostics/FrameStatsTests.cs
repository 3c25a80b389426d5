/*
 * Checks which frames count towards the allocation figure, by allocating a chosen number of bytes
 * between BeginFrame and EndFrame and reading the totals afterwards.
 */
using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Tests.Diagnostics;

/// <summary>The --stats figures describe steady frames: the warm-up of the run and of each new scene is left out.</summary>
public sealed class FrameStatsTests
{
    /// <summary>
    /// Storing the array in a static field keeps the allocation from being optimised away as
    /// unused.
    /// </summary>
    private static byte[]? sink;

    [Fact]
    public void TheWarmupFramesAllocationsAreLeftOut()
    {
        var stats = new FrameStats { Warmup = 3 };
        Frame(stats, allocate: 100_000);
        Frame(stats, allocate: 100_000);
        Frame(stats, allocate: 100_000);
        for (int i = 0; i < 5; i++)
            Frame(stats, allocate: 0);

        Assert.Equal(8, stats.Frames);
        Assert.Equal(5, stats.Measured);
        // Of 3 + 5 frames only the last five count; a single 100,000-byte frame among them would
        // lift the average above 0.
        Assert.Equal(0, stats.GcBytesPerFrame);
    }

    [Fact]
    public void ANewScenesWarmupReplacesTheEarlierFiguresOnceItHasPassed()
    {
        var stats = new FrameStats { Warmup = 2 };
        for (int i = 0; i < 6; i++)
            Frame(stats, allocate: 4_000);
        Assert.True(stats.GcBytesPerFrame >= 4_000);

        stats.RestartWarmup();
        Frame(stats, allocate: 100_000);
        Assert.True(stats.GcBytesPerFrame is >= 4_000 and < 100_000, "within the new warm-up the earlier figures stand");
        Frame(stats, allocate: 100_000);
        for (int i = 0; i < 4; i++)
            Frame(stats, allocate: 0);

        // Frames covers the whole run, 6 + 2 + 4 = 12, while Measured drops the earlier frames and
        // holds just the four after the second warm-up.
        Assert.Equal(12, stats.Frames);
        Assert.Equal(4, stats.Measured);
        Assert.Equal(0, stats.GcBytesPerFrame);
    }

    private static void Frame(FrameStats stats, int allocate)
    {
        stats.BeginFrame();
        if (allocate > 0)
            sink = new byte[allocate];
        stats.EndFrame();
    }
}
