using System.Numerics;

namespace Blockwise.Desktop.Rendering.Art;

/// <summary>
/// The larger pictures: the hint frame, the star and star bar, the hand's parts, glows, badges, the
/// cup and a button face. All are near-white with light and shade, so the UI or the sprite colour
/// tints them (gold for the cup and stars).
/// </summary>
public static class FigurePainter
{
    private static readonly Rgba s_Shade = new(0.62f, 0.62f, 0.66f);

    /// <summary>A glowing rounded frame with a faint inside: where the hinted piece would go.</summary>
    public static Painting Hint()
    {
        var p = new Painting(128, 128, Rgba.White);
        p.Draw(q => Sdf.RoundedBox(q, Vector2.Zero, new Vector2(0.92f), 0.22f), (_, d) => Rgba.White.WithAlpha(0.18f + 0.5f * Math.Clamp(1f + d / 0.22f, 0f, 1f)));
        p.Draw(q => MathF.Abs(Sdf.RoundedBox(q, Vector2.Zero, new Vector2(0.86f), 0.18f)) - 0.06f, Rgba.White);
        return p;
    }

    /// <summary>A five-pointed star, lit from the top left.</summary>
    public static Painting Star()
    {
        var p = new Painting(128, 128, Rgba.White);
        p.Draw(q => Sdf.Star(q, new Vector2(0f, -0.04f), 0.96f, 0.42f) - 0.03f, (q, d) =>
        {
            var lit = Math.Clamp(0.72f + 0.3f * (q.Y - q.X * 0.4f), 0f, 1f);
            var c = s_Shade.Mix(Rgba.White, lit);
            return d > -0.07f ? c.Scaled(0.82f) : c;
        });
        p.Draw(q => Sdf.Circle(q, new Vector2(-0.16f, 0.3f), 0.08f), Rgba.White.WithAlpha(0.9f));
        return p;
    }

    /// <summary>The star bar's track: a pill with a recessed inside, stretched by its rounded ends.</summary>
    public static Painting StarBar()
    {
        var p = new Painting(256, 64, Rgba.White) { border = 30 };
        p.Draw(q => Sdf.RoundedBox(q, Vector2.Zero, new Vector2(3.96f, 0.96f), 0.96f), (q, _) => s_Shade.Mix(Rgba.White, 0.5f + 0.3f * q.Y));
        p.Draw(q => Sdf.RoundedBox(q, new Vector2(0f, -0.04f), new Vector2(3.72f, 0.72f), 0.72f), (q, _) => s_Shade.Scaled(0.6f).Mix(s_Shade, 0.5f - 0.4f * q.Y));
        return p;
    }

    /// <summary>A soft round blob, lit from the top: the parts of the tutorial's hand are made of it.</summary>
    public static Painting HandPart()
    {
        var p = new Painting(128, 128, Rgba.White);
        p.Draw(q => Sdf.RoundedBox(q, Vector2.Zero, new Vector2(0.96f), 0.9f), (q, _) => s_Shade.Mix(Rgba.White, Math.Clamp(0.82f + 0.25f * q.Y, 0f, 1f)));
        return p;
    }

    /// <summary>A filled circle fading a little toward its rim: glows and pulses.</summary>
    public static Painting Round()
    {
        var p = new Painting(128, 128, Rgba.White);
        p.Draw(q => Sdf.Circle(q, Vector2.Zero, 0.97f), (q, _) => Rgba.White.WithAlpha(1f - 0.45f * q.LengthSquared()));
        return p;
    }

    /// <summary>A round badge with a lighter rim and a shaded bottom.</summary>
    public static Painting Badge()
    {
        var p = new Painting(128, 128, Rgba.White);
        p.Draw(q => Sdf.Circle(q, Vector2.Zero, 0.96f), (q, _) => s_Shade.Mix(Rgba.White, 0.6f + 0.3f * q.Y));
        p.Draw(q => Sdf.Circle(q, new Vector2(0f, 0.02f), 0.8f), (q, _) => s_Shade.Mix(Rgba.White, 0.9f + 0.1f * q.Y));
        return p;
    }

