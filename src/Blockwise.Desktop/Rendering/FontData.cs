using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>Glyphs rasterised from a TrueType file and packed into an atlas image, not yet on the GPU.</summary>
public sealed unsafe class FontData(string name, GlyphInfo* glyphs, Rectangle* recs, int glyphCount, Image atlas)
{
    public string name { get; } = name;
    public GlyphInfo* glyphs { get; } = glyphs;
    public Rectangle* recs { get; } = recs;
    public int glyphCount { get; } = glyphCount;
    public Image atlas { get; } = atlas;
}
