/*
 * Decodes PNG screenshots into a flat byte array for the window tests. Read walks the chunks,
 * takes size and format from IHDR, joins the IDAT bodies, inflates them and undoes the row
 * filters. Rgb then looks up single pixels in the result.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace RocketRoute.Desktop.Tests;

/// <summary>An 8-bit RGB or RGBA PNG, decoded: enough to look at the pixels of a screenshot.</summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    /// <summary>
    /// Unfiltered rows, top row first, with Channels bytes per pixel and no padding.
    /// </summary>
    private readonly byte[] pixels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public int Channels { get; }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>) from the top-left, as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        // Needs x below Width and y below Height. With Width 10 and 3 channels, (2, 1) is at (10 +
        // 2) * 3 = 36. A fourth channel, alpha, is left out of the result.
        int i = ((y * Width) + x) * Channels;
        return pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2];
    }

    /// <summary>Reads <paramref name="path"/>; throws on a file that is not such a PNG.</summary>
    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        // The length is tested first because AsSpan(0, 8) throws its own exception on a shorter
        // file.
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException($"{path} is not a PNG");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int pos = 8; pos + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string kind = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (kind == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]} not handled") };
                if (body[8] != 8)
                    throw new InvalidDataException($"bit depth {body[8]} not handled");
            }
            else if (kind == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so they are joined before
                // inflating.
                compressed.Write(body);
            }

            // Besides its body a chunk has 12 bytes: length, kind and a trailing CRC. A 13-byte
            // IHDR at 8 puts the next chunk at 33.
            pos += 12 + length;
        }

        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
            z.CopyTo(inflated);
        // GetBuffer avoids a copy but may be longer than the data, so the loops go by width and
        // height, not by raw.Length.
        var raw = inflated.GetBuffer();

        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row starts with one filter byte. With a stride of 6, row 1 starts at 7
            // in raw but at 6 in pixels.
            int row = y * (stride + 1);
            byte filter = raw[row];
            int line = y * stride;
            for (int i = 0; i < stride; i++)
            {
                // Neighbours to the left, above and above-left, 0 outside the picture. They come
                // from decoded bytes, so rows and bytes must be processed in this order.
                int a = i >= channels ? pixels[line + i - channels] : 0;
                int b = y > 0 ? pixels[line - stride + i] : 0;
                int c = i >= channels && y > 0 ? pixels[line - stride + i - channels] : 0;
                int predicted = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The sum wraps modulo 256: 200 + 100 is stored as 44.
                pixels[line + i] = (byte)(raw[row + 1 + i] + predicted);
            }
        }

        return new PngImage(width, height, channels, pixels);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 11, 8, 10 the
    /// estimate is 9, b and c are both 1 away, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
