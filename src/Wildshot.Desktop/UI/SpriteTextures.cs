using Raylib_cs;
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Desktop.UI;

/// <summary>
/// GPU copies of sprite pixels: uploaded on first use, refreshed when the image's version moves on, and
/// released after a while unused so textures of closed screens do not pile up.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<ImageData, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<ImageData> _stale = new();
    private int _frame;

    public Texture2D Get(ImageData image)
    {
        if (_entries.TryGetValue(image, out var entry))
        {
            if (entry.Version != image.Version)
            {
                Raylib.UpdateTexture(entry.Texture, image.Rgba);
                entry.Version = image.Version;
            }

            entry.LastUsed = _frame;
            return entry.Texture;
        }

        Texture2D texture;
        fixed (byte* pixels = image.Rgba)
        {
            var img = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(img);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _entries.Add(image, new Entry { Texture = texture, Version = image.Version, LastUsed = _frame });
        return texture;
    }

    /// <summary>Ends a drawn frame; now and then releases textures nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (image, entry) in _entries)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease) _stale.Add(image);
        }

        foreach (var image in _stale)
        {
            Raylib.UnloadTexture(_entries[image].Texture);
            _entries.Remove(image);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
    }
}
