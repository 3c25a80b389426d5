using System.Numerics;
using RocketRoute.Engine.Desktop.Drawing;
using RocketRoute.Engine.Interface;
using Image = RocketRoute.Engine.Interface.Image;

namespace RocketRoute.Engine.Desktop.Interface;

/// <summary>
/// Writes down every graphic the interface renderer draws, by what it draws from and the window pixels
/// it can touch, so that a frame drawn in parts redraws a graphic's old and new place when it changed.
/// </summary>
internal static class InterfaceDamage
{
    public static void Track(Runtime runtime, FrameDamage damage, FrameSignature scratch, Vector2 pixelScale)
    {
        var system = runtime.FindSystem<InterfaceSystem>();
        if (system == null)
            return;
        float screenHeight = runtime.Screen.Height;
        var whole = new PixelRect(0, 0, (int)MathF.Ceiling(runtime.Screen.Width * pixelScale.X), (int)MathF.Ceiling(screenHeight * pixelScale.Y));

        // What every graphic depends on at once (the language's texts) damages the whole window.
        var mark = scratch.Mark;
        scratch.Add(runtime.Text.Version);
        damage.Track(system, scratch.HashSince(mark), whole);

        var layers = system.Layers;
        int order = 0;
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            var graphics = layer.Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                var graphic = graphics[i];
                mark = scratch.Mark;
                // Its place in the drawing order too: one drawn over another that now comes under it shows differently.
                scratch.Add(order++);
                scratch.AddObject(layer.Camera);
                scratch.Add(layer.BeforeCameraContent);
                InterfaceRenderer.Describe(graphic, scratch);
                damage.Track(graphic, scratch.HashSince(mark), Reach(graphic, pixelScale));
            }
        }
    }

    /// <summary>Whether the graphic can touch any pixel of <paramref name="clip"/> (window pixels, bottom-left origin).</summary>
    public static bool Touches(Graphic graphic, ScreenRect clip)
    {
        var reach = Reach(graphic, Vector2.One);
        return reach.X1 > clip.X && reach.X0 < clip.XMax && reach.Y1 > clip.Y && reach.Y0 < clip.YMax;
    }

    /// <summary>The window pixels a graphic can touch (bottom-left origin), generously: text may run past its box.</summary>
    private static PixelRect Reach(Graphic graphic, Vector2 pixelScale)
    {
        if (graphic.IsDestroyed || !graphic.Enabled)
            return default;
        var rect = graphic.Rect;
        var size = rect.Size;
        if (size.X <= 0f || size.Y <= 0f)
            return default;

        // In the graphic's own units, y up, origin at the pivot.
        var min = rect.LocalMin;
        var max = min + size;
        float pad = 1f;
        if (graphic is Image image)
        {
            pad += image.OutlineWidth;
        }
        else if (graphic is Label label)
        {
            float fontSize = label.EffectiveFontSize;
            pad += fontSize * 0.5f;
            // Drawn with the box's top-left as origin and y down: a run covers a line from its y.
            float top = max.Y;
            var runs = label.Runs;
            for (int i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                float x0 = min.X + run.X;
                float x1 = x0 + run.Width + (fontSize * DesktopTextMeasurer.BoldOffset);
                float y1 = top - run.Y;
                float y0 = y1 - DesktopFonts.LineHeight(fontSize) - fontSize;
                min = Vector2.Min(min, new Vector2(x0, y0));
                max = Vector2.Max(max, new Vector2(x1, y1));
            }
        }

        var scale = new Vector2(MathF.Abs(rect.ScreenScale.X), MathF.Abs(rect.ScreenScale.Y));
        var lo = (min - new Vector2(pad)) * scale;
        var hi = (max + new Vector2(pad)) * scale;
        if (rect.ScreenRotation != 0f)
        {
            // Turned about the pivot: whatever the angle, it stays within the circle through the farthest corner.
            float reach = MathF.Max(Vector2.Max(Vector2.Abs(lo), Vector2.Abs(hi)).Length(), 0f);
            lo = new Vector2(-reach);
            hi = new Vector2(reach);
        }

        var pivot = rect.ScreenPosition;
        return new PixelRect(
            (int)MathF.Floor((pivot.X + lo.X) * pixelScale.X),
            (int)MathF.Floor((pivot.Y + lo.Y) * pixelScale.Y),
            (int)MathF.Ceiling((pivot.X + hi.X) * pixelScale.X),
            (int)MathF.Ceiling((pivot.Y + hi.Y) * pixelScale.Y));
    }
}
