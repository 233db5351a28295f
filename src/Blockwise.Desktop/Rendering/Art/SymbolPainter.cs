using System.Numerics;
using Blockwise.Core;

namespace Blockwise.Desktop.Rendering.Art;

/// <summary>
/// The colour-blind aid: a simple symbol for each piece colour, painted in white with a dark rim
/// on the middle of the gem, so that colours that look alike still differ by shape. The shapes are
/// bold and few-sided, to stay readable at the tray's size (about 22 pixels a gem) and under the
/// grey of a lost board: blue a disc, yellow a four-pointed star, red a triangle, pink a diamond,
/// green a plus, cyan a cross, purple a ring, orange two dots.
/// </summary>
public static class SymbolPainter
{
    /// <summary>Half the size of a symbol, in painting units (a gem spans −0.95 to 0.95).</summary>
    public const float Size = 0.42f;

    /// <summary>Width of the dark rim around a symbol, in painting units.</summary>
    public const float Rim = 0.07f;

    /// <summary>The colours that carry a symbol, in the colour table's order.</summary>
    public static readonly GridElementType[] Colours =
    [
        GridElementType.Blue, GridElementType.Yellow, GridElementType.Red, GridElementType.Pink,
        GridElementType.Green1, GridElementType.Cyan, GridElementType.Purple, GridElementType.Orange,
    ];

    /// <summary>The signed distance of <paramref name="type"/>'s symbol (negative inside), or null for a colour without one.</summary>
    public static Func<Vector2, float>? Shape(GridElementType type) => type switch
    {
        GridElementType.Blue => static p => Sdf.Circle(p, Vector2.Zero, Size * 0.8f),
        GridElementType.Yellow => static p => Sdf.Star(p, Vector2.Zero, Size * 1.1f, Size * 0.38f, 4),
        GridElementType.Red => static p => Sdf.Polygon(p, [new(0f, Size * 1.05f), new(Size * 1.05f, -Size * 0.8f), new(-Size * 1.05f, -Size * 0.8f)]),
        GridElementType.Pink => static p => Sdf.Polygon(p, [new(0f, Size * 1.3f), new(Size * 0.8f, 0f), new(0f, -Size * 1.3f), new(-Size * 0.8f, 0f)]),
        GridElementType.Green1 => static p => MathF.Min(
            Sdf.Segment(p, new Vector2(-Size, 0f), new Vector2(Size, 0f), Size * 0.24f),
            Sdf.Segment(p, new Vector2(0f, -Size), new Vector2(0f, Size), Size * 0.24f)),
        GridElementType.Cyan => static p => MathF.Min(
            Sdf.Segment(p, new Vector2(-Size, -Size) * 0.75f, new Vector2(Size, Size) * 0.75f, Size * 0.24f),
            Sdf.Segment(p, new Vector2(-Size, Size) * 0.75f, new Vector2(Size, -Size) * 0.75f, Size * 0.24f)),
        GridElementType.Purple => static p => MathF.Abs(Vector2.Distance(p, Vector2.Zero) - Size * 0.72f) - Size * 0.2f,
        GridElementType.Orange => static p => MathF.Min(
            Sdf.Circle(p, new Vector2(-Size * 0.74f, 0f), Size * 0.5f),
            Sdf.Circle(p, new Vector2(Size * 0.74f, 0f), Size * 0.5f)),
        _ => null,
    };

    /// <summary>Lays <paramref name="type"/>'s symbol over the middle of <paramref name="painting"/>; a colour without one is left as it is.</summary>
    public static void Paint(Painting painting, GridElementType type)
    {
        if (Shape(type) is not { } shape) return;
        painting.Draw(p => shape(p) - Rim, new Rgba(0.06f, 0.07f, 0.12f, 0.7f));
        painting.Draw(shape, new Rgba(1f, 1f, 1f, 0.96f));
    }

    /// <summary>The symbol alone as a <paramref name="side"/>-pixel mask: true where it covers at least half a pixel.</summary>
    public static bool[] Mask(GridElementType type, int side)
    {
        var shape = Shape(type) ?? throw new ArgumentException($"{type} has no symbol", nameof(type));
        // The symbol's share of a gem of that side, as it is drawn.
        var p = new Painting(side, side, Rgba.Black);
        p.Draw(shape, Rgba.White);
        var mask = new bool[side * side];
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
                mask[y * side + x] = p[x, y].a >= 0.5f;
        return mask;
    }
}
