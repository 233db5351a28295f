using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Raylib_cs;
using Camera = Blockwise.Platform.Graphics.Camera;

namespace Blockwise.Desktop.Rendering;

/// <summary>Draws the world through the main camera: sprites by draw order, then world texts.</summary>
public sealed class WorldRenderer(SpriteLibrary sprites, FontSet fonts)
{
    private readonly List<SpriteRenderer> m_Sprites = [];
    private readonly List<WorldText> m_Texts = [];

    public void Draw(Engine engine, Camera camera)
    {
        WorldDrawList.Collect(engine, m_Sprites, m_Texts);
        var height = engine.screen.height;
        var ppu = camera.pixelsPerUnit;
        foreach (var s in m_Sprites) DrawSprite(s, camera, ppu, engine.screen.width, height);
        foreach (var t in m_Texts) DrawText(t, camera, ppu, height);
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
        TextDrawing.Draw(fonts.font, text.text, anchor.X, height - anchor.Y, size, text.alignment, RaylibColors.From(text.color));
    }
}
