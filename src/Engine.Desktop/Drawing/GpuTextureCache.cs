using Raylib_cs;
using RocketRoute.Engine.Rendering;
using Texture = RocketRoute.Engine.Rendering.Texture;
using TextureFilter = RocketRoute.Engine.Rendering.TextureFilter;
using TextureWrap = RocketRoute.Engine.Rendering.TextureWrap;

namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>
/// Textures made in code, on the GPU. Our rows run from the bottom up, which is also the order OpenGL
/// reads them in, so pixels go up unflipped and texture coordinates are used as they are. Uploaded again
/// when <see cref="Texture.Version"/> moves; a texture stays uploaded while it lives and its scene is
/// loaded, drawn or not (see <see cref="GpuResourceCache{TObject, TEntry}"/>).
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly GpuResourceCache<Texture, Entry> cache = new(entry => Rlgl.UnloadTexture(entry.Id));

    /// <summary>The texture's GPU id, uploading it when new or changed.</summary>
    public uint Get(Texture texture, long frame)
    {
        var entry = cache.Find(texture, frame);
        if (entry == null)
        {
            entry = new Entry { Id = Upload(texture), Version = texture.Version };
            cache.Add(texture, entry, frame);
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

        return entry.Id;
    }

    /// <summary>Marks <paramref name="texture"/> as in use in <paramref name="frame"/> without uploading it.</summary>
    public void Keep(Texture texture, long frame) => cache.Find(texture, frame);

    /// <inheritdoc cref="GpuResourceCache{TObject, TEntry}.SceneChanged"/>
    public void SceneChanged(long frame) => cache.SceneChanged(frame);

    /// <inheritdoc cref="GpuResourceCache{TObject, TEntry}.Sweep"/>
    public void Sweep(long frame) => cache.Sweep(frame);

    public void Dispose() => cache.Dispose();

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

    private sealed class Entry : GpuResourceCache<Texture, Entry>.Entry
    {
        public uint Id;
        public int Version;
        public TextureFilter Filter;
        public TextureWrap Wrap;
        public bool ParametersSet;
    }
}
