using RocketRoute.Engine.Diagnostics;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// An image made in code: <see cref="Width"/> × <see cref="Height"/> pixels of four bytes each (R, G, B, A,
/// straight alpha). Rows run from the bottom up: row 0 is sampled at v = 0, the bottom of the texture
/// coordinates, so a host whose images start at the top flips rows on upload. The host uploads again
/// when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private readonly byte[] pixels;
    private Action<byte[]>? painter;

    /// <summary>Makes a texture filled with transparent black; sizes below 1 become 1 with an error log line.</summary>
    public Texture(int width, int height, string name = "Texture")
    {
        if (width < 1 || height < 1)
        {
            Log.Error($"texture '{name}': size {width}x{height} is not positive; using at least 1x1");
            width = Math.Max(1, width);
            height = Math.Max(1, height);
        }

        Name = name;
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> writes the first time anything reads them (a host
    /// uploading it, <see cref="GetPixel"/>): a picture nobody draws, as on the headless host, is never
    /// painted. It counts as applied from the start. <paramref name="paint"/> runs once, on whichever thread
    /// reads first, and must depend on nothing that changes later.
    /// </summary>
    public static Texture Deferred(int width, int height, string name, Action<byte[]> paint)
    {
        var t = new Texture(width, height, name) { painter = paint };
        t.Version++;
        return t;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the bottom; written in place, then <see cref="Apply"/>.</summary>
    public byte[] Pixels
    {
        get
        {
            PaintNow();
            return pixels;
        }
    }

    /// <summary>Bumped by every change through this type's methods and by <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Default: <see cref="TextureFilter.Bilinear"/>.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Default: <see cref="TextureWrap.Repeat"/>.</summary>
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Pixel (x, y), y counted from the bottom; outside the image gives transparent black.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return Color.Clear;
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Writes pixel (x, y), y from the bottom; channels are clamped to [0, 1]; outside the image is ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        Write(((y * Width) + x) * 4, color);
        Version++;
    }

    /// <summary>Every pixel to <paramref name="color"/>.</summary>
    public void Fill(Color color)
    {
        for (int i = 0; i < Pixels.Length; i += 4)
            Write(i, color);
        Version++;
    }

    /// <summary>Tells the host that <see cref="Pixels"/> was written to directly.</summary>
    public void Apply() => Version++;

    /// <summary>Paints a deferred texture now, for a worker painting pictures ahead; nothing for any other.</summary>
    public void PaintNow()
    {
        if (Volatile.Read(ref painter) == null)
            return;

        // Engines on several threads may share a picture; the first reader paints, the others wait for it.
        lock (pixels)
        {
            var paint = painter;
            if (paint == null)
                return;
            paint(pixels);
            Volatile.Write(ref painter, null);
        }
    }

    /// <summary>One colour everywhere.</summary>
    public static Texture Solid(Color color, int width = 1, int height = 1)
    {
        var t = new Texture(width, height, "Solid");
        t.Fill(color);
        return t;
    }

    /// <summary>Squares of <paramref name="cell"/> pixels alternating between two colours, <paramref name="a"/> in the bottom-left square. Point filtered.</summary>
    public static Texture Checker(int width, int height, int cell, Color a, Color b)
    {
        var t = new Texture(width, height, "Checker") { Filter = TextureFilter.Point };
        cell = Math.Max(1, cell);
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
                t.Write(((y * t.Width) + x) * 4, (((x / cell) + (y / cell)) & 1) == 0 ? a : b);
        }

        t.Version++;
        return t;
    }

    /// <summary>From <paramref name="bottom"/> in the lowest row to <paramref name="top"/> in the highest, evenly. Clamped at the edges.</summary>
    public static Texture VerticalGradient(int width, int height, Color bottom, Color top)
    {
        var t = new Texture(width, height, "Gradient") { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < t.Height; y++)
        {
            var c = Color.Lerp(bottom, top, t.Height == 1 ? 0f : y / (float)(t.Height - 1));
            for (int x = 0; x < t.Width; x++)
                t.Write(((y * t.Width) + x) * 4, c);
        }

        t.Version++;
        return t;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private void Write(int i, Color c)
    {
        var px = Pixels;
        px[i] = ToByte(c.R);
        px[i + 1] = ToByte(c.G);
        px[i + 2] = ToByte(c.B);
        px[i + 3] = ToByte(c.A);
    }
}
