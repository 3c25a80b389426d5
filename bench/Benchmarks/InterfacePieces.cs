using System.Globalization;
using System.Text;
using RocketRoute.Engine;
using RocketRoute.Engine.Interface;

namespace RocketRoute.Benchmarks;

/// <summary>
/// What the interface draws this frame, layer by layer: how many images and labels, how many characters,
/// and how many window pixels they cover (all of them, and those blended over what is below), with the
/// largest pieces by name. Pixels are the screen rectangles clipped to the masks and the window, which is
/// what a software renderer fills.
/// </summary>
internal static class InterfacePieces
{
    public static string Describe(Runtime runtime)
    {
        var system = runtime.FindSystem<InterfaceSystem>();
        if (system == null)
            return "no interface";
        var window = new ScreenRect(0f, 0f, runtime.Screen.Width, runtime.Screen.Height);
        double windowPixels = window.Width * window.Height;
        var text = new StringBuilder();
        var largest = new List<(double Pixels, string Line)>();
        double allPixels = 0;
        int allPieces = 0;
        foreach (var layer in system.Layers)
        {
            int images = 0, labels = 0, characters = 0;
            double pixels = 0, blended = 0;
            foreach (var g in layer.Graphics)
            {
                if (g.IsDestroyed || !g.Enabled)
                    continue;
                var r = g.Rect.ScreenRect.Intersect(window);
                if (g.IsClipped)
                    r = r.Intersect(g.ClipRect);
                double area = Math.Max(0f, r.Width) * Math.Max(0f, r.Height);
                float alpha = g.DrawColor.A;
                string kind;
                if (g is Label label)
                {
                    labels++;
                    characters += label.DisplayText.Length;
                    kind = "label";
                    // Glyphs cover a part of the box; count the box as blended, it is what the quads span.
                    blended += area;
                }
                else if (g is Image image)
                {
                    images++;
                    kind = image.Texture != null ? "picture" : image.Shape.ToString().ToLowerInvariant();
                    if (alpha <= 0f && !(image.OutlineWidth > 0f && image.OutlineColor.A > 0f))
                    {
                        kind += " (clear)";
                        area = 0;
                    }
                    else if (alpha < 1f || image.Texture != null)
                    {
                        blended += area;
                    }
                }
                else
                {
                    continue;
                }

                pixels += area;
                allPieces++;
                largest.Add((area, string.Create(CultureInfo.InvariantCulture, $"  {area / windowPixels,6:0.000} windows  {kind,-18} a={alpha:0.00} {PathOf(g)}")));
            }

            allPixels += pixels;
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"layer {layer.Canvas.SceneObject.Name} sort={layer.SortOrder} camera={(layer.Camera == null ? "none" : layer.Camera.SceneObject.Name)}{(layer.BeforeCameraContent ? " before" : "")}: {images} images, {labels} labels ({characters} characters), {pixels / windowPixels:0.00} windows filled, {blended / windowPixels:0.00} blended"));
        }

        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"all: {allPieces} pieces, {allPixels / windowPixels:0.00} windows filled; largest:"));
        foreach (var (_, line) in largest.OrderByDescending(p => p.Pixels).Take(16))
            text.AppendLine(line);
        return text.ToString();
    }

    private static string PathOf(Graphic g)
    {
        var names = new List<string>();
        for (var t = g.SceneObject.Transform; t != null && names.Count < 4; t = t.Parent)
            names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
