using System.Numerics;

namespace Blockwise.Desktop.Rendering.Art;

/// <summary>
/// The board's surfaces in each look: the empty cell's slot and the board's frame. Both are near
/// white, tinted by their sprites. With high contrast the slot is flat and bright with a full-white
/// rim, and the frame is dark inside with a full-white edge, so that the tint alone sets how far
/// they stand out from the background.
/// </summary>
public static class SurfacePainter
{
    /// <summary>Brightness of a high-contrast slot inside its rim; the rim and the frame's edge are 1.</summary>
    public const float ContrastSlotFill = 0.92f;

    /// <summary>Brightness of the high-contrast frame inside its edge (the gaps between the cells).</summary>
    public const float ContrastFrameInside = 0.3f;

    public static Painting Slot(Look look)
    {
        if (look.highContrast)
        {
            var p = new Painting(128, 128, Rgba.White) { border = 18 };
            p.Draw(q => Sdf.RoundedBox(q, Vector2.Zero, new Vector2(1f), 0.24f), Rgba.White);
            p.Draw(q => Sdf.RoundedBox(q, Vector2.Zero, new Vector2(0.86f), 0.16f), Rgba.White.Scaled(ContrastSlotFill));
            return p;
        }
        // The light theme's slot is pressed in (lit from below), the dark theme's raised like a panel.
        return look.light
            ? SpriteCatalog.FromTile(new TileLook(cornerRadius: 0.12f, bevelWidth: 0.06f, bevelStrength: -0.12f, gradient: -0.04f, baseBrightness: 0.97f))
            : SpriteCatalog.FromTile(new TileLook(cornerRadius: 0.12f, bevelWidth: 0.04f, bevelStrength: 0.1f, gradient: 0.05f, baseBrightness: 0.95f));
    }

    public static Painting Frame(Look look)
    {
        if (!look.highContrast)
            return SpriteCatalog.FromTile(new TileLook(cornerRadius: 0.035f, bevelWidth: 0.012f, bevelStrength: 0.1f, gradient: 0.04f, baseBrightness: 0.95f, pixels: 256));
        var p = new Painting(256, 256, Rgba.White) { border = 12 };
        p.Draw(q => Sdf.RoundedBox(q, Vector2.Zero, new Vector2(1f), 0.07f), Rgba.White);
        p.Draw(q => Sdf.RoundedBox(q, Vector2.Zero, new Vector2(0.975f), 0.05f), Rgba.White.Scaled(ContrastFrameInside));
        return p;
    }
}
