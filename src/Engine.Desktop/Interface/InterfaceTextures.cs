/*
 * Keeps one GPU texture per engine texture, uploaded the first time Get is asked for it. Later
 * calls compare versions and rewrite the pixels in place when they differ. Entries stay until
 * Dispose, which must run while the window's graphics context still exists.
 */
using Raylib_cs;
using EngineTexture = RocketRoute.Engine.Rendering.Texture;

namespace RocketRoute.Engine.Desktop.Interface;

/// <summary>The GPU copies of textures made in code that interface images show; uploaded again when a texture's version changes.</summary>
internal sealed class InterfaceTextures : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two textures with equal content get separate copies.
    /// </summary>
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // The handle stays the same; only the pixels and the stored version change.
                Update(entry.Gpu, texture);
                uploaded[texture] = (entry.Gpu, texture.Version);
            }

            return entry.Gpu;
        }

        var gpu = Upload(texture);
        uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
            Raylib.UnloadTexture(gpu);
        // Clearing makes a second Dispose do nothing instead of unloading the same handles again.
        uploaded.Clear();
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            // Borrows the pinned managed pixels, so it must not be passed to UnloadImage, which
            // would free them. The upload finishes before the pin ends.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, texture.Filter == Rendering.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, texture.Wrap == Rendering.TextureWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            return gpu;
        }
    }

    private static unsafe void Update(Texture2D gpu, EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
            Raylib.UpdateTexture(gpu, pixels);
    }
}
