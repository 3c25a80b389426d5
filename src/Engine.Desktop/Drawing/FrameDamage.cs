using System.Numerics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// The parts of the window a frame has to draw again when the window still shows the frame before it:
/// the screen rectangles, this frame's and last frame's, of everything whose look changed, appeared or
/// went. Each drawn piece is written down by a key (the renderer, the graphic), a hash of what it draws
/// from and where it lands; pieces not written down this frame count as gone. Rectangles are in
/// framebuffer pixels with the origin bottom-left, merged into a few. Main thread only.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>Pixels added around every rectangle: rasterising rounds edges, anti-aliased text bleeds.</summary>
    public const int Margin = 2;

    /// <summary>Most rectangles a frame is drawn in; more are merged, since each costs a pass over the pieces.</summary>
    public const int MaxRects = 6;

    /// <summary>Above this share of the window a whole frame is cheaper than its parts.</summary>
    public const float MaxShare = 0.6f;

    private readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PixelRect> rects = [];

    // Pieces come and go all the time (a launch builds its trails and effects anew): their entries are
    // kept for the next ones rather than left to the collector.
    private readonly Stack<Entry> spare = new();
    private long frame;
    private int width;
    private int height;
    private bool whole;

    /// <summary>Counts the frames written down; a state that changes every frame can use it.</summary>
    public long Frame => frame;

    /// <summary>The rectangles of the last <see cref="End"/> that returned true.</summary>
    public IReadOnlyList<PixelRect> Rects => rects;

    /// <summary>Starts a frame of <paramref name="fbWidth"/> × <paramref name="fbHeight"/> framebuffer pixels.</summary>
    public void Begin(int fbWidth, int fbHeight)
    {
        frame++;
        rects.Clear();
        whole = fbWidth != width || fbHeight != height;
        width = fbWidth;
        height = fbHeight;
    }

    /// <summary>The whole window changes this frame (a camera moved, something that cannot say where it draws).</summary>
    public void MarkWhole() => whole = true;

    /// <summary>
    /// Writes down the piece <paramref name="key"/>, drawn from <paramref name="state"/> into <paramref name="rect"/>
    /// (empty when it draws nothing); when either differs from last frame both rectangles are damaged.
    /// </summary>
    public void Track(object key, ulong state, PixelRect rect)
    {
        if (!entries.TryGetValue(key, out var entry))
        {
            var fresh = spare.Count > 0 ? spare.Pop() : new Entry();
            (fresh.State, fresh.Rect, fresh.Seen) = (state, rect, frame);
            entries.Add(key, fresh);
            Add(rect);
            return;
        }

        if (entry.State != state || entry.Rect != rect)
        {
            Add(entry.Rect);
            Add(rect);
            entry.State = state;
            entry.Rect = rect;
        }

        entry.Seen = frame;
    }

    /// <summary>Damages a rectangle outright (something drawn that changes every frame).</summary>
    public void Add(PixelRect rect)
    {
        var r = rect.Grow(Margin).Clip(width, height);
        if (!r.IsEmpty)
            rects.Add(r);
    }

    /// <summary>
    /// Ends the frame: what was not written down is gone, and its rectangle damaged. True when drawing
    /// <see cref="Rects"/> again is enough (possibly none); false when the whole window should be drawn.
    /// </summary>
    public bool End()
    {
        foreach (var (key, entry) in entries)
        {
            if (entry.Seen == frame)
                continue;
            Add(entry.Rect);
            entries.Remove(key);
            spare.Push(entry);
        }

        if (whole)
            return false;
        Merge();
        long area = 0;
        for (int i = 0; i < rects.Count; i++)
            area += rects[i].Area;
        return area <= MaxShare * width * height;
    }

    /// <summary>Forgets every piece, so that the next frame is drawn whole and written down afresh.</summary>
    public void Forget()
    {
        foreach (var entry in entries.Values)
            spare.Push(entry);
        entries.Clear();
        width = height = 0;
    }

    /// <summary>
    /// The screen rectangle, in framebuffer pixels, of <paramref name="bounds"/> seen through
    /// <paramref name="viewProjection"/> into the viewport; the whole viewport when the box reaches behind the eye.
    /// </summary>
    public static PixelRect Project(in Bounds bounds, in Matrix4x4 viewProjection, int x, int y, int w, int h)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            if (clip.W <= 1e-4f)
                return new PixelRect(x, y, x + w, y + h);
            float sx = clip.X / clip.W;
            float sy = clip.Y / clip.W;
            x0 = MathF.Min(x0, sx);
            x1 = MathF.Max(x1, sx);
            y0 = MathF.Min(y0, sy);
            y1 = MathF.Max(y1, sy);
        }

        // Clamped in clip space first, so that a box far off to one side cannot overflow the integers.
        x0 = Math.Clamp(x0, -1f, 1f);
        x1 = Math.Clamp(x1, -1f, 1f);
        y0 = Math.Clamp(y0, -1f, 1f);
        y1 = Math.Clamp(y1, -1f, 1f);
        return new PixelRect(
            x + (int)MathF.Floor((x0 + 1f) * 0.5f * w),
            y + (int)MathF.Floor((y0 + 1f) * 0.5f * h),
            x + (int)MathF.Ceiling((x1 + 1f) * 0.5f * w),
            y + (int)MathF.Ceiling((y1 + 1f) * 0.5f * h));
    }

    /// <summary>
    /// Merges rectangles that overlap or cost no more together than apart, and then the pair that wastes
    /// the fewest pixels together, until at most <see cref="MaxRects"/> are left, none overlapping: the
    /// parts are drawn one after another over a copy of the still world made for all of them at once, and
    /// a see-through piece drawn again in two overlapping parts would be blended twice where they meet.
    /// </summary>
    private void Merge()
    {
        while (true)
        {
            bool merged = true;
            while (merged)
            {
                merged = false;
                for (int i = 0; i < rects.Count && !merged; i++)
                {
                    for (int j = i + 1; j < rects.Count; j++)
                    {
                        var union = rects[i].Union(rects[j]);
                        // Overlapping, or so close that one pass over both costs less than two.
                        if (!rects[i].Intersect(rects[j]).IsEmpty || union.Area <= rects[i].Area + rects[j].Area)
                        {
                            rects[i] = union;
                            rects.RemoveAt(j);
                            merged = true;
                            break;
                        }
                    }
                }
            }

            if (rects.Count <= MaxRects)
                return;
            int bestI = 0, bestJ = 1;
            long bestWaste = long.MaxValue;
            for (int i = 0; i < rects.Count; i++)
            {
                for (int j = i + 1; j < rects.Count; j++)
                {
                    long waste = rects[i].Union(rects[j]).Area - rects[i].Area - rects[j].Area;
                    if (waste < bestWaste)
                        (bestWaste, bestI, bestJ) = (waste, i, j);
                }
            }

            rects[bestI] = rects[bestI].Union(rects[bestJ]);
            rects.RemoveAt(bestJ);
        }
    }

    private sealed class Entry
    {
        public ulong State;
        public PixelRect Rect;
        public long Seen;
    }
}
