using Raylib_cs;
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Desktop.UI;

/// <summary>
/// GPU copies of the ads' pictures: each decoded from its file when first drawn, uploaded, and its pixels let go
/// at once; released after a while unused, so a picture costs memory only around the time it is shown.
/// </summary>
internal sealed class PromoTextures : IDisposable
{
    private readonly UnusedTextures<EncodedImage> _kept = new();

    public Texture2D Get(EncodedImage image)
    {
        if (_kept.TryGet(image, out var texture, out _)) return texture;
        var pixels = image.Decode();
        texture = RgbaTexture.Upload(pixels.Rgba, pixels.Width, pixels.Height);
        _kept.Add(image, texture);
        return texture;
    }

    /// <summary>Ends a drawn frame; now and then releases pictures nobody drew for a while.</summary>
    public void EndFrame() => _kept.EndFrame();

    public void Dispose() => _kept.Dispose();
}
