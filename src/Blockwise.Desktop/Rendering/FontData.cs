using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Glyphs rasterised from a TrueType file and their atlas as alpha bytes (the glyphs are white) with its mipmap levels
/// (<paramref name="levels"/> of them, one after another), not yet on the GPU.
/// </summary>
public sealed unsafe class FontData(string name, GlyphInfo* glyphs, Rectangle* recs, int glyphCount, byte[] atlas, int width, int height, int levels)
{
    public string name { get; } = name;
    public GlyphInfo* glyphs { get; } = glyphs;
    public Rectangle* recs { get; } = recs;
    public int glyphCount { get; } = glyphCount;
    public byte[] atlas { get; } = atlas;
    public int width { get; } = width;
    public int height { get; } = height;
    public int levels { get; } = levels;
}
