using System.Diagnostics;
using System.Globalization;

namespace RocketRoute.Engine.Diagnostics;

/// <summary>
/// Work time and managed allocations of each frame, for the --stats line and benchmarks. Call
/// <see cref="BeginFrame"/> and <see cref="EndFrame"/> around the frame's own work (not the pacing wait).
/// Storage is preallocated so that measuring allocates nothing itself.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] times;
    private long startTicks;
    private long startBytes;
    private long totalBytes;
    private int count;
    private int warmupLeft = -1;

    /// <param name="capacity">Frames kept; later frames overwrite the oldest.</param>
    public FrameStats(int capacity = 100_000) => times = new double[Math.Max(1, capacity)];

    public int Frames { get; private set; }

    /// <summary>Frames left out at the start (loading, first-use costs). Default: 0.</summary>
    public int Warmup { get; init; }

    public void BeginFrame()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Starts the warm-up again (a new scene began): once its <see cref="Warmup"/> frames have passed, the
    /// figures describe only the frames after them. A run that ends within the warm-up keeps the earlier figures.
    /// </summary>
    public void RestartWarmup() => warmupLeft = Warmup;

    public void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        Frames++;
        if (Frames <= Warmup)
            return;
        if (warmupLeft > 0)
        {
            warmupLeft--;
            return;
        }

        if (warmupLeft == 0)
        {
            warmupLeft = -1;
            count = 0;
            totalBytes = 0;
        }
        times[count % times.Length] = ms;
        count++;
        totalBytes += bytes;
    }

    public int Measured => count;

    public double MedianMs => Percentile(0.5);

    public double P99Ms => Percentile(0.99);

    public long GcBytesPerFrame => count == 0 ? 0 : totalBytes / count;

    public double Percentile(double p)
    {
        int n = Math.Min(count, times.Length);
        if (n == 0)
            return 0;
        var sorted = times.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        int index = Math.Clamp((int)Math.Ceiling(p * n) - 1, 0, n - 1);
        return sorted[index];
    }

    /// <summary>The one-line summary: <c>stats scene=NAME frames=N median_ms=X p99_ms=Y gc_bytes_per_frame=Z</c>.</summary>
    public string Summary(string scene) => string.Create(
        CultureInfo.InvariantCulture,
        $"stats scene={scene} frames={Frames} median_ms={MedianMs:0.000} p99_ms={P99Ms:0.000} gc_bytes_per_frame={GcBytesPerFrame}");
}
