using Wildshot.Platform.Engine.Images;

namespace Wildshot.Game.Ads;

/// <summary>
/// Promotion pictures cached as PNG files in cache/promo/ under the data folder, named after the last part of
/// their address. The folder holds nothing else, so no address can name the store, the log or anything
/// outside it; a name that could point anywhere but a plain file in that folder is never used.
/// </summary>
public static class PromoCache
{
    /// <summary>Larger pictures are refused from their header, before a byte of pixels is decoded.</summary>
    public const int MaxImageSide = 2048;

    /// <summary>A downloaded picture longer than this is not even decoded.</summary>
    public const int MaxImageBytes = 8 * 1024 * 1024;

    private static readonly char[] Unsafe = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    /// <summary>The cache folder under <paramref name="dataFolder"/>.</summary>
    public static string FolderOf(string dataFolder) => Path.Combine(dataFolder, "cache", "promo");

    /// <summary>The cache name for an image address (the text after its last '/'), or null when it is not usable.</summary>
    public static string? FileNameOf(string address)
    {
        var name = address[(address.LastIndexOf('/') + 1)..];
        return IsUsableName(name) ? name : null;
    }

    public static bool IsUsableName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.Trim().Length == name.Length
        && name.IndexOfAny(Unsafe) < 0 && !name.Any(char.IsControl) && !name.StartsWith("..", StringComparison.Ordinal);

    /// <summary>
    /// Checks and re-encodes a downloaded picture as PNG (worker thread): null with the reason when it is
    /// too long, too large, or not a picture.
    /// </summary>
    public static byte[]? ToPng(byte[] downloaded, out string error)
    {
        if (downloaded.Length > MaxImageBytes)
        {
            error = $"{downloaded.Length} bytes, at most {MaxImageBytes}";
            return null;
        }

        if (!ImageCodec.TryDecode(downloaded, out var image, out error, MaxImageSide)) return null;
        return ImageCodec.EncodePng(image!);
    }

    /// <summary>
    /// Writes PNG bytes under <paramref name="name"/>: to a temporary file first, then renamed, so the cache
    /// never holds half a picture.
    /// </summary>
    public static void Save(string dataFolder, string name, byte[] png)
    {
        if (!IsUsableName(name)) throw new ArgumentException($"not a usable cache name: '{name}'", nameof(name));
        var folder = FolderOf(dataFolder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        var temporary = Path.Combine(folder, "." + name + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    /// <summary>True when a usable picture file of that name is in the cache (its header is read, not its pixels).</summary>
    public static bool Holds(string dataFolder, string name)
    {
        if (!IsUsableName(name)) return false;
        var path = Path.Combine(FolderOf(dataFolder), name);
        try
        {
            if (!File.Exists(path)) return false;
            using var stream = File.OpenRead(path);
            return ImageCodec.TryReadSize(stream, out var width, out var height)
                && width is > 0 and <= MaxImageSide && height is > 0 and <= MaxImageSide;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The cached picture, or null when the name is unusable, the file is missing or it does not decode.</summary>
    public static ImageData? Load(string dataFolder, string name)
    {
        if (!IsUsableName(name)) return null;
        var path = Path.Combine(FolderOf(dataFolder), name);
        try
        {
            if (!File.Exists(path)) return null;
            return ImageCodec.TryDecode(File.ReadAllBytes(path), out var image, out _, MaxImageSide) ? image : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
