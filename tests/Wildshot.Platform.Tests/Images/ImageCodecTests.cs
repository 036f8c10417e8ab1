/*
 * Exercises the image codec in both directions, and the pixel buffer it fills. PNG must come back
 * byte for byte, while JPEG is lossy and is compared within a tolerance. Unreadable input has to
 * end in a false result, a null image and an error text, with no exception. The buffer's own rules
 * on size and change counting are checked last.
 */
using StbImageWriteSharp;
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Platform.Tests.Images;

public sealed class ImageCodecTests
{
    [Fact]
    public void Png_round_trip_keeps_every_pixel_and_its_alpha()
    {
        var original = new ImageData(3, 2);
        for (var i = 0; i < original.Rgba.Length; i++) original.Rgba[i] = (byte)(i * 37 % 256);

        var png = ImageCodec.EncodePng(original);
        var decoded = ImageCodec.Decode(png);

        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.NotNull(decoded);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(original.Rgba, decoded.Rgba);
    }

    [Fact]
    public void Jpeg_decodes_to_rgba_with_opaque_alpha()
    {
        const int size = 16;
        var rgb = new byte[size * size * 3];
        // One flat colour over the whole square leaves no edges for the compression to smear, so a
        // tolerance of 10 per channel is enough below.
        for (var i = 0; i < rgb.Length; i += 3) (rgb[i], rgb[i + 1], rgb[i + 2]) = (200, 40, 90);
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, size, size, ColorComponents.RedGreenBlue, jpeg, 90);

        Assert.True(ImageCodec.TryDecode(jpeg.ToArray(), out var image, out var error), error);

        Assert.Equal((size, size), (image!.Width, image.Height));
        Assert.Equal(size * size * 4, image.Rgba.Length);
        Assert.InRange(image.Rgba[0], 190, 210);
        Assert.InRange(image.Rgba[1], 30, 50);
        Assert.InRange(image.Rgba[2], 80, 100);
        Assert.Equal(255, image.Rgba[3]);
    }

    /// <summary>
    /// Each row holds a label, the bytes, and a fragment the error must contain. An empty fragment
    /// matches whatever error comes back, so the truncated row asks just for some text.
    /// </summary>
    public static TheoryData<string, byte[], string> Garbage()
    {
        // A PNG opens with an 8-byte signature and a 25-byte IHDR chunk, 33 bytes in all, so
        // keeping 30 cuts the file inside its header.
        var png = ImageCodec.EncodePng(new ImageData(4, 4));
        var huge = (byte[])png.Clone();
        // IHDR width and height (big-endian, bytes 16..23) claim 16000 x 16000: a gigabyte of pixels.
        byte[] claimed = [0x00, 0x00, 0x3E, 0x80];
        claimed.CopyTo(huge, 16);
        claimed.CopyTo(huge, 20);
        return new()
        {
            { "empty", [], "not a PNG or JPEG" },
            { "text", "<html>404</html>"u8.ToArray(), "not a PNG or JPEG" },
            { "truncated png", png[..30], "" },
            { "png with a huge claimed size", huge, "16000x16000" },
            { "random", Enumerable.Range(0, 512).Select(i => (byte)(i * 7919 % 251)).ToArray(), "not a PNG or JPEG" },
        };
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Anything_but_a_readable_image_fails_with_an_error_instead_of_throwing(string name, byte[] bytes, string errorPart)
    {
        Assert.False(ImageCodec.TryDecode(bytes, out var image, out var error), name);
        Assert.Null(image);
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Contains(errorPart, error);
        Assert.Null(ImageCodec.Decode(bytes));
    }

    [Fact]
    public void Version_counts_changes_and_pixels_must_match_the_size()
    {
        var image = new ImageData(2, 2);
        image.MarkChanged();
        image.MarkChanged();

        Assert.Equal(2, image.Version);
        // A 2 x 2 image needs 2 * 2 * 4 = 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new ImageData(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ImageData(0, 2));
    }
}
