using System.Buffers.Binary;
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Desktop.Branding;

/// <summary>
/// The icon as files for launchers: PNG, or a Windows .ico holding that PNG as its one image (the form Windows
/// has read since Vista), which the Windows build stamps into wildshot.exe.
/// </summary>
public static class IconFile
{
    private const int HeaderSize = 6;
    private const int EntrySize = 16;

    /// <summary>The icon at 256x256, as an .ico when the path ends so, else as PNG.</summary>
    public static byte[] For(string path)
    {
        var png = ImageCodec.EncodePng(GameIcon.Paint(256));
        return path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? Ico(png) : png;
    }

    private static byte[] Ico(byte[] png)
    {
        var file = new byte[HeaderSize + EntrySize + png.Length];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], 1); // one image
        // Width and height bytes of 0 mean 256; no palette; one plane; 32 bits a pixel.
        BinaryPrimitives.WriteUInt16LittleEndian(span[(HeaderSize + 4)..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[(HeaderSize + 6)..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(HeaderSize + 8)..], (uint)png.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(HeaderSize + 12)..], HeaderSize + EntrySize);
        png.CopyTo(span[(HeaderSize + EntrySize)..]);
        return file;
    }
}
