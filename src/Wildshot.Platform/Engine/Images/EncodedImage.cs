namespace Wildshot.Platform.Engine.Images;

/// <summary>
/// A picture kept as its file (a few kilobytes) rather than its pixels (megabytes), for pictures shown now and
/// then: whoever draws it decodes it when it is shown and lets the pixels go once they are on the GPU.
/// </summary>
public sealed class EncodedImage
{
    private readonly byte[] _file;

    private EncodedImage(byte[] file, int width, int height)
    {
        _file = file;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The picture in <paramref name="file"/>, checked by decoding it once; null (with the reason) when it is not one.</summary>
    public static EncodedImage? From(byte[] file, out string error)
    {
        if (!ImageCodec.TryDecode(file, out var image, out error) || image is null) return null;
        return new EncodedImage(file, image.Width, image.Height);
    }

    /// <summary>The pixels, decoded afresh on every call.</summary>
    public ImageData Decode() =>
        ImageCodec.Decode(_file) ?? throw new InvalidDataException("a picture that decoded once no longer does");
}
