/*
 * Checks the painted game icon by sampling pixels, and the icon file by reading its header bytes.
 * The file's format follows the extension of the path given to IconFile.For, whatever its case.
 */
using System.Buffers.Binary;
using Wildshot.Desktop.Branding;
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Desktop.Tests;

public sealed class IconTests
{
    [Theory]
    [InlineData(64)]
    [InlineData(256)]
    public void TheIconIsARoundedTileWithTheScopesRedCentre(int size)
    {
        var icon = GameIcon.Paint(size);

        Assert.Equal(0, Alpha(icon, 0, 0));
        Assert.Equal(255, Alpha(icon, size / 2, size / 4));
        // Four bytes a pixel, row by row: index of the centre pixel's red byte, with green next.
        var centre = (size / 2 * size + size / 2) * 4;
        Assert.True(icon.Rgba[centre] > 150 && icon.Rgba[centre + 1] < 100, "the centre dot is red");
    }

    [Fact]
    public void AnIcoPathGetsAWindowsIconHoldingThePng()
    {
        var png = IconFile.For("wildshot.png");
        var ico = IconFile.For("WILDSHOT.ICO");

        var decoded = ImageCodec.Decode(png)!;
        Assert.Equal((256, 256), (decoded.Width, decoded.Height));
        // The ICO header: reserved 0, type 1 for an icon, one image.
        Assert.Equal([0, 1, 1], new[] { Read16(ico, 0), Read16(ico, 2), Read16(ico, 4) });
        Assert.Equal(0, ico[6]); // 256 wide
        // The image's entry starts at byte 6, with its data length at 14 and data offset at 18.
        Assert.Equal((uint)png.Length, BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(14)));
        var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(ico.AsSpan(18));
        Assert.Equal(png, ico[offset..]);
    }

    private static int Alpha(ImageData image, int x, int y) => image.Rgba[(y * image.Width + x) * 4 + 3];

    private static int Read16(byte[] bytes, int at) => BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at));
}
