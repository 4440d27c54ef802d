/*
 * Loads each font twice, through the library's loader from a byte array and through
 * MappedFontSource from a mapped file, and requires equal results at every step. Metrics for the
 * size come first, then for each character the glyph id, its box, its bitmap and its kerning with
 * the glyph before.
 */
using Desktop.Fonts;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Desktop.Tests;

/// <summary>Fonts read in place from a mapped file draw exactly as the library's own copy-reading source draws them.</summary>
public class MappedFontSourceTests
{
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Cjk = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    [Theory]
    [InlineData(Latin, "AVToWaj.,+0123456789", 23f)]
    [InlineData(Latin, "Plumtide: Level 12!", 61f)]
    [InlineData(Cjk, "红包币提现每日任务", 40f)]
    [InlineData(Cjk, "签到ABC", 17f)]
    public void MetricsGlyphsBitmapsAndKerningMatchTheLibrarySource(string path, string text, float size)
    {
        Assert.True(File.Exists(path), $"{path} is missing: run scripts/setup.sh");
        using IFontSource expected = new StbTrueTypeSharpLoader(default).Load(File.ReadAllBytes(path));
        using IFontSource mapped = new MappedFontSource(MappedFontFile.Open(path, FontLoader.MaxFontBytes));

        expected.GetMetricsForSize(size, out var ascent, out var descent, out var lineHeight);
        mapped.GetMetricsForSize(size, out var mappedAscent, out var mappedDescent, out var mappedLineHeight);
        Assert.Equal((ascent, descent, lineHeight), (mappedAscent, mappedDescent, mappedLineHeight));

        // The last glyph that had a bitmap. Characters skipped below leave it as it was, so in
        // "Plumtide: Level" the L is paired with the colon and not with the space.
        int? previous = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = expected.GetGlyphId(rune.Value);
            Assert.Equal(glyph, mapped.GetGlyphId(rune.Value));
            // Neither source has a glyph for this character, as the line above has shown them
            // equal, so there is nothing more to compare.
            if (glyph is not { } id) continue;
            expected.GetGlyphMetrics(id, size, out var advance, out var x0, out var y0, out var x1, out var y1);
            mapped.GetGlyphMetrics(id, size, out var mAdvance, out var mx0, out var my0, out var mx1, out var my1);
            Assert.Equal((advance, x0, y0, x1, y1), (mAdvance, mx0, my0, mx1, my1));
            var (width, height) = (x1 - x0, y1 - y0);
            if (width <= 0 || height <= 0) continue; // a space: nothing to draw
            // A stride wider than the glyph and a start offset of 5 show up a rasterizer that
            // ignores either. A 10 × 12 glyph gets a stride of 13 and a buffer of 13 × 12 + 5 =
            // 161 bytes.
            var stride = width + 3;
            var wanted = new byte[stride * height + 5];
            var drawn = new byte[wanted.Length];
            expected.RasterizeGlyphBitmap(id, size, wanted, 5, width, height, stride);
            mapped.RasterizeGlyphBitmap(id, size, drawn, 5, width, height, stride);
            // The whole buffers are compared, padding included, so a write outside the glyph's box
            // counts as a difference too.
            Assert.Equal(wanted, drawn);
            // Two blank bitmaps would also be equal; this makes sure something was drawn.
            Assert.Contains(drawn, b => b != 0);
            if (previous is { } before)
                Assert.Equal(expected.GetGlyphKernAdvance(before, id, size), mapped.GetGlyphKernAdvance(before, id, size));
            previous = id;
        }
    }
}
