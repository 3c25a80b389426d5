using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RocketRoute.Engine.Desktop.Interface;
using RocketRoute.Engine.Interface;
using Image = RocketRoute.Engine.Interface.Image;

namespace RocketRoute.Benchmarks;

/// <summary>
/// The time each piece of the interface takes to be drawn to the last pixel: every piece is sent on its
/// own and waited for. That makes the frame slow and the sum larger than in a normal frame, but it tells
/// the pieces apart; run with <c>LP_NUM_THREADS=0</c> so that a software renderer fills on this thread
/// and other work on the machine weighs less. Pieces named in the skip list (object names, or "labels",
/// "images", "all") are left out, to see what a frame costs without them.
/// </summary>
internal sealed unsafe class PieceTimer(bool timed, IReadOnlySet<string> skip) : IPieceProbe
{
    private static readonly delegate* unmanaged<void> Finish = FindFinish();
    private readonly Dictionary<string, long> ticks = [];
    private long start;

    public void Reset() => ticks.Clear();

    public bool Before(Graphic graphic)
    {
        if (skip.Contains("all") || skip.Contains(graphic.SceneObject.Name) || skip.Contains(graphic is Label ? "labels" : "images"))
            return false;
        if (timed)
        {
            Wait();
            start = Stopwatch.GetTimestamp();
        }

        return true;
    }

    public void After(Graphic graphic)
    {
        if (!timed)
            return;
        Wait();
        string kind = graphic is Label ? "label" : graphic is Image { Texture: not null } ? "picture" : "shape";
        string key = $"{kind} {graphic.SceneObject.Transform.Parent?.SceneObject.Name}/{graphic.SceneObject.Name}";
        ticks[key] = ticks.GetValueOrDefault(key) + (Stopwatch.GetTimestamp() - start);
    }

    public string Report(int frames)
    {
        var text = new StringBuilder();
        double total = 0;
        foreach (var (key, value) in ticks.OrderByDescending(p => p.Value))
        {
            double ms = Stopwatch.GetElapsedTime(0, value).TotalMilliseconds / Math.Max(1, frames);
            total += ms;
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{ms,8:0.000} ms  {key}"));
        }

        text.Append(string.Create(CultureInfo.InvariantCulture, $"pieces drawn one by one: {total:0.000} ms a frame"));
        return text.ToString();
    }

    private static void Wait()
    {
        Rlgl.DrawRenderBatchActive();
        if (Finish != null)
            Finish();
    }

    private static delegate* unmanaged<void> FindFinish()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glFinish", out var slot))
            return null;
        return (delegate* unmanaged<void>)*(IntPtr*)slot;
    }
}
