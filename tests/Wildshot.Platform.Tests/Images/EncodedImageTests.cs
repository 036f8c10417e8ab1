/*
 * Checks that a picture built from PNG bytes reports its size and decodes afresh on request, and
 * that bytes which are no picture give null together with a reason.
 */
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Platform.Tests.Images;

public class EncodedImageTests
{
    [Fact]
    public void Keeps_the_file_and_decodes_the_same_pixels_each_time()
    {
        var pixels = new ImageData(3, 2);
        // Fills 3 * 2 * 4 = 24 bytes, the last being 23 * 11 = 253, so nothing wraps.
        for (var i = 0; i < pixels.Rgba.Length; i++) pixels.Rgba[i] = (byte)(i * 11);

        var image = EncodedImage.From(ImageCodec.EncodePng(pixels), out var error);

        Assert.NotNull(image);
        Assert.Equal("", error);
        Assert.Equal((3, 2), (image.Width, image.Height));
        var first = image.Decode();
        Assert.Equal(pixels.Rgba, first.Rgba);
        Assert.NotSame(first, image.Decode());
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 })]
    public void Refuses_what_is_not_a_picture_and_says_why(byte[] file)
    {
        Assert.Null(EncodedImage.From(file, out var error));
        Assert.NotEqual("", error);
    }
}
