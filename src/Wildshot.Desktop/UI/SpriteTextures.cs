using Raylib_cs;
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Desktop.UI;

/// <summary>
/// GPU copies of sprite pixels: uploaded on first use, refreshed when the image's version moves on, and
/// released after a while unused so textures of closed screens do not pile up.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly UnusedTextures<ImageData> _kept = new();

    public Texture2D Get(ImageData image)
    {
        if (_kept.TryGet(image, out var texture, out var version))
        {
            if (version != image.Version)
            {
                Raylib.UpdateTexture(texture, image.Rgba);
                _kept.NoteVersion(image, image.Version);
            }

            return texture;
        }

        texture = RgbaTexture.Upload(image.Rgba, image.Width, image.Height);
        _kept.Add(image, texture, image.Version);
        return texture;
    }

    /// <summary>Ends a drawn frame; now and then releases textures nobody drew for a while.</summary>
    public void EndFrame() => _kept.EndFrame();

    public void Dispose() => _kept.Dispose();
}
