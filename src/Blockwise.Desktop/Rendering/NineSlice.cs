using System.Numerics;
using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Draws a sprite with fixed corners over a rectangle of any size. The corners keep their shape:
/// where the rectangle is smaller than the sprite, the whole sprite is first scaled down evenly
/// (so a pill stays a pill), never squeezed on one axis or cut in the middle, which is what left
/// seams across small buttons; what is left over stretches the middle strips.
/// </summary>
public static class NineSlice
{
    /// <summary>The nine source and destination rectangles for a sprite of <paramref name="source"/> with <paramref name="border"/> texels of corner.</summary>
    public static IEnumerable<(Rectangle from, Rectangle to)> Pieces(Rectangle source, int border, Rectangle dest)
    {
        var b = Math.Clamp(border, 0f, MathF.Min(source.Width, source.Height) * 0.5f);
        var scale = MathF.Min(1f, MathF.Min(dest.Width / source.Width, dest.Height / source.Height));
        var d = b * scale;
        float[] sx = [source.X, source.X + b, source.X + source.Width - b, source.X + source.Width];
        float[] sy = [source.Y, source.Y + b, source.Y + source.Height - b, source.Y + source.Height];
        float[] dx = [dest.X, dest.X + d, dest.X + dest.Width - d, dest.X + dest.Width];
        float[] dy = [dest.Y, dest.Y + d, dest.Y + dest.Height - d, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var to = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (to.Width <= 0f || to.Height <= 0f) continue;
                yield return (new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]), to);
            }
    }

    public static void Draw(Texture2D texture, Rectangle source, int border, Rectangle dest, Color tint)
    {
        if (border <= 0)
        {
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            return;
        }
        foreach (var (from, to) in Pieces(source, border, dest)) Raylib.DrawTexturePro(texture, from, to, Vector2.Zero, 0f, tint);
    }
}
