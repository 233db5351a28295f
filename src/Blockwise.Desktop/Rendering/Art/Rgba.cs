using System.Numerics;

namespace Blockwise.Desktop.Rendering.Art;

/// <summary>A straight-alpha colour of floats 0 to 1, for painting.</summary>
public readonly record struct Rgba(float r, float g, float b, float a = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);

    public static Rgba From(Platform.Graphics.Color c) => new(c.r, c.g, c.b, c.a);

    public Rgba WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Channels times <paramref name="k"/> (alpha kept).</summary>
    public Rgba Scaled(float k) => new(r * k, g * k, b * k, a);

    /// <summary>Toward <paramref name="other"/> by <paramref name="t"/> (alpha too).</summary>
    public Rgba Mix(Rgba other, float t) => new(
        r + (other.r - r) * t,
        g + (other.g - g) * t,
        b + (other.b - b) * t,
        a + (other.a - a) * t);

    public Vector3 rgb => new(r, g, b);
}
