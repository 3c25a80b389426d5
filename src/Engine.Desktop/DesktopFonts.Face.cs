using System.Buffers.Binary;
using System.Numerics;
using RocketRoute.Engine.Diagnostics;
using RocketRoute.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RocketRoute.Engine.Desktop;

public sealed partial class DesktopFonts
{
    /// <summary>One font file and the atlas of the codepoints asked of it so far.</summary>
    private sealed class FontFace(string? path) : IDisposable
    {
        private readonly HashSet<int> codepoints = [];
        private readonly Dictionary<int, int> glyphIndex = [];
        private byte[]? fileData;
        private FontCoverage? coverage;
        private bool builtIn;
        private bool failed;
        private int fallbackGlyph;
        private Raster? pending;

        public string? Path { get; private set; } = path;

        public Font Font { get; private set; }

        /// <summary>How much larger than asked this face is drawn, so that its em matches the Latin face's.</summary>
        public float SizeFactor { get; private set; } = 1f;

        /// <summary>How far this face's glyphs move down, as a share of the font size, so that its baseline meets the Latin face's.</summary>
        public float BaselineShift { get; private set; }

        /// <summary>Sizes and places this face to match <paramref name="reference"/>'s em and baseline.</summary>
        public void MatchTo(FontFace reference)
        {
            if (!ReadFile() || !reference.ReadFile())
                return;
            var own = coverage!;
            var other = reference.coverage!;
            SizeFactor = own.LineHeight / other.LineHeight;
            BaselineShift = (other.Ascender - own.Ascender) / other.LineHeight;
        }

        /// <summary>True when <paramref name="cp"/> is new and a reload would add it.</summary>
        public bool Wants(int cp)
        {
            if (builtIn || failed || Path == null)
                return false;
            return codepoints.Add(cp);
        }

        public void Load(IEnumerable<int> initial)
        {
            Prepare(initial);
            Reload();
        }

        /// <summary>
        /// Reads the file and rasterises <paramref name="initial"/> into an atlas image, which the next
        /// <see cref="Reload"/> uploads: the part of loading that needs no window, so it may run on another
        /// thread while the window opens.
        /// </summary>
        public void Prepare(IEnumerable<int> initial)
        {
            foreach (int cp in initial)
                codepoints.Add(cp);
            if (Path == null || !ReadFile())
                return;
            pending = Raster.Of(fileData!, [.. codepoints.Order()]);
        }

        public void Reload()
        {
            if (Path == null || failed)
            {
                UseBuiltIn();
                return;
            }

            if (!ReadFile())
            {
                UseBuiltIn();
                return;
            }

            int[] list = [.. codepoints.Order()];
            var raster = pending;
            pending = null;
            if (raster != null && raster.Count != list.Length)
            {
                raster.Dispose();
                raster = null;
            }

            if (raster != null && !raster.Fits)
            {
                raster.Dispose();
                raster = null;
            }

            // Not the library's one-call loader: its row packing can run out of its estimated atlas with
            // many wide (CJK) glyphs, and it then copies glyph images from outside the atlas and crashes
            // the process. Packed here, glyphs that do not fit are found and packed again with more room.
            var font = raster?.Upload() ?? LoadPacked(list);
            if (raster != null && font.Texture.Id != 0 && !AtlasHoldsEveryGlyph(font))
            {
                Raylib.UnloadFont(font);
                font = LoadPacked(list);
            }
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                Log.Error($"fonts: {Path} could not be rasterised; using the built-in font");
                failed = true;
                UseBuiltIn();
                return;
            }

            Unload();
            var texture = font.Texture;
            if (texture.Mipmaps <= 1)
                Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
            font.Texture = texture;
            Font = font;
            Index();
        }

