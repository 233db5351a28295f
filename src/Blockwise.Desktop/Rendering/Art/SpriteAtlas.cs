namespace Blockwise.Desktop.Rendering.Art;

/// <summary>
/// Many paintings packed into one RGBA image, so that a frame draws its sprites from one texture
/// in few batches. Rows of images, tallest first, with a gap around each that repeats its edge
/// pixels, so that filtering and smaller mipmap levels do not pick up a neighbour.
/// </summary>
public sealed class SpriteAtlas
{
    public const int Padding = 8;
    public const int Width = 1024;

    private SpriteAtlas(byte[] mipmaps, int levels, int width, int height, Dictionary<string, AtlasEntry> entries)
    {
        this.mipmaps = mipmaps;
        this.levels = levels;
        this.width = width;
        this.height = height;
        this.entries = entries;
    }

    /// <summary>The image with its smaller levels after it, ready to upload, and the number of levels.</summary>
    public byte[] mipmaps { get; }
    public int levels { get; }
    public int width { get; }
    public int height { get; }
    public IReadOnlyDictionary<string, AtlasEntry> entries { get; }

    /// <summary>Paints and packs every image; safe on any thread, needs no window.</summary>
    public static SpriteAtlas Paint(IEnumerable<(string name, Func<Painting> paint)> catalogue)
    {
        var list = catalogue.ToList();
        var images = new Flat[list.Count];
        // Each image is painted on its own, so they are painted side by side, on half the cores:
        // the frame loop and the GL driver's own threads keep the rest. A painting holds four floats
        // a pixel; each one is kept as its bytes once done, so that the paintings are not all held at once.
        var sideBySide = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, list.Count, sideBySide, i => images[i] = Flat.Of(list[i].name, list[i].paint(), take: true));
        // Each painting thread's heap keeps the pixels it freed; they go back before the atlas and its upload need memory.
        Native.NativeHeap.GiveBack();
        return Pack(images);
    }

    public static SpriteAtlas Pack(IReadOnlyList<(string name, Painting painting)> paintings) =>
        Pack(paintings.Select(p => Flat.Of(p.name, p.painting, take: false)).ToArray());

    private static SpriteAtlas Pack(Flat[] images)
    {
        var order = images.OrderByDescending(p => p.height).ThenBy(p => p.name, StringComparer.Ordinal).ToList();
        var places = new Dictionary<string, (int x, int y)>(StringComparer.Ordinal);
        int x = 0, y = 0, rowHeight = 0;
        foreach (var p in order)
        {
            var w = p.width + Padding * 2;
            var h = p.height + Padding * 2;
            if (w > Width) throw new ArgumentException($"image {p.name} is wider than the atlas");
            if (x + w > Width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            places[p.name] = (x + Padding, y + Padding);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        // Rounded up to a multiple of 64, so that the first mipmap levels halve evenly.
        var height = (y + rowHeight + 63) / 64 * 64;
        // The image is painted straight into the start of its mipmap chain: one buffer, not two.
        var (rgba, levels) = MipChain.Allocate(Width, height);
        rgba.AsSpan(0, Width * height * 4).Clear();
        var entries = new Dictionary<string, AtlasEntry>(StringComparer.Ordinal);
        foreach (var p in order)
        {
            var (left, top) = places[p.name];
            for (var row = 0; row < p.height; row++)
                p.rgba.AsSpan(row * p.width * 4, p.width * 4).CopyTo(rgba.AsSpan(((top + row) * Width + left) * 4));
            Extrude(rgba, left, top, p.width, p.height);
            entries[p.name] = new AtlasEntry(left, top, p.width, p.height, p.border, p.key);
        }
        MipChain.Fill(rgba, Width, height);
        return new SpriteAtlas(rgba, levels, Width, height, entries);
    }

    /// <summary>A finished painting as its RGBA bytes and what the atlas keeps of it.</summary>
    private readonly record struct Flat(string name, int width, int height, int border, Platform.Graphics.Color? key, byte[] rgba)
    {
        public static Flat Of(string name, Painting p, bool take) => new(name, p.width, p.height, p.border, p.key, take ? p.TakeBytes() : p.ToBytes());
    }

    // The gap around an image repeats its nearest edge pixel.
    private static void Extrude(byte[] rgba, int left, int top, int w, int h)
    {
        for (var dy = -Padding; dy < h + Padding; dy++)
        {
            var sy = Math.Clamp(dy, 0, h - 1);
            for (var dx = -Padding; dx < w + Padding; dx++)
            {
                if (dx >= 0 && dx < w && dy >= 0 && dy < h) continue;
                var sx = Math.Clamp(dx, 0, w - 1);
                var from = ((top + sy) * Width + left + sx) * 4;
                var to = ((top + dy) * Width + left + dx) * 4;
                rgba[to] = rgba[from];
                rgba[to + 1] = rgba[from + 1];
                rgba[to + 2] = rgba[from + 2];
                rgba[to + 3] = rgba[from + 3];
            }
        }
    }
}
