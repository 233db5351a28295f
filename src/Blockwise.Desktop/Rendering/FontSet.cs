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
    /// can be read. A file that is not a known system font is checked in a child run first
    /// (<see cref="FontCheck"/>); each one refused is one warning line. Needs no window and runs on any thread.
    /// </summary>
    public static FontData? Rasterize(string? requested = null)
    {
        if (requested is not null)
        {
            if (Vetted(requested, out var refusal) is { } own) return own;
            Log.w($"Font '{requested}' refused: {refusal}; using the system font");
        }
        if (SystemFont.Find() is { } system)
        {
            if (Vetted(system, out var refusal) is { } found) return found;
            Log.w($"The system font '{system}' that fontconfig names refused: {refusal}; using DejaVu Sans");
        }
        foreach (var path in s_Candidates)
            if (File.Exists(path) && FontFile.Read(path, out _) is { } bytes && RasterizeBytes(Path.GetFileName(path), bytes) is { } fallback) return fallback;
        return null;
    }

    /// <summary>Whether the file is one of the system's own DejaVu files, which are read without a child run.</summary>
    public static bool IsKnownSystemFont(string path) => Array.IndexOf(s_Candidates, Path.GetFullPath(path)) >= 0;

    private static FontData? Vetted(string path, out string refusal)
    {
        var bytes = IsKnownSystemFont(path) ? FontFile.Read(path, out refusal) : FontCheck.Vet(path, out refusal);
        if (bytes is null) return null;
        if (RasterizeBytes(Path.GetFileName(path), bytes) is { } data) return data;
        refusal = "it holds no glyphs the rasteriser can read";
        return null;
    }

    /// <summary>The glyphs and atlas of a font file's bytes, or null when the rasteriser reads no glyphs from them.</summary>
    internal static unsafe FontData? RasterizeBytes(string name, byte[] file)
    {
        var codepoints = Codepoints();
        var glyphs = RasterizeGlyphs(file, codepoints);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        // White glyphs over their coverage: their alpha is all the atlas holds, a quarter of the bytes of RGBA.
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        var height = UsedHeight(recs, codepoints.Length, atlas.Height);
        var width = atlas.Width;
        var (mipmaps, levels) = MipChain.Allocate(width, height, channels: 1);
        var greyAndAlpha = new ReadOnlySpan<byte>(atlas.Data, width * height * 2);
        for (var i = 0; i < width * height; i++) mipmaps[i] = greyAndAlpha[2 * i + 1];
        MipChain.Fill(mipmaps, width, height, channels: 1);
        Raylib.UnloadImage(atlas);
        // Each glyph's own raster is in the atlas now; drawing and measuring read only its place and metrics.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new FontData(name, glyphs, recs, codepoints.Length, mipmaps, width, height, levels);
    }

    /// <summary>
    /// The rows of the atlas that hold glyphs: raylib sizes its atlas in powers of two and leaves
    /// the bottom empty, a third of the font's texture and of its copy on the CPU. Rounded up to a
    /// multiple of 64 so that the first mipmap levels halve as they did over the whole atlas;
    /// glyphs are placed in pixels and drawn from their place, so the cut changes no picture.
    /// </summary>
    internal static unsafe int UsedHeight(Rectangle* recs, int count, int atlasHeight)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++) bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        var used = ((int)MathF.Ceiling(bottom) + GlyphPadding + 63) / 64 * 64;
        return Math.Min(atlasHeight, used);
    }

    /// <summary>Frees glyphs that never went to the GPU.</summary>
    internal static unsafe void Free(FontData data)
    {
        Raylib.UnloadFontData(data.glyphs, data.glyphCount);
        Raylib.MemFree(data.recs);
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

    /// <summary>Puts the rasterised glyphs on the GPU; call on the window's thread after it opened.</summary>
    public static unsafe FontSet Load(FontData? data)
    {
        if (data is null)
        {
            Log.d("No TrueType font found; using the built-in font");
            return new FontSet(Raylib.GetFontDefault(), false, "default");
        }
        var texture = TextureUpload.Alpha(data.atlas, data.width, data.height, data.levels);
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
        Log.d($"Text font: {data.name} ({data.width}x{data.height} atlas)");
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
