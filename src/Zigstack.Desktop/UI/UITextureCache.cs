/*
 * Get maps an engine texture to its GPU copy, comparing the stored version with the current one to
 * decide between reuse and a new upload. The cache owns the GPU textures, so handles it returned
 * are invalid after Dispose.
 */
using Raylib_cs;
using EngineTexture = Zigstack.Engine.Rendering.Texture;

namespace Zigstack.Desktop.UI;

/// <summary>GPU copies of the textures UI images use; uploaded once, again when a texture's version moves.</summary>
internal sealed unsafe class UITextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    // The pixels are rewritten inside the existing GPU texture, so handles already
                    // given out stay valid and the filter remains set.
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }

                _entries[texture] = (entry.Gpu, texture.Version);
            }

            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pinned pixels for the upload, so it must not be unloaded
            // through raylib.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _entries.Add(texture, (gpu, texture.Version));
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        _entries.Clear();
    }
}
