using System.Numerics;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Paints a rounded square with a soft bevel (light from the top left) into RGBA bytes, rows from
/// the top, with anti-aliased edges, followed by its smaller mipmap levels. Pure code, so it is
/// the same on every machine.
/// </summary>
public static class TileImage
{
    private static readonly Vector2 s_Light = Vector2.Normalize(new Vector2(-0.55f, 0.85f));

    /// <summary>The full-size level, then each half-size level down to 1 × 1 (sides must be powers of two).</summary>
    public static (byte[] data, int levels) PaintWithMipmaps(TileLook look)
    {
        var n = look.pixels;
        if (n <= 0 || (n & (n - 1)) != 0) throw new ArgumentException("the side must be a power of two", nameof(look));
        var levels = BitOperations.Log2((uint)n) + 1;
        var total = 0;
        for (var s = n; s >= 1; s >>= 1) total += s * s * 4;
        var data = new byte[total];
        Paint(look, data.AsSpan(0, n * n * 4));
        var offset = 0;
        for (var s = n; s > 1; s >>= 1)
        {
            var next = offset + s * s * 4;
            Halve(data.AsSpan(offset, s * s * 4), s, data.AsSpan(next, s * s));
            offset = next;
        }
        return (data, levels);
    }

    public static byte[] Paint(TileLook look)
    {
        var data = new byte[look.pixels * look.pixels * 4];
        Paint(look, data);
        return data;
    }

    private static void Paint(TileLook look, Span<byte> data)
    {
        var n = look.pixels;
        var half = n * 0.5f;
        var radius = Math.Clamp(look.cornerRadius, 0f, 0.5f) * n;
        var bevel = Math.Max(look.bevelWidth * n, 1e-3f);
        for (var row = 0; row < n; row++)
        {
            for (var col = 0; col < n; col++)
            {
                // Pixel centre relative to the image centre, y up.
                var p = new Vector2(col + 0.5f - half, half - (row + 0.5f));
                var (distance, normal) = RoundedBox(p, half, radius);
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                var rim = 1f - Smooth(Math.Clamp(-distance / bevel, 0f, 1f));
                var shade = look.baseBrightness
                    + look.gradient * (p.Y / half) * 0.5f
                    + look.bevelStrength * rim * Vector2.Dot(normal, s_Light);
                var v = (byte)Math.Clamp(MathF.Round(shade * 255f), 0f, 255f);
                var i = (row * n + col) * 4;
                data[i] = v;
                data[i + 1] = v;
                data[i + 2] = v;
                data[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
    }

    // Box filter of 2 × 2 pixels, colour weighted by alpha so that transparent edges do not darken.
    private static void Halve(ReadOnlySpan<byte> src, int side, Span<byte> dst)
    {
        var h = side / 2;
        for (var row = 0; row < h; row++)
        {
            for (var col = 0; col < h; col++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var k = 0; k < 4; k++)
                {
                    var i = ((row * 2 + (k >> 1)) * side + col * 2 + (k & 1)) * 4;
                    var w = src[i + 3];
                    r += src[i] * w;
                    g += src[i + 1] * w;
                    b += src[i + 2] * w;
                    a += w;
                }
                var o = (row * h + col) * 4;
                var inv = a > 0 ? 1f / a : 0f;
                dst[o] = (byte)MathF.Round(r * inv);
                dst[o + 1] = (byte)MathF.Round(g * inv);
                dst[o + 2] = (byte)MathF.Round(b * inv);
                dst[o + 3] = (byte)MathF.Round(a / 4f);
            }
        }
    }

    /// <summary>Signed distance to a rounded square of half side <paramref name="half"/> (negative inside) and the outward normal.</summary>
    private static (float distance, Vector2 normal) RoundedBox(Vector2 p, float half, float radius)
    {
        var inner = half - radius;
        var q = new Vector2(MathF.Abs(p.X) - inner, MathF.Abs(p.Y) - inner);
        var sign = new Vector2(p.X < 0f ? -1f : 1f, p.Y < 0f ? -1f : 1f);
        if (q.X > 0f && q.Y > 0f)
        {
            var len = q.Length();
            return (len - radius, q / len * sign);
        }
        if (q.X > q.Y) return (q.X - radius, new Vector2(sign.X, 0f));
        return (q.Y - radius, new Vector2(0f, sign.Y));
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
