using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Raylib_cs;
using Camera = Blockwise.Platform.Graphics.Camera;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera: the sprites below the camera's overlay order by draw
/// order, then the world texts (<see cref="Draw"/>); the overlay sprites come after the canvases
/// beneath them (<see cref="DrawOverlay"/>).
/// </summary>
public sealed class WorldRenderer(SpriteLibrary sprites, FontSet fonts)
{
    private readonly List<SpriteRenderer> m_Sprites = [];
    private readonly List<WorldText> m_Texts = [];
    private int m_OverlayFrom;

    public void Draw(Engine engine, Camera camera)
    {
        WorldDrawList.Collect(engine, m_Sprites, m_Texts);
        var height = engine.screen.height;
        var ppu = camera.pixelsPerUnit;
        // The list is in draw order: the overlay sprites are its tail.
        m_OverlayFrom = m_Sprites.Count;
        while (m_OverlayFrom > 0 && m_Sprites[m_OverlayFrom - 1].sortingOrder >= camera.overlaySortingOrder) m_OverlayFrom--;
        for (var i = 0; i < m_OverlayFrom; i++) DrawSprite(m_Sprites[i], camera, ppu, engine.screen.width, height);
        foreach (var t in m_Texts) DrawText(t, camera, ppu, height);
    }

    /// <summary>The sprites at or above the camera's overlay order, as the last <see cref="Draw"/> listed them.</summary>
    public void DrawOverlay(Engine engine, Camera camera)
    {
        var ppu = camera.pixelsPerUnit;
        for (var i = m_OverlayFrom; i < m_Sprites.Count; i++) DrawSprite(m_Sprites[i], camera, ppu, engine.screen.width, engine.screen.height);
    }

    private void DrawSprite(SpriteRenderer s, Camera camera, Vector2 ppu, int width, int height)
    {
        var t = s.transform;
        var centre = camera.WorldToScreenPoint(t.position);
        var scale = t.lossyScale;
        var w = s.size.X * scale.X * ppu.X;
        var h = s.size.Y * scale.Y * ppu.Y;
        var aw = MathF.Abs(w);
        var ah = MathF.Abs(h);
        if (aw < 0.01f || ah < 0.01f || s.color.a <= 0f) return;
        var reach = (aw + ah) * 0.75f;
        if (centre.X + reach < 0 || centre.X - reach > width || centre.Y + reach < 0 || centre.Y - reach > height) return;
        var image = sprites.Get(s.sprite!);
        var r = image.source;
        var source = new Rectangle(r.X, r.Y, r.Width * MathF.Sign(w), r.Height * MathF.Sign(h));
        var dest = new Rectangle(centre.X, height - centre.Y, aw, ah);
        // Raylib turns clockwise on a y-down picture; the engine turns counter-clockwise.
        Raylib.DrawTexturePro(image.texture, source, dest, new Vector2(aw * 0.5f, ah * 0.5f), -t.rotation, RaylibColors.From(image.Tint(s.color)));
    }

    private void DrawText(WorldText text, Camera camera, Vector2 ppu, int height)
    {
        var t = text.transform;
        var anchor = camera.WorldToScreenPoint(t.position);
        var size = text.fontSize * MathF.Abs(t.lossyScale.Y) * ppu.Y;
        var x = anchor.X;
        var y = height - anchor.Y;
        if (text.outlineColor.a > 0f)
        {
            // The rim: the text four times, nudged diagonally by a sixteenth of its size.
            var rim = RaylibColors.From(text.outlineColor, text.color.a);
            var d = MathF.Max(1f, size / 16f);
            for (var i = 0; i < 4; i++)
                TextDrawing.Draw(fonts.font, text.text, x + (i < 2 ? -d : d), y + (i % 2 == 0 ? -d : d), size, text.alignment, rim);
        }
        TextDrawing.Draw(fonts.font, text.text, x, y, size, text.alignment, RaylibColors.From(text.color));
    }
}
