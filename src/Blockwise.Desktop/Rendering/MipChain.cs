namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Smaller levels of an RGBA image, made on the CPU (a worker at start-up) because generating them
/// on a software GL driver takes far longer. Each level halves the last (rounded down, at least 1
/// pixel) by a 2 × 2 box filter with colours weighted by alpha, so clear pixels do not darken edges.
/// </summary>
public static class MipChain
{
    /// <summary>
    /// The image followed by every smaller level down to 1 × 1, as one array, and the level count.
    /// The chain must be complete: GL samples a texture with missing levels as black.
    /// </summary>
    public static (byte[] data, int levels) Build(byte[] rgba, int width, int height)
    {
        var levels = 1;
        var total = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
        }
        var data = new byte[total];
        rgba.AsSpan(0, width * height * 4).CopyTo(data);
        var offset = 0;
        int sw = width, sh = height;
        for (var level = 1; level < levels; level++)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            var next = offset + sw * sh * 4;
            Halve(data.AsSpan(offset, sw * sh * 4), sw, sh, data.AsSpan(next, dw * dh * 4), dw, dh);
            offset = next;
            sw = dw;
            sh = dh;
        }
        return (data, levels);
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        for (var row = 0; row < dh; row++)
        {
            for (var col = 0; col < dw; col++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var k = 0; k < 4; k++)
                {
                    var x = Math.Min(col * 2 + (k & 1), sw - 1);
                    var y = Math.Min(row * 2 + (k >> 1), sh - 1);
                    var i = (y * sw + x) * 4;
                    var w = src[i + 3] + 0.01f;
                    r += src[i] * w;
                    g += src[i + 1] * w;
                    b += src[i + 2] * w;
                    a += w;
                }
                var o = (row * dw + col) * 4;
                var inv = 1f / a;
                dst[o] = (byte)MathF.Round(r * inv);
                dst[o + 1] = (byte)MathF.Round(g * inv);
                dst[o + 2] = (byte)MathF.Round(b * inv);
                dst[o + 3] = (byte)MathF.Round((a - 0.04f) / 4f);
            }
        }
    }
}
