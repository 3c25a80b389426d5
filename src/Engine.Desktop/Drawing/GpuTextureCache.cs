using Raylib_cs;
using RocketRoute.Engine.Rendering;
using Texture = RocketRoute.Engine.Rendering.Texture;
using TextureFilter = RocketRoute.Engine.Rendering.TextureFilter;
using TextureWrap = RocketRoute.Engine.Rendering.TextureWrap;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// Textures made in code, on the GPU. Our rows run from the bottom up, which is also the order OpenGL
/// reads them in, so pixels go up unflipped and texture coordinates are used as they are. Uploaded again
/// when <see cref="Texture.Version"/> moves; textures not drawn for a while are freed.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private const int IdleFrames = 120;

    private readonly Dictionary<Texture, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> idle = [];

    /// <summary>The texture's GPU id, uploading it when new or changed.</summary>
    public uint Get(Texture texture, long frame)
    {
        if (!textures.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Id = Upload(texture), Version = texture.Version };
            textures.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            Update(texture, entry.Id);
            entry.Version = texture.Version;
        }

        if (entry.Filter != texture.Filter || entry.Wrap != texture.Wrap || !entry.ParametersSet)
        {
            SetParameters(entry.Id, texture);
            entry.Filter = texture.Filter;
            entry.Wrap = texture.Wrap;
            entry.ParametersSet = true;
        }

        entry.LastUsedFrame = frame;
        return entry.Id;
    }

    public void Sweep(long frame)
    {
        foreach (var (texture, entry) in textures)
        {
            if (frame - entry.LastUsedFrame > IdleFrames)
                idle.Add(texture);
        }

        foreach (var texture in idle)
        {
            Rlgl.UnloadTexture(textures[texture].Id);
            textures.Remove(texture);
        }

        idle.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
            Rlgl.UnloadTexture(entry.Id);
        textures.Clear();
    }

    private static unsafe uint Upload(Texture texture)
    {
        fixed (byte* p = texture.Pixels)
            return Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    private static unsafe void Update(Texture texture, uint id)
    {
        fixed (byte* p = texture.Pixels)
            Rlgl.UpdateTexture(id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    private static void SetParameters(uint id, Texture texture)
    {
        int filter = texture.Filter == TextureFilter.Point ? GlConventions.Nearest : GlConventions.Linear;
        int wrap = texture.Wrap == TextureWrap.Repeat ? GlConventions.Repeat : GlConventions.ClampToEdge;
        Rlgl.TextureParameters(id, GlConventions.TextureMagFilter, filter);
        Rlgl.TextureParameters(id, GlConventions.TextureMinFilter, filter);
        Rlgl.TextureParameters(id, GlConventions.TextureWrapS, wrap);
        Rlgl.TextureParameters(id, GlConventions.TextureWrapT, wrap);
    }

    private sealed class Entry
    {
        public uint Id;
        public int Version;
        public long LastUsedFrame;
        public TextureFilter Filter;
        public TextureWrap Wrap;
        public bool ParametersSet;
    }
}