        private static unsafe bool AtlasHoldsEveryGlyph(Font font)
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var r = font.Recs[i];
                if (r.X < 0 || r.Y < 0 || r.X + r.Width > font.Texture.Width || r.Y + r.Height > font.Texture.Height)
                    return false;
                for (int j = 0; j < i; j++)
                {
                    var o = font.Recs[j];
                    if (r.Width > 0 && o.Width > 0 && r.X < o.X + o.Width && o.X < r.X + r.Width && r.Y < o.Y + o.Height && o.Y < r.Y + r.Height)
                        return false;
                }
            }

            return true;
        }

        /// <summary>The glyphs packed tightly into an atlas sized for the font, or for one two or three times as large when they do not fit; default when even that fails.</summary>
        private unsafe Font LoadPacked(int[] list)
        {
            const int padding = 4;
            fixed (byte* data = fileData)
            fixed (int* cps = list)
            {
                var glyphs = Raylib.LoadFontData(data, fileData!.Length, BaseSize, cps, list.Length, FontType.Default);
                if (glyphs == null)
                    return default;
                for (int room = 1; room <= 3; room++)
                {
                    Rectangle* recs = null;
                    var image = Raylib.GenImageFontAtlas(glyphs, &recs, list.Length, BaseSize * room, padding, 1);
                    AtlasMipmaps.TryAdd(ref image);
                    var font = new Font
                    {
                        BaseSize = BaseSize,
                        GlyphCount = list.Length,
                        GlyphPadding = padding,
                        Texture = Raylib.LoadTextureFromImage(image),
                        Recs = recs,
                        Glyphs = glyphs,
                    };
                    Raylib.UnloadImage(image);
                    if (AtlasHoldsEveryGlyph(font))
                        return font;
                    Raylib.UnloadTexture(font.Texture);
                    Raylib.MemFree(recs);
                }

                Raylib.UnloadFontData(glyphs, list.Length);
                Log.Error($"fonts: {list.Length} glyphs of {Path} do not fit an atlas; some characters will show wrongly");
                return default;
            }
        }

        public float Advance(int cp)
        {
            int i = Glyph(cp);
            if (i < 0)
                return 0f;
            unsafe
            {
                var glyph = Font.Glyphs[i];
                return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width;
            }
        }

        public void DrawGlyph(int cp, Vector2 position, float scale, RlColor tint)
        {
            int i = Glyph(cp);
            if (i < 0)
                return;
            unsafe
            {
                var glyph = Font.Glyphs[i];
                var rec = Font.Recs[i];
                float pad = Font.GlyphPadding;
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
                var dest = new Rectangle(
                    position.X + ((glyph.OffsetX - pad) * scale),
                    position.Y + ((glyph.OffsetY - pad) * scale),
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(Font.Texture, source, dest, Vector2.Zero, 0f, tint);
            }
        }

        public void Dispose()
        {
            pending?.Dispose();
            pending = null;
            Unload();
        }

        /// <summary>Whether the file has a glyph for <paramref name="cp"/>; false when it cannot be read.</summary>
        public bool Covers(int cp) => ReadFile() && coverage!.Has(cp);

        private bool ReadFile()
        {
            if (fileData != null)
                return true;
            if (Path == null || failed)
                return false;
            try
            {
                byte[] data = ReadFace(Path);
                coverage = FontCoverage.Parse(data);
                fileData = data;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Error($"fonts: cannot read {Path}: {e.Message}; using the built-in font");
                failed = true;
                return false;
            }
        }

        private int Glyph(int cp)
        {
            if (glyphIndex.TryGetValue(cp, out int i))
                return i;
            return fallbackGlyph;
        }

        private void UseBuiltIn()
        {
            Unload();
            builtIn = true;
            Path = null;
            Font = Raylib.GetFontDefault();
            Index();
        }

        private void Index()
        {
            glyphIndex.Clear();
            unsafe
            {
                for (int i = 0; i < Font.GlyphCount; i++)
                    glyphIndex[Font.Glyphs[i].Value] = i;
            }

            fallbackGlyph = glyphIndex.TryGetValue('?', out int q) ? q : -1;
        }

        private void Unload()
        {
            if (!builtIn && Font.Texture.Id != 0)
                Raylib.UnloadFont(Font);
            Font = default;
            glyphIndex.Clear();
        }
    }

    /// <summary>
    /// Glyphs rasterised and packed into an atlas image, not yet uploaded: what the window library's own
    /// font loading does before its texture upload, with the same sizes, padding and packing, so the
    /// atlas comes out the same. Owns unmanaged memory until <see cref="Upload"/> hands it to a font.
    /// </summary>
    private sealed unsafe class Raster : IDisposable
    {
        // The library's padding around each glyph of a font loaded from a TTF file.
        private const int Padding = 4;

        private GlyphInfo* glyphs;
        private Rectangle* recs;
        private Image atlas;

        private Raster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
        {
            this.glyphs = glyphs;
            this.recs = recs;
            this.atlas = atlas;
            Count = count;
        }

        public int Count { get; }

        /// <summary>Whether every glyph found its place inside the atlas image (uploading cuts each one out of it).</summary>
        public bool Fits
        {
            get
            {
                for (int i = 0; i < Count; i++)
                {
                    var r = recs[i];
                    if (r.X < 0 || r.Y < 0 || r.X + r.Width > atlas.Width || r.Y + r.Height > atlas.Height)
                        return false;
                }

                return true;
            }
        }

        /// <summary>The glyphs of <paramref name="codepoints"/> from the face in <paramref name="fileData"/>; null when it cannot be rasterised.</summary>
        public static Raster? Of(byte[] fileData, int[] codepoints)
        {
            fixed (byte* data = fileData)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, fileData.Length, BaseSize, cps, codepoints.Length, FontType.Default);
                if (glyphs == null)
                    return null;
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
                var raster = new Raster(glyphs, recs, atlas, codepoints.Length);
                if (raster.Fits)
                    raster.Finish();
                return raster;
            }
        }

        /// <summary>
        /// What uploading would otherwise do on the main thread: each glyph keeps its own image cut from
        /// the atlas, as the library does, and the atlas gets its smaller levels.
        /// </summary>
        private void Finish()
        {
            for (int i = 0; i < Count; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }

            AtlasMipmaps.TryAdd(ref atlas);
        }

        /// <summary>The font with its atlas uploaded (window open, main thread); this raster is empty afterwards.</summary>
        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = Count,
                GlyphPadding = Padding,
                Texture = Raylib.LoadTextureFromImage(atlas),
                Recs = recs,
                Glyphs = glyphs,
            };

            Raylib.UnloadImage(atlas);
            glyphs = null;
            recs = null;
            atlas = default;
            return font;
        }

        public void Dispose()
        {
            if (glyphs != null)
                Raylib.UnloadFontData(glyphs, Count);
            if (recs != null)
                Raylib.MemFree(recs);
            if (atlas.Data != null)
                Raylib.UnloadImage(atlas);
            glyphs = null;
            recs = null;
            atlas = default;
        }
    }

    /// <summary>
    /// The bytes of a font file; a collection (.ttc) gives its first face. The rasteriser only reads a
    /// table directory at the start of the data, and collection table offsets count from the start of
    /// the file, so copying the first face's directory to the front makes a loadable single face.
    /// </summary>
    private static byte[] ReadFace(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        if (data.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x74746366)
            return data;
        uint offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        // Reload catches this exception and falls back to the built-in font.
        if (offset + 12 > data.Length)
            throw new InvalidDataException("font collection header points past the end");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)offset + 4));
        // A 12-byte header plus 16 bytes per table: 10 tables make 172 bytes.
        int length = 12 + (16 * tables);
        if (offset + length > data.Length)
            throw new InvalidDataException("font collection directory runs past the end");
        // The copy keeps its full length so that the table offsets still point at the right bytes;
        // only the front is overwritten.
        byte[] face = (byte[])data.Clone();
        Buffer.BlockCopy(data, (int)offset, face, 0, length);
        return face;
    }
}
