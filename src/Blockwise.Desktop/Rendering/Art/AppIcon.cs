using System.Numerics;
using Blockwise.View;

namespace Blockwise.Desktop.Rendering.Art;

/// <summary>
/// The program's icon, painted like the game's art: a dark rounded tile holding a 3 × 3 board on
/// which an L of three gems (blue, yellow, red) has just landed, with one cell left empty.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes desktops ask for, in pixels a side.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly (int x, int y, string colour)[] s_Gems =
    [
        (0, 0, "#3B82F6"), (0, 1, "#3B82F6"), (1, 0, "#FACC15"), (2, 0, "#EF4444"), (2, 2, "#EC4899"),
    ];

    public static Painting Paint(int side)
    {
        var background = Rgba.From(Palette.background);
        var p = new Painting(side, side, background);
        // The tile: the board's frame colour, a little lighter at the top.
        var frame = Rgba.From(Palette.boardFrame);
        p.Draw(q => Sdf.RoundedBox(q, Vector2.Zero, new Vector2(0.94f), 0.22f), (q, _) => frame.Mix(frame.Scaled(1.35f), (q.Y + 1f) * 0.25f));
        // Small sizes get fewer, larger cells' gaps so that the shapes stay readable.
        var gap = side <= 24 ? 0.1f : 0.07f;
        const float span = 1.5f;
        var cell = (span - 2f * gap) / 3f;
        var slot = Rgba.From(Palette.cellSlot);
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 3; x++)
            {
                var centre = new Vector2(-span * 0.5f + cell * 0.5f + x * (cell + gap), -span * 0.5f + cell * 0.5f + y * (cell + gap));
                var half = new Vector2(cell * 0.5f);
                var gem = Array.Find(s_Gems, g => g.x == x && g.y == y).colour;
                if (gem is null)
                {
                    p.Draw(q => Sdf.RoundedBox(q, centre, half, cell * 0.18f), slot);
                    continue;
                }
                var colour = Rgba.From(Platform.Graphics.Color.FromHex(gem));
                var light = colour.Mix(Rgba.White, 0.4f);
                var dark = colour.Scaled(0.6f);
                p.Draw(q => Sdf.RoundedBox(q, centre, half, cell * 0.2f), (q, _) => colour.Mix((q - centre).Y > 0 ? light : dark, MathF.Abs((q - centre).Y) / half.Y * 0.45f));
                if (side >= 32)
                    p.Draw(q => Sdf.RoundedBox(q, centre + new Vector2(0f, cell * 0.22f), new Vector2(cell * 0.32f, cell * 0.1f), cell * 0.1f), Rgba.White.WithAlpha(0.28f));
            }
        return p;
    }
}
