/*
 * Get hands out a texture per image object, calling Load on a miss and rewriting the stored
 * texture when the version differs. Entries stay until Clear or Dispose, and these calls need
 * raylib's graphics context to be alive.
 */
using Raylib_cs;
using Wildshot.Desktop.UI;
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Desktop.Rendering;

/// <summary>Images on the GPU: uploaded on first use and once more after each change of their Version.</summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two image objects with equal pixels get separate textures.
    /// </summary>
    private readonly Dictionary<ImageData, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many uploads (first or changed) have been made; the renderer test reads it.</summary>
    public int Uploads { get; private set; }

    public Texture2D Get(ImageData image)
    {
        if (_entries.TryGetValue(image, out var entry))
        {
            if (entry.Version == image.Version) return entry.Texture;
            // Overwrites the pixels in place, so the texture id stays valid but the image must
            // keep its first width and height.
            Raylib.UpdateTexture(entry.Texture, image.Rgba);
            _entries[image] = entry with { Version = image.Version };
            Uploads++;
            return entry.Texture;
        }

        var texture = Load(image);
        _entries[image] = new Entry(texture, image.Version);
        Uploads++;
        return texture;
    }

    public void Clear()
    {
        // Textures handed out earlier are invalid after this; the next Get uploads anew.
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    public void Dispose() => Clear();

    private static unsafe Texture2D Load(ImageData image)
    {
        // Pinned only for the upload; raw borrows managed memory, so it must not go to
        // UnloadImage.
        fixed (byte* pixels = image.Rgba)
        {
            var raw = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(raw);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private readonly record struct Entry(Texture2D Texture, int Version);
}
