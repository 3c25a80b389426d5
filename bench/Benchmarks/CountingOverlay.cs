/*
 * Forwards each overlay call to the inner renderer and adds up what four of them cost. Each
 * measured method calls Begin, the inner call, then End with its own index, which adds to two
 * arrays shared with Report. Reset zeroes those sums, so Report covers the calls made since then.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using RocketRoute.Engine.Desktop;
using RocketRoute.Engine.Desktop.Drawing;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Benchmarks;

/// <summary>
/// An overlay renderer passed through with the bytes allocated and the time spent (sending, not filling:
/// a software renderer fills pixels later, on its own threads) in each of its calls, to tell the
/// interface's share of a frame's garbage from the game's.
/// </summary>
internal sealed class CountingOverlay(IOverlayRenderer inner) : IOverlayRenderer
{
    /// <summary>
    /// The position here is the index passed to End, so the order must match the constants 0 to 3
    /// below.
    /// </summary>
    private static readonly string[] CallNames = ["Describe", "DrawBeforeCamera", "DrawAfterCamera", "DrawScreen"];
    private readonly long[] bytes = new long[CallNames.Length];
    private readonly long[] ticks = new long[CallNames.Length];

    public void Reset()
    {
        Array.Clear(bytes);
        Array.Clear(ticks);
    }

    public bool Describe(FrameSignature signature)
    {
        long start = Begin();
        bool result = inner.Describe(signature);
        End(0, start);
        return result;
    }

    public bool DrawsBeforeCamera(Camera camera) => inner.DrawsBeforeCamera(camera);

    public bool TrackDamage(FrameDamage damage, FrameSignature scratch, System.Numerics.Vector2 pixelScale) => inner.TrackDamage(damage, scratch, pixelScale);

    public void ClipTo(Engine.Interface.ScreenRect? clip) => inner.ClipTo(clip);

    public void DrawBeforeCamera(Camera camera)
    {
        long start = Begin();
        inner.DrawBeforeCamera(camera);
        End(1, start);
    }

    public void DrawAfterCamera(Camera camera)
    {
        long start = Begin();
        inner.DrawAfterCamera(camera);
        End(2, start);
    }

    public void DrawScreen()
    {
        long start = Begin();
        inner.DrawScreen();
        End(3, start);
    }

    public string Report(int frames)
    {
        var text = new StringBuilder("interface calls, a frame:");
        // Byte averages are whole numbers: 1000 bytes over 300 frames prints 3. Zero frames
        // divides by 1, giving the plain totals.
        for (int i = 0; i < CallNames.Length; i++)
            text.Append(CultureInfo.InvariantCulture, $" {CallNames[i]} {bytes[i] / Math.Max(1, frames)} B {Stopwatch.GetElapsedTime(0, ticks[i]).TotalMilliseconds / Math.Max(1, frames):0.000} ms;");
        return text.ToString();
    }

    /// <summary>
    /// One slot for all calls, so measured calls must not nest, and Begin and End must run on the
    /// same thread.
    /// </summary>
    private long startBytes;

    private long Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        return Stopwatch.GetTimestamp();
    }

    private void End(int call, long start)
    {
        // The clock is read first here and last in Begin, keeping the allocation queries out of
        // the time.
        ticks[call] += Stopwatch.GetTimestamp() - start;
        bytes[call] += GC.GetAllocatedBytesForCurrentThread() - startBytes;
    }
}
