using System.Numerics;
using System.Runtime.InteropServices;

namespace Blockwise.Desktop.Rendering.Art;

/// <summary>
/// An image painted in code: straight-alpha RGBA, rows from the top. Shapes are given by signed
/// distance functions in units where the image's shorter side spans −1 to 1 (y up, origin at the
/// centre) and are laid over what is there with anti-aliased edges.
/// </summary>
/// <remarks>
/// The pixels (four floats each) lie outside the collected heap: an atlas paints a hundred images
/// side by side, and as garbage in the large-object heap they would all stay until a full
/// collection; <see cref="TakeBytes"/> frees them at once, so their memory serves the next image.
/// </remarks>
public sealed unsafe class Painting
{
    private Vector4* m_Pixels;

    /// <param name="fringe">The colour of the clear pixels, so that filtering at edges does not darken or lighten them.</param>
    public Painting(int width, int height, Rgba fringe)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a painting needs at least one pixel");
        this.width = width;
        this.height = height;
        m_Pixels = (Vector4*)NativeMemory.Alloc((nuint)width * (nuint)height, (nuint)sizeof(Vector4));
        pixels.Fill(new Vector4(fringe.r, fringe.g, fringe.b, 0f));
    }

    ~Painting() => NativeMemory.Free(m_Pixels);

    private Span<Vector4> pixels => m_Pixels is not null
        ? new Span<Vector4>(m_Pixels, width * height)
        : throw new ObjectDisposedException(nameof(Painting), "its pixels were taken");

    /// <summary>A painting of RGBA bytes, rows from the top.</summary>
    public static Painting FromBytes(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var p = new Painting(width, height, Rgba.White);
        var pixels = p.pixels;
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Vector4(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) / 255f;
        return p;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Pixels kept unstretched at each edge when the image fills a UI rectangle.</summary>
    public int border { get; set; }

    /// <summary>For an image painted in its own colour: the colour it is drawn at when the sprite asks for that colour.</summary>
    public Platform.Graphics.Color? key { get; set; }

    /// <summary>The length of one pixel in painting units.</summary>
    public float pixel => 2f / Math.Min(width, height);

    /// <summary>Where pixel (x, y) (from the top left) lies in painting units.</summary>
    public Vector2 Unit(int x, int y)
    {
        var half = Math.Min(width, height) * 0.5f;
        return new Vector2((x + 0.5f - width * 0.5f) / half, (height * 0.5f - (y + 0.5f)) / half);
    }

    /// <summary>Lays the shape <paramref name="sdf"/> over the image in the colours <paramref name="shade"/> gives (point, distance).</summary>
    public void Draw(Func<Vector2, float> sdf, Func<Vector2, float, Rgba> shade)
    {
        var px = pixel;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = Unit(x, y);
                var d = sdf(p);
                var coverage = Math.Clamp(0.5f - d / px, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = shade(p, d);
                Over(ref pixels[y * width + x], c, c.a * coverage);
            }
        }
    }

    public void Draw(Func<Vector2, float> sdf, Rgba colour) => Draw(sdf, (_, _) => colour);

    /// <summary>Every pixel's colour from <paramref name="shade"/>, replacing what was there.</summary>
    public void Fill(Func<Vector2, Rgba> shade)
    {
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = shade(Unit(x, y));
                pixels[y * width + x] = new Vector4(c.r, c.g, c.b, c.a);
            }
    }

    public Rgba this[int x, int y]
    {
        get
        {
            var v = pixels[y * width + x];
            return new Rgba(v.X, v.Y, v.Z, v.W);
        }
    }

    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[width * height * 4];
        WriteTo(bytes, width, 0, 0);
        return bytes;
    }

    /// <summary>The bytes of <see cref="ToBytes"/>, freeing the pixels: the painting cannot be used after.</summary>
    public byte[] TakeBytes()
    {
        var bytes = ToBytes();
        NativeMemory.Free(m_Pixels);
        m_Pixels = null;
        GC.SuppressFinalize(this);
        return bytes;
    }

    /// <summary>Copies the pixels into a larger RGBA image of <paramref name="stride"/> pixels a row at (left, top).</summary>
    public void WriteTo(Span<byte> target, int stride, int left, int top)
    {
        var pixels = this.pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var v = pixels[y * width + x];
                var i = ((top + y) * stride + left + x) * 4;
                target[i] = ToByte(v.X);
                target[i + 1] = ToByte(v.Y);
                target[i + 2] = ToByte(v.Z);
                target[i + 3] = ToByte(v.W);
            }
        }
    }

    private static void Over(ref Vector4 dst, Rgba src, float alpha)
    {
        var outA = alpha + dst.W * (1f - alpha);
        if (outA <= 0f) return;
        var keep = dst.W * (1f - alpha);
        dst = new Vector4(
            (src.r * alpha + dst.X * keep) / outA,
            (src.g * alpha + dst.Y * keep) / outA,
            (src.b * alpha + dst.Z * keep) / outA,
            outA);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
