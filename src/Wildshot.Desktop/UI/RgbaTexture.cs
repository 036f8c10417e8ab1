using Raylib_cs;

namespace Wildshot.Desktop.UI;

/// <summary>Uploads RGBA pixels as a smooth texture clamped at its edges, as every interface picture is drawn.</summary>
internal static unsafe class RgbaTexture
{
    public static Texture2D Upload(byte[] rgba, int width, int height)
    {
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
