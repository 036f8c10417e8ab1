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

    /// <param name="maxDimension">Images wider or taller than this are refused from their header alone.</param>
    public static bool TryDecode(byte[] encoded, out ImageData? image, out string error, int maxDimension = MaxDimension)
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
                    || info.Value.Width > maxDimension || info.Value.Height > maxDimension)
                {
                    error = $"image size {info.Value.Width}x{info.Value.Height} is outside 1..{maxDimension}";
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

    /// <summary>The size a PNG or JPEG header claims, read without decoding; false for anything else.</summary>
    public static bool TryReadSize(Stream header, out int width, out int height)
    {
        width = height = 0;
        try
        {
            if (ImageInfo.FromStream(header) is not { } info) return false;
            (width, height) = (info.Width, info.Height);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A header that is not one: the decoder throws plain exceptions.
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
