using System.Numerics;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Paints a rounded rectangle with a soft bevel (light from the top left) into RGBA bytes, rows
/// from the top, with anti-aliased edges. Pure code, so it is the same on every machine.
/// </summary>
public static class TileImage
{
    private static readonly Vector2 s_Light = Vector2.Normalize(new Vector2(-0.55f, 0.85f));

    /// <summary>A square of the look's side.</summary>
    public static byte[] Paint(TileLook look) => Paint(look, look.pixels, look.pixels);

    /// <summary>A <paramref name="width"/> × <paramref name="height"/> image; lengths of the look are fractions of the shorter side.</summary>
    public static byte[] Paint(TileLook look, int width, int height)
    {
        var data = new byte[width * height * 4];
        var side = Math.Min(width, height);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        var radius = Math.Clamp(look.cornerRadius, 0f, 0.5f) * side;
        var bevel = Math.Max(look.bevelWidth * side, 1e-3f);
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                // Pixel centre relative to the image centre, y up.
                var p = new Vector2(col + 0.5f - half.X, half.Y - (row + 0.5f));
                var (distance, normal) = RoundedBox(p, half, radius);
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                var rim = 1f - Smooth(Math.Clamp(-distance / bevel, 0f, 1f));
                var shade = look.baseBrightness
                    + look.gradient * (p.Y / half.Y) * 0.5f
                    + look.bevelStrength * rim * Vector2.Dot(normal, s_Light);
                var v = (byte)Math.Clamp(MathF.Round(shade * 255f), 0f, 255f);
                var i = (row * width + col) * 4;
                data[i] = v;
                data[i + 1] = v;
                data[i + 2] = v;
                data[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        return data;
    }

    /// <summary>Signed distance to a rounded rectangle of half sides <paramref name="half"/> (negative inside) and the outward normal.</summary>
    private static (float distance, Vector2 normal) RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = new Vector2(MathF.Abs(p.X) - (half.X - radius), MathF.Abs(p.Y) - (half.Y - radius));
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
