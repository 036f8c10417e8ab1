using StbImageSharp;
using StbImageWriteSharp;

namespace Wildshot.Platform.Engine.Images;

/// <summary>PNG and JPEG decoding and PNG encoding, all managed, so it runs the same headless.</summary>
public static class ImageCodec
{
    /// <summary>Larger claimed sizes are refused before any pixels are allocated (a tiny file can claim gigabytes).</summary>
    public const int MaxDimension = 8192;

    /// <summary>Decodes a PNG or JPEG to RGBA8, or returns null for anything it cannot read.</summary>
    public static ImageData? Decode(byte[] encoded) => TryDecode(encoded, out var image, out _) ? image : null;

    public static bool TryDecode(byte[] encoded, out ImageData? image, out string error)
    {
        image = null;
        try
        {
            using (var header = new MemoryStream(encoded, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info is null)
                {
                    error = "not a PNG or JPEG image";
                    return false;
                }
                if (info.Value.Width <= 0 || info.Value.Height <= 0
                    || info.Value.Width > MaxDimension || info.Value.Height > MaxDimension)
                {
                    error = $"image size {info.Value.Width}x{info.Value.Height} is outside 1..{MaxDimension}";
                    return false;
                }
            }
            var result = ImageResult.FromMemory(encoded, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            image = new ImageData(result.Width, result.Height, result.Data);
            error = "";
            return true;
        }
        catch (Exception e)
        {
            // The decoder throws plain exceptions on damaged data; a bad download must not take the game down.
            error = $"cannot decode image: {e.Message}";
            return false;
        }
    }

    public static byte[] EncodePng(ImageData image)
    {
        using var output = new MemoryStream();
        new ImageWriter().WritePng(image.Rgba, image.Width, image.Height,
            StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
