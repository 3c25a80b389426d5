using System.Numerics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Game.Screens.Kit;

/// <summary>
/// Paints shapes given by signed distance functions into a texture, layer over layer, with smooth edges.
/// Coordinates run 0..1 across the square texture (or 0..aspect along a wide one), y up like the
/// texture's rows. Used once per picture when a screen is built; nothing here runs per frame. The
/// distance functions given are called from several threads at once and must be pure.
/// </summary>
internal sealed class IconCanvas
{
    private readonly List<Layer> layers = [];
    private readonly Texture texture;

    public IconCanvas(int width, int height, string name)
    {
        texture = Texture.Deferred(width, height, name, Paint);
        texture.Wrap = TextureWrap.Clamp;
    }

    /// <summary>Width over height: the x coordinate runs 0..Aspect.</summary>
    public float Aspect => texture.Width / (float)texture.Height;

    /// <summary>Lays <paramref name="color"/> over what is painted wherever <paramref name="distance"/> is negative, edges smoothed over one pixel.</summary>
    public IconCanvas Fill(Func<Vector2, float> distance, Color color, float grow = 0f)
    {
        layers.Add(new Layer(distance, color, grow));
        return this;
    }

    /// <summary>Paints the shape as an outline band of <paramref name="width"/> around its edge, then the shape itself on top.</summary>
    public IconCanvas FillOutlined(Func<Vector2, float> distance, Color color, Color outline, float width)
    {
        Fill(distance, outline, width);
        return Fill(distance, color);
    }

    /// <summary>
    /// Hands over the texture of the layers given so far. They are painted when its pixels are first read
    /// (by the host uploading it), so a picture nobody draws costs nothing.
    /// </summary>
    public Texture Finish() => texture;

    private void Paint(byte[] bytes)
    {
        var rgba = new float[texture.Width * texture.Height * 4];
        foreach (var layer in layers)
            Paint(layer, rgba);
        for (int i = 0; i < rgba.Length; i += 4)
        {
            float a = rgba[i + 3];
            // Straight alpha out of the premultiplied painting.
            float inv = a > 1e-6f ? 1f / a : 0f;
            bytes[i] = ToByte(rgba[i] * inv);
            bytes[i + 1] = ToByte(rgba[i + 1] * inv);
            bytes[i + 2] = ToByte(rgba[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
    }

    private void Paint(Layer layer, float[] rgba)
    {
        int w = texture.Width;
        float pixel = 1f / texture.Height;

        // Rows in parallel: every pixel is worked out on its own from pure distance functions, so the
        // picture is the same whichever thread paints which row.
        Parallel.For(0, texture.Height, y =>
        {
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float d = layer.Distance(p) - layer.Grow;
                float cover = Math.Clamp(0.5f - (d / pixel), 0f, 1f);
                if (cover <= 0f)
                    continue;
                Blend(rgba, ((y * w) + x) * 4, layer.Color, cover);
            }
        });
    }

    private static void Blend(float[] rgba, int i, Color c, float cover)
    {
        float a = c.A * cover;
        float keep = 1f - a;
        rgba[i] = (c.R * a) + (rgba[i] * keep);
        rgba[i + 1] = (c.G * a) + (rgba[i + 1] * keep);
        rgba[i + 2] = (c.B * a) + (rgba[i + 2] * keep);
        rgba[i + 3] = a + (rgba[i + 3] * keep);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private readonly record struct Layer(Func<Vector2, float> Distance, Color Color, float Grow);
}
