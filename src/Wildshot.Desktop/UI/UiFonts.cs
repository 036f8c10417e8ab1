using System.Numerics;
using Raylib_cs;

namespace Wildshot.Desktop.UI;

/// <summary>
/// Inter regular and bold, each baked at a few pixel sizes with bilinear filtering; text draws from the
/// smallest bake at least as large as asked, so it is only ever scaled down a little and stays crisp.
/// Falls back to Raylib's built-in font when the files are missing.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>The pixel sizes each face is baked at; text draws from the smallest at least as large as asked.</summary>
    internal static readonly int[] BakeSizes = { 18, 28, 44, 72 };

    private readonly Font[] _regular;
    private readonly Font[] _bold;
    private readonly bool _loaded;

    public UiFonts(string fontFolder, Action<string> log)
    {
        var regularPath = Path.Combine(fontFolder, "Inter-Regular.ttf");
        var boldPath = Path.Combine(fontFolder, "Inter-Bold.ttf");
        if (!File.Exists(regularPath) || !File.Exists(boldPath))
        {
            log($"UI font not found in {fontFolder}; using the built-in font");
            _regular = _bold = new[] { Raylib.GetFontDefault() };
            return;
        }

        _regular = Bake(regularPath, Codepoints);
        _bold = Bake(boldPath, Codepoints);
        _loaded = true;
    }

    /// <summary>
    /// Basic Latin, Latin-1 (the five languages' accents, typed names), the French oe ligature, the common
    /// punctuation (dashes, quotes, ellipsis), the euro and the trade mark.
    /// </summary>
    internal static int[] Codepoints { get; } =
    [
        .. Enumerable.Range(32, 256 - 32),
        .. Enumerable.Range(0x2010, 0x2027 - 0x2010 + 1),
        0x0152,
        0x0153,
        0x20AC,
        0x2122,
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
        foreach (var font in set)
        {
            if (font.BaseSize >= pixelSize) return font;
        }

        return set[^1];
    }

    public Vector2 Measure(Font font, string text, float pixelSize) => Raylib.MeasureTextEx(font, text, pixelSize, 0f);

    public void Dispose()
    {
        if (!_loaded) return;
        foreach (var f in _regular) Raylib.UnloadFont(f);
        foreach (var f in _bold) Raylib.UnloadFont(f);
    }

    private static Font[] Bake(string path, int[] codepoints)
    {
        var fonts = new Font[BakeSizes.Length];
        for (var i = 0; i < BakeSizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, BakeSizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }

        return fonts;
    }
}
