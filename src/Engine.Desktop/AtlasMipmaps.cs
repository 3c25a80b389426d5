using Raylib_cs;

namespace RocketRoute.Engine.Desktop;

/// <summary>
/// The smaller levels of a glyph atlas, made on the processor so that they can be made on a worker while
/// the window opens: asking the driver for them on the software renderer first builds a shader for the
/// job, which costs the start about as much as opening the window. Each texel is the average of the
/// 2×2 texels above it, taken as two halvings across and one down in 8-bit steps that round up, which
/// is what that renderer's own mipmaps come out as, bit for bit.
/// </summary>
internal static class AtlasMipmaps
{
    /// <summary>Whether the levels are made here; <c>ROCKETROUTE_ATLAS_MIPMAPS=driver</c> leaves them to the driver, for comparisons.</summary>
    public static bool Enabled { get; } = Environment.GetEnvironmentVariable("ROCKETROUTE_ATLAS_MIPMAPS") != "driver";

    /// <summary>
    /// Gives <paramref name="image"/> (two bytes a texel, grey and alpha, each side a power of two) its
    /// whole chain of levels down to 1×1, in the one block of memory the window library uploads them
    /// from; false, and the image untouched, for any other image.
    /// </summary>
    public static unsafe bool TryAdd(ref Image image)
    {
        if (!Enabled || image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1 || !IsPowerOfTwo(image.Width) || !IsPowerOfTwo(image.Height))
            return false;

        int levels = 1;
        long total = 0;
        for (int w = image.Width, h = image.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2), levels++)
        {
            total += (long)w * h * 2;
            if (w == 1 && h == 1)
                break;
        }

        if (total > int.MaxValue)
            return false;
        byte* chain = (byte*)Raylib.MemAlloc((uint)total);
        if (chain == null)
            return false;

        long baseSize = (long)image.Width * image.Height * 2;
        Buffer.MemoryCopy(image.Data, chain, total, baseSize);
        byte* source = chain;
        byte* target = chain + baseSize;
        for (int w = image.Width, h = image.Height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            Halve(source, w, h, target, nw, nh);
            source = target;
            target += nw * nh * 2;
            w = nw;
            h = nh;
        }

        Raylib.MemFree(image.Data);
        image.Data = chain;
        image.Mipmaps = levels;
        return true;
    }

    private static unsafe void Halve(byte* source, int width, int height, byte* target, int newWidth, int newHeight)
    {
        // A side already one texel long is read twice, as the edge of a texture is sampled.
        int right = width > 1 ? 2 : 0;
        int down = height > 1 ? width * 2 : 0;
        for (int y = 0; y < newHeight; y++)
        {
            byte* row = source + ((long)y * (height > 1 ? 2 : 1) * width * 2);
            byte* into = target + ((long)y * newWidth * 2);
            for (int x = 0; x < newWidth; x++)
            {
                byte* texel = row + (x * (width > 1 ? 2 : 1) * 2);
                for (int channel = 0; channel < 2; channel++)
                {
                    byte* at = texel + channel;
                    int top = Half(at[0], at[right]);
                    int bottom = Half(at[down], at[down + right]);
                    into[(x * 2) + channel] = (byte)Half(top, bottom);
                }
            }
        }
    }

    private static int Half(int from, int to) => from + ((((to - from) * 128) + 128) >> 8);

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
