using System.Numerics;
using Raylib_cs;

namespace Wildshot.Desktop.UI;

/// <summary>
/// Inter regular and bold, each baked at a few pixel sizes with bilinear filtering; text draws from the
/// smallest bake at least as large as asked, so it is only ever scaled down a little and stays crisp. A size is
/// baked the first time text needs it, so start-up pays only for the sizes the first screen shows, and those are
/// rasterised beside the opening window when <see cref="FontBakes"/> started them.
/// Falls back to Raylib's built-in font when the files are missing.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>The pixel sizes each face is baked at; text draws from the smallest at least as large as asked.</summary>
    internal static readonly int[] BakeSizes = { 18, 28, 44, 72 };

    private readonly Font?[] _regular;
    private readonly Font?[] _bold;
    private readonly string _regularPath = "";
    private readonly string _boldPath = "";
    private readonly bool _loaded;
    private readonly Utf8Texts _texts = new();
    private readonly FontBakes? _early;
    private readonly Action<string> _log;

    /// <param name="early">Bakes already under way on other threads; taken from there when first needed.</param>
    public UiFonts(string fontFolder, Action<string> log, FontBakes? early = null)
    {
        _log = log;
        var regularPath = FacePath(fontFolder, bold: false);
        var boldPath = FacePath(fontFolder, bold: true);
        if (!File.Exists(regularPath) || !File.Exists(boldPath))
        {
            log($"UI font not found in {fontFolder}; using the built-in font");
            _regular = _bold = new Font?[] { Raylib.GetFontDefault() };
            return;
        }

        _early = early;
        _regularPath = regularPath;
        _boldPath = boldPath;
        _regular = new Font?[BakeSizes.Length];
        _bold = new Font?[BakeSizes.Length];
        _loaded = true;
    }

    /// <summary>
    /// Basic Latin, Latin-1 (the five languages' accents, typed names), the French oe ligature, the common
    /// punctuation (dashes, quotes, ellipsis), the euro, the trade mark and the up and down arrows (the tutorial's
    /// pointers).
    /// </summary>
    internal static int[] Codepoints { get; } =
    [
        .. Enumerable.Range(32, 256 - 32),
        .. Enumerable.Range(0x2010, 0x2027 - 0x2010 + 1),
        0x0152,
        0x0153,
        0x20AC,
        0x2122,
        0x2191,
        0x2193,
    ];

    /// <summary>The bake that text of <paramref name="pixelSize"/> draws from: the smallest at least as large.</summary>
    internal static int BakeFor(float pixelSize)
    {
        foreach (var size in BakeSizes)
        {
            if (size >= pixelSize) return size;
        }

        return BakeSizes[^1];
    }

    public Font Pick(float pixelSize, bool bold)
    {
        var set = bold ? _bold : _regular;
        if (!_loaded) return set[0]!.Value;
        var index = Array.IndexOf(BakeSizes, BakeFor(pixelSize));
        return set[index] ??= Bake(bold, BakeSizes[index]);
    }

    public unsafe Vector2 Measure(Font font, string text, float pixelSize)
    {
        fixed (byte* bytes = _texts.Of(text)) return Raylib.MeasureTextEx(font, (sbyte*)bytes, pixelSize, 0f);
    }

    public unsafe void Draw(Font font, string text, Vector2 at, float pixelSize, Color color)
    {
        fixed (byte* bytes = _texts.Of(text)) Raylib.DrawTextEx(font, (sbyte*)bytes, at, pixelSize, 0f, color);
    }

    public void Dispose()
    {
        if (!_loaded) return;
        foreach (var f in _regular.Concat(_bold))
        {
            if (f is { } font) Raylib.UnloadFont(font);
        }
    }

    /// <summary>The file of the regular or bold face in <paramref name="fontFolder"/>.</summary>
    internal static string FacePath(string fontFolder, bool bold) => Path.Combine(fontFolder, bold ? "Inter-Bold.ttf" : "Inter-Regular.ttf");

    /// <summary>The bytes of one face's file; null when it is not there.</summary>
    internal static byte[]? ReadFace(string fontFolder, bool bold)
    {
        var path = FacePath(fontFolder, bold);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    private Font Bake(bool bold, int size)
    {
        var atlas = _early?.Take(bold, size) ?? RasteriseNow(bold ? _boldPath : _regularPath, size);
        if (atlas is not null) return atlas.Upload();
        _log($"UI font {(bold ? _boldPath : _regularPath)} could not be baked at {size} px; using the built-in font");
        return Raylib.GetFontDefault();
    }

    private static GlyphAtlas? RasteriseNow(string path, int size)
    {
        try
        {
            return GlyphAtlas.Rasterise(File.ReadAllBytes(path), size, Codepoints);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
