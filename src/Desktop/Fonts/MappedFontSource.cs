using FontStashSharp.Interfaces;
using StbTrueTypeSharp;

namespace Desktop.Fonts;

/// <summary>
/// A font for FontStashSharp read in place from a <see cref="MappedFontFile"/> (owned: disposed
/// with it). It answers as the library's own StbTrueTypeSharp source does, which takes a copy of
/// the file instead: the same scale for a pixel height, the same rounding of metrics, and the
/// same glyph bitmaps (no prefilter kernel, the current rasterizer).
/// </summary>
internal sealed unsafe class MappedFontSource : IFontSource
{
    private readonly MappedFontFile file;
    private readonly StbTrueType.stbtt_fontinfo font = new();
    private readonly Dictionary<long, int> kernings = new();
    private readonly int ascent, descent, lineHeight;

    /// <exception cref="InvalidDataException">The rasterizer does not take the file as a font.</exception>
    public MappedFontSource(MappedFontFile file)
    {
        this.file = file;
        if (StbTrueType.stbtt_InitFont(font, file.Start, 0) == 0) throw new InvalidDataException("the rasterizer does not take it as a font");
        int a, d, gap;
        StbTrueType.stbtt_GetFontVMetrics(font, &a, &d, &gap);
        (ascent, descent, lineHeight) = (a, d, a - d + gap);
    }

    private float ScaleFor(float fontSize) => StbTrueType.stbtt_ScaleForPixelHeight(font, fontSize);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        var scale = ScaleFor(fontSize);
        ascent = (int)(this.ascent * scale + 0.5f);
        descent = (int)(this.descent * scale - 0.5f);
        lineHeight = (int)(this.lineHeight * scale + 0.5f);
    }

    public int? GetGlyphId(int codepoint)
    {
        var glyph = StbTrueType.stbtt_FindGlyphIndex(font, codepoint);
        return glyph == 0 ? null : glyph;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        var scale = ScaleFor(fontSize);
        int advanceUnits, bearing, left, top, right, bottom;
        StbTrueType.stbtt_GetGlyphHMetrics(font, glyphId, &advanceUnits, &bearing);
        advance = (int)(advanceUnits * scale + 0.5f);
        StbTrueType.stbtt_GetGlyphBitmapBox(font, glyphId, scale, scale, &left, &top, &right, &bottom);
        (x0, y0, x1, y1) = (left, top, right, bottom);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        var scale = ScaleFor(fontSize);
        fixed (byte* output = &buffer[startIndex])
            StbTrueType.stbtt_MakeGlyphBitmap(font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        var key = ((long)previousGlyphId << 32) | (uint)glyphId;
        if (!kernings.TryGetValue(key, out var units))
            kernings[key] = units = StbTrueType.stbtt_GetGlyphKernAdvance(font, previousGlyphId, glyphId);
        return (int)(units * ScaleFor(fontSize));
    }

    public void Dispose()
    {
        font.Dispose();
        file.Dispose();
    }
}
