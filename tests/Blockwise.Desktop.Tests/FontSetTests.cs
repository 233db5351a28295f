/*
 * Checks the atlas FontSet.Rasterize builds when it is given no path: glyph order against
 * FontSet.Codepoints, a separate place for each letter, the size of the level chain and the
 * height. Both tests fail, and do not skip, on a machine without a usable font.
 */
using Blockwise.Desktop.Rendering;

namespace Blockwise.Desktop.Tests;

public class FontSetTests
{
    [Fact]
    public unsafe void TheGlyphsRasterisedSideBySideComeBackInTheOrderOfTheirCodepoints()
    {
        var data = FontSet.Rasterize();
        Assert.True(data is not null, "no TrueType font on this machine (the CI script installs DejaVu)");
        var codepoints = FontSet.Codepoints();
        Assert.Equal(codepoints.Length, data.glyphCount);
        for (var i = 0; i < codepoints.Length; i++)
            Assert.True(data.glyphs[i].Value == codepoints[i], $"glyph {i} is U+{data.glyphs[i].Value:X4}, not U+{codepoints[i]:X4}");
        // Every letter has its own place in the atlas.
        var letters = Enumerable.Range(0, codepoints.Length).Where(i => char.IsLetter((char)codepoints[i])).ToList();
        // Limited to letters, since a blank such as the space has nothing to draw and needs no
        // area.
        Assert.All(letters, i => Assert.True(data.recs[i].Width > 0 && data.recs[i].Height > 0, $"U+{codepoints[i]:X4} has no place"));
        Assert.Equal(letters.Count, letters.Select(i => (data.recs[i].X, data.recs[i].Y)).Distinct().Count());
        // Alpha alone, with every level down to 1 × 1.
        var expected = 0;
        // Each level halves both sides, never below 1, at one byte per pixel. A 4 × 2 atlas would
        // take 8 + 2 + 1 = 11 bytes.
        for (int w = data.width, h = data.height, level = 0; level < data.levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            expected += w * h;
        Assert.Equal(expected, data.atlas.Length);
        // The longer side sets the count: for 4 × 2 it is 1 + log2(4) = 3 levels.
        Assert.Equal(1 + (int)Math.Log2(Math.Max(data.width, data.height)), data.levels);
    }

    [Fact]
    public unsafe void TheAtlasEndsBelowTheLowestGlyphOnAWholeBlockOfRows()
    {
        var data = FontSet.Rasterize();
        Assert.True(data is not null, "no TrueType font on this machine (the CI script installs DejaVu)");
        for (var i = 0; i < data.glyphCount; i++)
            Assert.True(data.recs[i].Y + data.recs[i].Height <= data.height, $"glyph {i} reaches below the atlas ({data.height} rows)");
        // Heights such as 64, 128 or 192 rows pass; one cut exactly at the lowest glyph generally
        // would not.
        Assert.Equal(0, data.height % 64);
    }
}
