using System.Numerics;

namespace Blockwise.Desktop.Rendering.Art;

/// <summary>
/// The element tiles: a cut gem in its own colour, lit from the top left, with a bevelled rim, a
/// raised table, a gloss and a glint. The painting's key is the colour, so a sprite tinted in that
/// colour shows the gem as painted and a darker or fainter tint darkens or fades it.
/// </summary>
public static class JewelPainter
{
    public const int Side = 128;

    private static readonly Vector2 s_Light = Vector2.Normalize(new Vector2(-0.6f, 0.8f));

    public static Painting Paint(Platform.Graphics.Color colour)
    {
        var baseColour = Rgba.From(colour).WithAlpha(1f);
        var light = baseColour.Mix(Rgba.White, 0.45f);
        var dark = baseColour.Scaled(0.55f);
        var p = new Painting(Side, Side, baseColour) { key = colour.WithAlpha(1f) };
        const float half = 0.95f, radius = 0.24f, rim = 0.2f;

        // Body: a vertical gradient, the rim lit or shaded by which way it faces.
        p.Draw(q => Sdf.RoundedBox(q, Vector2.Zero, new Vector2(half), radius), (q, d) =>
        {
            var body = baseColour.Mix(q.Y > 0 ? light : dark, MathF.Abs(q.Y) * 0.28f);
            var depth = Math.Clamp(-d / rim, 0f, 1f);
            if (depth >= 1f) return body;
            var facing = Vector2.Dot(Normal(q), s_Light);
            var edge = facing > 0 ? body.Mix(light, facing * 0.85f) : body.Mix(dark, -facing * 0.8f);
            return edge.Mix(body, Smooth(depth));
        });
        // The table: a raised face, a little lighter toward the top.
        const float table = half - rim;
        p.Draw(q => Sdf.RoundedBox(q, Vector2.Zero, new Vector2(table), radius * 0.6f), (q, _) =>
            baseColour.Mix(light, 0.08f + 0.14f * (q.Y / table + 1f) * 0.5f));
        // Gloss across the upper half and a glint in the top-left corner.
        p.Draw(q => Sdf.RoundedBox(q, new Vector2(-0.06f, 0.42f), new Vector2(0.58f, 0.2f), 0.2f), (q, _) =>
            Rgba.White.WithAlpha(0.1f + 0.22f * Math.Clamp((q.Y - 0.22f) / 0.4f, 0f, 1f)));
        p.Draw(q => Sdf.Circle(q, new Vector2(-0.56f, 0.56f), 0.085f), Rgba.White.WithAlpha(0.85f));
        return p;
    }

    private static Vector2 Normal(Vector2 q)
    {
        // The outward direction of the nearest side of the square, blended round the corners.
        var a = Vector2.Abs(q);
        var inner = 0.95f - 0.24f;
        var c = new Vector2(MathF.Max(a.X - inner, 0f), MathF.Max(a.Y - inner, 0f));
        Vector2 n;
        if (c.X > 0f && c.Y > 0f) n = Vector2.Normalize(c);
        else n = a.X > a.Y ? Vector2.UnitX : Vector2.UnitY;
        return new Vector2(n.X * MathF.Sign(q.X == 0 ? 1 : q.X), n.Y * MathF.Sign(q.Y == 0 ? 1 : q.Y));
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
