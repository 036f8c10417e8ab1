namespace Wildshot.Platform.Engine.Images;

/// <summary>
/// Pixels in memory, RGBA8, rows top to bottom. Code that edits <see cref="Rgba"/> calls <see cref="MarkChanged"/>
/// so the renderer re-uploads the texture once per change rather than every frame.
/// </summary>
public sealed class ImageData
{
    public ImageData(int width, int height) : this(width, height, new byte[checked(width * height * 4)]) { }

    public ImageData(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != checked(width * height * 4))
            throw new ArgumentException($"expected {width}x{height}x4 bytes, got {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Goes up by one on every <see cref="MarkChanged"/>; compare with the version last uploaded.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
