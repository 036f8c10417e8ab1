using Raylib_cs;

namespace Wildshot.Desktop.UI;

/// <summary>
/// One face at one pixel size, rasterised into an atlas picture in main memory. Rasterising needs no graphics
/// context, so it can run on any thread; only <see cref="Upload"/> must run where the window's context is.
/// The picture and the glyphs' own pictures are freed once the atlas is on the GPU.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    /// <summary>Space kept round each glyph in the atlas, so bilinear filtering never bleeds a neighbour in.</summary>
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _picture;
    private readonly int _count;
    private readonly int _size;

    private GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, Image picture, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _picture = picture;
        _count = count;
        _size = size;
    }

    /// <summary>Where each glyph lies in the atlas (until it is uploaded).</summary>
    internal ReadOnlySpan<Rectangle> Layout => new(_recs, _recs == null ? 0 : _count);

    /// <summary>Each glyph's codepoint, offsets and advance (until it is uploaded).</summary>
    internal ReadOnlySpan<GlyphInfo> Glyphs => new(_glyphs, _glyphs == null ? 0 : _count);

    /// <summary>Rasterises <paramref name="codepoints"/> of the font file's bytes; null when they are not a font.</summary>
    public static GlyphAtlas? Rasterise(byte[] fontFile, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, fontFile.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var picture = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        return new GlyphAtlas(glyphs, recs, picture, codepoints.Length, size);
    }

    /// <summary>
    /// Puts the atlas on the GPU and hands over the font that draws from it, its glyph table included (freed
    /// with the font). The CPU pictures go: text is drawn from the atlas alone, never into images.
    /// </summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(_picture),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        FreePictures();
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees an atlas that was never uploaded.</summary>
    public void Free()
    {
        FreePictures();
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, _count);
        if (_recs != null) Raylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
    }

    private void FreePictures()
    {
        if (_picture.Data != null) Raylib.UnloadImage(_picture);
        _picture = default;
        for (var i = 0; _glyphs != null && i < _count; i++)
        {
            Raylib.UnloadImage(_glyphs[i].Image);
            _glyphs[i].Image = default;
        }
    }
}
