using Blockwise.Platform.Diagnostics;
using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// The text font: DejaVu Sans when the system has it (with the symbols the game shows), else
/// Raylib's built-in font. Glyphs are rasterised once at <see cref="BaseSize"/> pixels and scaled.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int BaseSize = 64;

    /// <summary>Space kept around each glyph in the atlas, as Raylib's own loader keeps.</summary>
    private const int GlyphPadding = 4;

    private static readonly string[] s_Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans.ttf",
    ];

    private readonly bool m_Owned;

    private FontSet(Font font, bool owned, string source)
    {
        this.font = font;
        m_Owned = owned;
        this.source = source;
    }

    public Font font { get; }
    public string source { get; }

    /// <summary>Rasterises the first TrueType candidate found, or null; needs no window and runs on any thread.</summary>
    public static unsafe FontData? Rasterize()
    {
        var codepoints = Codepoints();
        foreach (var path in s_Candidates)
        {
            byte[] file;
            try
            {
                if (!File.Exists(path)) continue;
                file = File.ReadAllBytes(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
            if (glyphs is null) continue;
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            return new FontData(Path.GetFileName(path), glyphs, recs, codepoints.Length, atlas);
        }
        return null;
    }

    /// <summary>Puts the rasterised glyphs on the GPU; call on the window's thread after it opened.</summary>
    public static unsafe FontSet Load(FontData? data)
    {
        if (data is null)
        {
            Log.d("No TrueType font found; using the built-in font");
            return new FontSet(Raylib.GetFontDefault(), false, "default");
        }
        var texture = Raylib.LoadTextureFromImage(data.atlas);
        Raylib.UnloadImage(data.atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = data.glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = data.recs,
            Glyphs = data.glyphs,
        };
        return new FontSet(font, true, data.name);
    }

    /// <summary>Printable ASCII, Latin-1 letters and the symbols the screens use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        foreach (var c in "×…✓✔✕★☆•–—‘’“”←→↑↓↻⟳♪♫€") list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (m_Owned) Raylib.UnloadFont(font);
    }
}
