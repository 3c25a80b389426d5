using System.Buffers.Binary;

namespace RocketRoute.Engine.Rendering;

/// <summary>
/// The characters a TrueType or OpenType font has glyphs for, read from its character map (the "cmap"
/// table's Unicode subtables of format 4 and 12), and its line metrics. A font collection (.ttc) gives
/// its first face.
/// </summary>
public sealed class FontCoverage
{
    private readonly HashSet<int> codepoints;

    private FontCoverage(HashSet<int> codepoints, float ascender, float descender)
    {
        this.codepoints = codepoints;
        Ascender = ascender;
        Descender = descender;
    }

    /// <summary>Height of the font's line above the baseline, in ems (the "hhea" ascender).</summary>
    public float Ascender { get; }

    /// <summary>Depth of the font's line below the baseline, in ems, negative (the "hhea" descender).</summary>
    public float Descender { get; }

    /// <summary>
    /// The line from <see cref="Descender"/> to <see cref="Ascender"/>, in ems: rasterisers that size a font by
    /// pixel height fit this line, not the em, into it, so two fonts at one pixel height differ by this ratio.
    /// </summary>
    public float LineHeight => Ascender - Descender;

    /// <summary>How many characters the font maps to a glyph.</summary>
    public int Count => codepoints.Count;

    /// <summary>Whether the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>The coverage of the font file at <paramref name="path"/>.</summary>
    /// <exception cref="InvalidDataException">The file is not a font this reader understands.</exception>
    public static FontCoverage Read(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>The coverage of the font in <paramref name="data"/>.</summary>
    /// <exception cref="InvalidDataException">The data is not a font this reader understands.</exception>
    public static FontCoverage Parse(ReadOnlySpan<byte> data)
    {
        try
        {
            return Read(data);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("the font's tables run past the end of the file", e);
        }
    }

    private static FontCoverage Read(ReadOnlySpan<byte> data)
    {
        int face = 0;
        if (data.Length >= 16 && U32(data, 0) == 0x74746366)
            face = (int)U32(data, 12);
        int tables = U16(data, face + 4);
        int cmap = -1;
        int head = -1;
        int hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            int entry = face + 12 + (16 * i);
            int at = (int)U32(data, entry + 8);
            switch (U32(data, entry))
            {
                case 0x636D6170:
                    cmap = at;
                    break;
                case 0x68656164:
                    head = at;
                    break;
                case 0x68686561:
                    hhea = at;
                    break;
            }
        }

        if (cmap < 0 || head < 0 || hhea < 0)
            throw new InvalidDataException("the font lacks its character map or its header tables");
        int unitsPerEm = U16(data, head + 18);
        if (unitsPerEm == 0)
            throw new InvalidDataException("the font's header gives no size of its em");
        float ascender = (short)U16(data, hhea + 4) / (float)unitsPerEm;
        float descender = (short)U16(data, hhea + 6) / (float)unitsPerEm;
        return new FontCoverage(ReadCmap(data, cmap), ascender, descender);
    }

    private static HashSet<int> ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        var codepoints = new HashSet<int>();
        int subtables = U16(data, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + (8 * i);
            int platform = U16(data, record);
            int encoding = U16(data, record + 2);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
                continue;
            int at = cmap + (int)U32(data, record + 4);
            switch (U16(data, at))
            {
                case 4:
                    ReadFormat4(data, at, codepoints);
                    break;
                case 12:
                    ReadFormat12(data, at, codepoints);
                    break;
            }
        }

        return codepoints;
    }

    // Segments of consecutive codes; a glyph index of 0 is the missing glyph, so such codes are left out.
    private static void ReadFormat4(ReadOnlySpan<byte> data, int at, HashSet<int> codepoints)
    {
        int segments = U16(data, at + 6) / 2;
        int ends = at + 14;
        int starts = ends + (2 * segments) + 2;
        int deltas = starts + (2 * segments);
        int offsets = deltas + (2 * segments);
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + (2 * s));
            int start = U16(data, starts + (2 * s));
            int delta = U16(data, deltas + (2 * s));
            int offsetAt = offsets + (2 * s);
            int offset = U16(data, offsetAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = offset == 0 ? c + delta : U16(data, offsetAt + offset + (2 * (c - start)));
                if (offset != 0 && glyph != 0)
                    glyph += delta;
                if ((glyph & 0xFFFF) != 0)
                    codepoints.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int at, HashSet<int> codepoints)
    {
        long groups = U32(data, at + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = at + 16 + (int)(12 * g);
            uint start = U32(data, group);
            uint end = Math.Min(U32(data, group + 4), 0x10FFFF);
            uint glyph = U32(data, group + 8);
            for (uint c = start; c <= end; c++)
            {
                if (glyph + (c - start) != 0)
                    codepoints.Add((int)c);
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
