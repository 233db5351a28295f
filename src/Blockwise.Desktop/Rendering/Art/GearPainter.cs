using System.Numerics;

namespace Blockwise.Desktop.Rendering.Art;

/// <summary>The settings icon: a gear of eight teeth with a hole, white on clear so that the UI tints it.</summary>
public static class GearPainter
{
    public const int Side = 128;
    private const int Teeth = 8;

    public static Painting Gear()
    {
        var p = new Painting(Side, Side, Rgba.White);
        p.Draw(Distance, Rgba.White);
        return p;
    }

    private static float Distance(Vector2 q)
    {
        var d = Sdf.Circle(q, Vector2.Zero, 0.56f);
        for (var i = 0; i < Teeth; i++)
        {
            var angle = i * MathF.Tau / Teeth;
            var (sin, cos) = MathF.SinCos(angle);
            // The point turned back by the tooth's angle, so that every tooth is the upright one.
            var local = new Vector2(q.X * cos + q.Y * sin, -q.X * sin + q.Y * cos);
            d = MathF.Min(d, Sdf.RoundedBox(local, new Vector2(0f, 0.7f), new Vector2(0.13f, 0.17f), 0.05f));
        }
        return MathF.Max(d, -Sdf.Circle(q, Vector2.Zero, 0.22f));
    }
}