    /// <summary>A pill badge, as wide as 128 and as tall as 88 pixels, shaded like <see cref="Badge"/>.</summary>
    public static Painting PillBadge()
    {
        var p = new Painting(128, 88, Rgba.White);
        p.Draw(q => Sdf.RoundedBox(q, Vector2.Zero, new Vector2(1.42f, 0.96f), 0.96f), (q, _) => s_Shade.Mix(Rgba.White, 0.6f + 0.3f * q.Y));
        p.Draw(q => Sdf.RoundedBox(q, new Vector2(0f, 0.02f), new Vector2(1.28f, 0.82f), 0.82f), (q, _) => s_Shade.Mix(Rgba.White, 0.9f + 0.1f * q.Y));
        return p;
    }

    /// <summary>A glowing line: bright in the middle, soft to its sides; stretched into the tutorial's frame edges.</summary>
    public static Painting GlowLine()
    {
        var p = new Painting(64, 64, Rgba.White);
        p.Fill(q => Rgba.White.WithAlpha(Math.Clamp(1.15f - MathF.Max(MathF.Abs(q.X), MathF.Abs(q.Y)) * 1.1f, 0f, 1f)));
        return p;
    }

    /// <summary>A trophy cup: bowl, handles, stem and base, with a gloss on the bowl.</summary>
    public static Painting Cup()
    {
        var p = new Painting(256, 256, Rgba.White);
        Rgba Lit(Vector2 q) => s_Shade.Mix(Rgba.White, Math.Clamp(0.65f - 0.45f * q.X + 0.1f * q.Y, 0f, 1f));
        p.Draw(q => Min(
            MathF.Abs(Sdf.Circle(q, new Vector2(-0.56f, 0.42f), 0.22f)) - 0.06f,
            MathF.Abs(Sdf.Circle(q, new Vector2(0.56f, 0.42f), 0.22f)) - 0.06f), (q, _) => Lit(q).Scaled(0.9f));
        p.Draw(q => MathF.Max(Sdf.Circle(q, new Vector2(0f, 0.62f), 0.6f), q.Y - 0.7f), (q, _) => Lit(q));
        p.Draw(q => Sdf.RoundedBox(q, new Vector2(0f, 0.72f), new Vector2(0.62f, 0.06f), 0.05f), (q, _) => Lit(q).Mix(Rgba.White, 0.3f));
        p.Draw(q => Sdf.RoundedBox(q, new Vector2(0f, -0.22f), new Vector2(0.1f, 0.3f), 0.04f), (q, _) => Lit(q).Scaled(0.92f));
        p.Draw(q => Sdf.RoundedBox(q, new Vector2(0f, -0.58f), new Vector2(0.3f, 0.08f), 0.04f), (q, _) => Lit(q));
        p.Draw(q => Sdf.RoundedBox(q, new Vector2(0f, -0.8f), new Vector2(0.5f, 0.14f), 0.06f), (q, _) => Lit(q).Scaled(0.95f));
        p.Draw(q => Sdf.RoundedBox(q, new Vector2(-0.26f, 0.4f), new Vector2(0.06f, 0.22f), 0.06f), Rgba.White.WithAlpha(0.55f));
        return p;
    }

    /// <summary>A button face: rounded, lighter at the top with a thin highlight, a darker lip at the bottom.</summary>
    public static Painting Button()
    {
        var p = new Painting(128, 128, Rgba.White) { border = 36 };
        p.Draw(q => Sdf.RoundedBox(q, Vector2.Zero, new Vector2(0.98f), 0.5f), s_Shade.Scaled(0.85f));
        p.Draw(q => Sdf.RoundedBox(q, new Vector2(0f, 0.06f), new Vector2(0.98f, 0.92f), 0.48f), (q, _) => s_Shade.Mix(Rgba.White, 0.78f + 0.22f * q.Y));
        p.Draw(q => MathF.Max(MathF.Abs(Sdf.RoundedBox(q, new Vector2(0f, 0.06f), new Vector2(0.92f, 0.86f), 0.44f)) - 0.025f, -q.Y + 0.3f), Rgba.White.WithAlpha(0.5f));
        return p;
    }

    private static float Min(params ReadOnlySpan<float> v)
    {
        var m = v[0];
        for (var i = 1; i < v.Length; i++) m = MathF.Min(m, v[i]);
        return m;
    }
}
