using Raylib_cs;
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Desktop.UI;

/// <summary>
/// GPU copies of the ads' pictures: each decoded from its file when first drawn, uploaded, and its pixels let go
/// at once; released after a while unused, so a picture costs memory only around the time it is shown.
/// </summary>
internal sealed unsafe class PromoTextures : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<EncodedImage, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EncodedImage> _stale = new();
    private int _frame;

    public int Count => _entries.Count;

    public Texture2D Get(EncodedImage image)
    {
        if (_entries.TryGetValue(image, out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Texture;
        }

        var pixels = image.Decode();
        Texture2D texture;
        fixed (byte* rgba = pixels.Rgba)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = rgba,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _entries.Add(image, new Entry { Texture = texture, LastUsed = _frame });
        return texture;
    }

    /// <summary>Ends a drawn frame; now and then releases pictures nobody drew for a while.</summary>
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
        public int LastUsed;
    }
}
