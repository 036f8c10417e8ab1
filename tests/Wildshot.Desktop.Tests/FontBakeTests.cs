/*
 * Compares the glyph layouts that FontBakes prepares in the background with those the window
 * library makes for the same face, size and codepoints. Start begins the bakes, Take hands one out
 * or gives null, and whoever took it must free it. The set itself is disposed at the end of each
 * test.
 */
using Raylib_cs;
using Wildshot.Desktop.UI;

namespace Wildshot.Desktop.Tests;

/// <summary>The first screens' fonts, rasterised on the thread pool before there is a window.</summary>
public sealed class FontBakeTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    [Fact]
    public unsafe void EarlyBakesLayGlyphsOutAsTheWindowLibrarysOwnBake()
    {
        using var bakes = FontBakes.Start(Fonts);
        foreach (var bold in new[] { false, true })
        {
            foreach (var size in FontBakes.EarlySizes)
            {
                var early = bakes.Take(bold, size);
                Assert.NotNull(early);
                // Without a window the library's own bake keeps its atlas in main memory only.
                var own = Raylib.LoadFontEx(UiFonts.FacePath(Fonts, bold), size, UiFonts.Codepoints, UiFonts.Codepoints.Length);
                try
                {
                    Assert.Equal(own.GlyphCount, early.Layout.Length);
                    for (var i = 0; i < own.GlyphCount; i++)
                    {
                        // The metrics and the place in the atlas must agree exactly, or text would
                        // shift; the glyphs' pixels are not compared.
                        var (mine, theirs) = (early.Glyphs[i], own.Glyphs[i]);
                        Assert.Equal((theirs.Value, theirs.OffsetX, theirs.OffsetY, theirs.AdvanceX), (mine.Value, mine.OffsetX, mine.OffsetY, mine.AdvanceX));
                        Assert.Equal(own.Recs[i], early.Layout[i]);
                    }
                }
                finally
                {
                    // Native memory that the garbage collector doesn't know of, so it is freed
                    // here even when an assert above throws.
                    Raylib.UnloadFontData(own.Glyphs, own.GlyphCount);
                    Raylib.MemFree(own.Recs);
                    early.Free();
                }
            }
        }
    }

    [Fact]
    public void SizesNotStartedOrFontsMissingGiveNoBake()
    {
        using (var bakes = FontBakes.Start(Fonts))
        {
            // 72 is not among the sizes started, and Take answers null instead of baking it on
            // demand.
            Assert.Null(bakes.Take(bold: false, 72));
            var taken = bakes.Take(bold: true, 44);
            Assert.NotNull(taken);
            taken.Free();
            // Each bake is handed out once; the rest are freed with the set.
            Assert.Null(bakes.Take(bold: true, 44));
        }

        // A missing folder must not make Start throw; it shows up as a null bake.
        using var missing = FontBakes.Start(Path.Combine(Path.GetTempPath(), "no-such-font-folder"));
        Assert.Null(missing.Take(bold: false, 18));
    }
}
