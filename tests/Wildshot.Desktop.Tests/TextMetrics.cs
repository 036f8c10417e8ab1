using Raylib_cs;
using Wildshot.Desktop.UI;

namespace Wildshot.Desktop.Tests;

/// <summary>
/// How wide the UI draws a text, without a window: the glyph advances of the same font files at the same bake
/// sizes the drawer uses, summed the way the window library measures, so label checks run headless.
/// </summary>
internal sealed class TextMetrics
{
    private const int Fallback = '?';
    private readonly Dictionary<(bool Bold, int Bake), Dictionary<int, int>> _advances = new();

    private TextMetrics()
    {
    }

    /// <summary>Reads Inter-Regular.ttf and Inter-Bold.ttf from <paramref name="fontFolder"/>.</summary>
    public static unsafe TextMetrics Load(string fontFolder)
    {
        var metrics = new TextMetrics();
        foreach (var bold in new[] { false, true })
        {
            var bytes = File.ReadAllBytes(Path.Combine(fontFolder, bold ? "Inter-Bold.ttf" : "Inter-Regular.ttf"));
            var codepoints = UiFonts.Codepoints;
            foreach (var bake in UiFonts.BakeSizes)
            {
                fixed (byte* data = bytes)
                fixed (int* wanted = codepoints)
                {
                    var glyphs = Raylib.LoadFontData(data, bytes.Length, bake, wanted, codepoints.Length, FontType.Default);
                    if (glyphs == null) throw new InvalidDataException($"the font in {fontFolder} could not be read");
                    var advances = new Dictionary<int, int>(codepoints.Length);
                    for (var i = 0; i < codepoints.Length; i++)
                    {
                        var glyph = glyphs[i];
                        // A glyph without an advance (a space in some fonts) takes its bitmap's width.
                        advances[glyph.Value] = glyph.AdvanceX > 0 ? glyph.AdvanceX : glyph.Image.Width + glyph.OffsetX;
                    }

                    Raylib.UnloadFontData(glyphs, codepoints.Length);
                    metrics._advances[(bold, bake)] = advances;
                }
            }
        }

        return metrics;
    }

    /// <summary>The width of one line of <paramref name="text"/> drawn <paramref name="pixelSize"/> high.</summary>
    public float Width(string text, float pixelSize, bool bold)
    {
        var bake = UiFonts.BakeFor(pixelSize);
        var advances = _advances[(bold, bake)];
        var sum = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            sum += advances.TryGetValue(rune.Value, out var advance) ? advance : advances[Fallback];
        }

        return sum * pixelSize / bake;
    }
}
