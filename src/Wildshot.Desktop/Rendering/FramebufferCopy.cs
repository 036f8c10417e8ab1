using System.Runtime.InteropServices;

namespace Wildshot.Desktop.Rendering;

/// <summary>The window library's framebuffer copy (its managed binding lacks the arguments), with the names it takes.</summary>
internal static partial class FramebufferCopy
{
    public const uint GlReadFramebuffer = 0x8CA8;
    public const uint GlDrawFramebuffer = 0x8CA9;
    public const int GlColorBufferBit = 0x4000;
    public const int GlDepthBufferBit = 0x0100;

    /// <summary>Copies from the bound read framebuffer to the bound draw framebuffer, texel for texel.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
