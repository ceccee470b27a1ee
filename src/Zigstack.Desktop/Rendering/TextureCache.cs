/*
 * Keeps one GPU texture for each engine texture object and hands it out on request. Get uploads on
 * first sight, then sends the pixels again only when the version differs from the stored one.
 * Upload runs Get ahead of time and Dispose frees what Get made, so all of them need raylib's
 * window open.
 */
using Raylib_cs;
using EngineTexture = Zigstack.Engine.Rendering.Texture;

namespace Zigstack.Desktop.Rendering;

/// <summary>GPU copies of the game's textures: uploaded once, uploaded again when a texture's version moves.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>Uploads these now, so no frame later pays for their first upload.</summary>
    public void Upload(System.Collections.Immutable.ImmutableArray<EngineTexture> textures)
    {
        foreach (var texture in textures)
        {
            _ = Get(texture);
        }
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            // The new pixels go into the existing GPU texture, which keeps its first size, so they
            // must still fill the same width and height.
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }

                entry.Version = texture.Version;
            }

            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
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
        _entries.Add(texture, new Entry { Gpu = gpu, Version = texture.Version });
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

    /// <summary>
    /// A class, so that Get's write to Version reaches the stored entry; a struct would change only
    /// a copy.
    /// </summary>
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
    }
}
