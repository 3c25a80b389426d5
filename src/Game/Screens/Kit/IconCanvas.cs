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
    private readonly Texture texture;
    private readonly float[] rgba;
    private readonly float pixel;

    public IconCanvas(int width, int height, string name)
    {
        texture = new Texture(width, height, name) { Wrap = TextureWrap.Clamp };
        rgba = new float[width * height * 4];
        pixel = 1f / height;
    }

    /// <summary>Width over height: the x coordinate runs 0..Aspect.</summary>
    public float Aspect => texture.Width / (float)texture.Height;

    /// <summary>Lays <paramref name="color"/> over what is painted wherever <paramref name="distance"/> is negative, edges smoothed over one pixel.</summary>
    public IconCanvas Fill(Func<Vector2, float> distance, Color color, float grow = 0f)
    {
        int w = texture.Width;
        int h = texture.Height;

        // Rows in parallel: every pixel is worked out on its own from pure distance functions, so the
        // picture is the same, and painting the screens' pictures is most of building the game scene.
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float d = distance(p) - grow;
                float cover = Math.Clamp(0.5f - (d / pixel), 0f, 1f);
                if (cover <= 0f)
                    continue;
                Blend(((y * w) + x) * 4, color, cover);
            }
        });

        return this;
    }

    /// <summary>Paints the shape as an outline band of <paramref name="width"/> around its edge, then the shape itself on top.</summary>
    public IconCanvas FillOutlined(Func<Vector2, float> distance, Color color, Color outline, float width)
    {
        Fill(distance, outline, width);
        return Fill(distance, color);
    }

    /// <summary>Writes the painting into the texture and hands it over.</summary>
    public Texture Finish()
    {
        var bytes = texture.Pixels;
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

        texture.Apply();
        return texture;
    }

    private void Blend(int i, Color c, float cover)
    {
        float a = c.A * cover;
        float keep = 1f - a;
        rgba[i] = (c.R * a) + (rgba[i] * keep);
        rgba[i + 1] = (c.G * a) + (rgba[i + 1] * keep);
        rgba[i + 2] = (c.B * a) + (rgba[i + 2] * keep);
        rgba[i + 3] = a + (rgba[i + 3] * keep);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
