using Wildshot.Platform.Engine.Images;

namespace Wildshot.Game.Ads;

/// <summary>
/// Promotion pictures cached as PNG files in the data folder, named after the last part of their address.
/// A name that could point anywhere but a plain file in that folder is never used.
/// </summary>
public static class PromoCache
{
    private static readonly char[] Unsafe = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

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
    /// Writes <paramref name="image"/> as PNG under <paramref name="name"/>: to a temporary file first, then
    /// renamed, so the cache never holds half a picture.
    /// </summary>
    public static void Save(string folder, string name, ImageData image)
    {
        if (!IsUsableName(name)) throw new ArgumentException($"not a usable cache name: '{name}'", nameof(name));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        var temporary = Path.Combine(folder, "." + name + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            File.WriteAllBytes(temporary, ImageCodec.EncodePng(image));
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    /// <summary>The cached picture, or null when the name is unusable, the file is missing or it does not decode.</summary>
    public static ImageData? Load(string folder, string name)
    {
        if (!IsUsableName(name)) return null;
        var path = Path.Combine(folder, name);
        try
        {
            return File.Exists(path) ? ImageCodec.Decode(File.ReadAllBytes(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
