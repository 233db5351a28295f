namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Smaller levels of an image whose last channel is alpha (RGBA, grey and alpha, or alpha alone), made on the
/// CPU (a worker at start-up) because generating them on a software GL driver takes far longer.
/// Each level halves the last (rounded down, at least 1 pixel) by a 2 × 2 box filter with colours
/// weighted by alpha, so clear pixels do not darken edges.
/// </summary>
public static class MipChain
{
    /// <summary>
    /// The image followed by every smaller level down to 1 × 1, as one array, and the level count.
    /// The chain must be complete: GL samples a texture with missing levels as black.
    /// </summary>
    public static (byte[] data, int levels) Build(ReadOnlySpan<byte> pixels, int width, int height, int channels = 4)
    {
        var (data, levels) = Allocate(width, height, channels);
        pixels[..(width * height * channels)].CopyTo(data);
        Fill(data, width, height, channels);
        return (data, levels);
    }

    /// <summary>
    /// An array for the whole chain of an image of this size, uninitialised, and its level count:
    /// the caller writes the image at its start and calls <see cref="Fill"/>, so that no second
    /// image-sized buffer is needed.
    /// </summary>
    public static (byte[] data, int levels) Allocate(int width, int height, int channels = 4)
    {
        if (channels is < 1 or > 4) throw new ArgumentOutOfRangeException(nameof(channels), "one to four channels, the last one alpha");
        var levels = 1;
        var total = width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * channels;
        }
        return (GC.AllocateUninitializedArray<byte>(total), levels);
    }

    /// <summary>Computes every smaller level from the image at the start of <paramref name="data"/> (an <see cref="Allocate"/>d chain).</summary>
    public static void Fill(byte[] data, int width, int height, int channels = 4)
    {
        var offset = 0;
        int sw = width, sh = height;
        while (sw > 1 || sh > 1)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            var next = offset + sw * sh * channels;
            Halve(data.AsSpan(offset, sw * sh * channels), sw, sh, data.AsSpan(next, dw * dh * channels), dw, dh, channels);
            offset = next;
            sw = dw;
            sh = dh;
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels)
    {
        var alpha = channels - 1;
        var rowBytes = sw * channels;
        for (var row = 0; row < dh; row++)
        {
            var top = src.Slice(Math.Min(row * 2, sh - 1) * rowBytes, rowBytes);
            var bottom = src.Slice(Math.Min(row * 2 + 1, sh - 1) * rowBytes, rowBytes);
            var line = dst.Slice(row * dw * channels, dw * channels);
            for (var col = 0; col < dw; col++)
            {
                var left = Math.Min(col * 2, sw - 1) * channels;
                var right = Math.Min(col * 2 + 1, sw - 1) * channels;
                // Weights in 1/256 of alpha, plus a trace so that four clear pixels still average their colours.
                int w0 = top[left + alpha] * 256 + 3, w1 = top[right + alpha] * 256 + 3;
                int w2 = bottom[left + alpha] * 256 + 3, w3 = bottom[right + alpha] * 256 + 3;
                var sum = w0 + w1 + w2 + w3;
                var o = col * channels;
                for (var c = 0; c < alpha; c++)
                    line[o + c] = (byte)((top[left + c] * w0 + top[right + c] * w1 + bottom[left + c] * w2 + bottom[right + c] * w3 + sum / 2) / sum);
                line[o + alpha] = (byte)((top[left + alpha] + top[right + alpha] + bottom[left + alpha] + bottom[right + alpha] + 2) >> 2);
            }
        }
    }
}
