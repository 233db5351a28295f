using Blockwise.Platform.Diagnostics;
using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// The text font: a TrueType file named on the command line, else the system's sans-serif font,
/// else DejaVu Sans where it usually lies (with the symbols the game shows), else Raylib's built-in
/// font. Glyphs are rasterised once at <see cref="BaseSize"/> pixels and scaled.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int BaseSize = 96;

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

    /// <summary>
    /// Rasterises the first usable TrueType file: <paramref name="requested"/> when given, else the
    /// system's sans-serif font as fontconfig names it, else a known DejaVu location; null when none
    /// can be read. Needs no window and runs on any thread.
    /// </summary>
    public static FontData? Rasterize(string? requested = null)
    {
        if (requested is not null)
        {
            if (TryRasterize(requested) is { } own) return own;
            Log.e("Font " + requested + " cannot be read; using the system font");
        }
        if (SystemFont.Find() is { } system && TryRasterize(system) is { } found) return found;
        foreach (var path in s_Candidates)
            if (TryRasterize(path) is { } fallback) return fallback;
        return null;
    }

    private static unsafe FontData? TryRasterize(string path)
    {
        byte[] file;
        try
        {
            if (!File.Exists(path)) return null;
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        // Only TrueType and OpenType outlines: the rasteriser reads nothing else.
        if (file.Length < 12 || !IsOutlineFont(file)) return null;
        var codepoints = Codepoints();
        var glyphs = RasterizeGlyphs(file, codepoints);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        // White glyphs over their coverage: grey and alpha is all the atlas holds, half the bytes of RGBA.
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        var (mipmaps, levels) = MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height, channels: 2);
        Raylib.UnloadImage(atlas);
        // Each glyph's own raster is in the atlas now; drawing and measuring read only its place and metrics.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var rasterised = new FontData(Path.GetFileName(path), glyphs, recs, codepoints.Length, mipmaps, atlas.Width, atlas.Height, levels);
        return rasterised;
    }

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/>, in their order, in one array as raylib's font
    /// loader makes it; null when the file holds no usable font. Rasterising is the slowest part of
    /// the start, so runs of codepoints are rasterised side by side.
    /// </summary>
    private static unsafe GlyphInfo* RasterizeGlyphs(byte[] file, int[] codepoints)
    {
        var runs = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        var parts = new nint[runs];
        var starts = new int[runs + 1];
        for (var i = 0; i <= runs; i++) starts[i] = codepoints.Length * i / runs;
        Parallel.For(0, runs, i =>
        {
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
                parts[i] = (nint)Raylib.LoadFontData(data, file.Length, BaseSize, cps + starts[i], starts[i + 1] - starts[i], FontType.Default);
        });
        if (Array.IndexOf(parts, 0) >= 0)
        {
            for (var i = 0; i < runs; i++)
                if (parts[i] != 0) Raylib.UnloadFontData((GlyphInfo*)parts[i], starts[i + 1] - starts[i]);
            return null;
        }
        if (runs == 1) return (GlyphInfo*)parts[0];
        // One array, freed as raylib frees a font's glyphs; each part's images move into it.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * codepoints.Length));
        for (var i = 0; i < runs; i++)
        {
            var count = starts[i + 1] - starts[i];
            Buffer.MemoryCopy((void*)parts[i], glyphs + starts[i], sizeof(GlyphInfo) * count, sizeof(GlyphInfo) * count);
            Raylib.MemFree((void*)parts[i]);
        }
        return glyphs;
    }

    private static bool IsOutlineFont(byte[] f) =>
        (f[0] == 0 && f[1] == 1 && f[2] == 0 && f[3] == 0) || (f[0] == 't' && f[1] == 'r' && f[2] == 'u' && f[3] == 'e') || (f[0] == 'O' && f[1] == 'T' && f[2] == 'T' && f[3] == 'O');

    /// <summary>Puts the rasterised glyphs on the GPU; call on the window's thread after it opened.</summary>
    public static unsafe FontSet Load(FontData? data)
    {
        if (data is null)
        {
            Log.d("No TrueType font found; using the built-in font");
            return new FontSet(Raylib.GetFontDefault(), false, "default");
        }
        Texture2D texture;
        fixed (byte* bytes = data.atlas)
        {
            var image = new Image { Data = bytes, Width = data.width, Height = data.height, Mipmaps = data.levels, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Mipmaps keep small text smooth; glyphs are rasterised large, so big text stays sharp.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = data.glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = data.recs,
            Glyphs = data.glyphs,
        };
        Log.d("Text font: " + data.name);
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
