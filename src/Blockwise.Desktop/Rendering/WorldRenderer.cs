using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Raylib_cs;
using Camera = Blockwise.Platform.Graphics.Camera;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Records the world through the main camera: sprites by draw order, then world texts. Sprites
/// drawn over canvases wait for <see cref="DrawOverCanvases"/>.
/// </summary>
public sealed class WorldRenderer(SpriteLibrary sprites, FontSet fonts)
{
    private static readonly Comparison<SpriteRenderer> s_ByCanvasOrder = static (a, b) => a.overCanvasOrder!.Value.CompareTo(b.overCanvasOrder!.Value);

    private readonly List<SpriteRenderer> m_Sprites = [];
    private readonly List<SpriteRenderer> m_OverCanvases = [];
    private readonly List<WorldText> m_Texts = [];
    private Camera? m_Camera;
    private DrawList? m_Into;
    private Action<int>? m_DrawOver;
    private int m_NextOver;
    private int m_Width;
    private int m_Height;

    public void Draw(Engine engine, Camera camera, DrawList into)
    {
        m_Into = into;
        WorldDrawList.Collect(engine, m_Sprites, m_Texts);
        m_Camera = camera;
        m_Width = engine.screen.width;
        m_Height = engine.screen.height;
        var ppu = camera.pixelsPerUnit;
        m_OverCanvases.Clear();
        m_NextOver = 0;
        foreach (var s in m_Sprites)
        {
            if (s.overCanvasOrder is null) DrawSprite(s, camera, ppu, m_Width, m_Height);
            else m_OverCanvases.Add(s);
        }
        // Few sprites, already in draw order: an insertion sort keeps that order within a canvas order.
        for (var i = 1; i < m_OverCanvases.Count; i++)
            for (var j = i; j > 0 && s_ByCanvasOrder(m_OverCanvases[j - 1], m_OverCanvases[j]) > 0; j--)
                (m_OverCanvases[j - 1], m_OverCanvases[j]) = (m_OverCanvases[j], m_OverCanvases[j - 1]);
        foreach (var t in m_Texts) DrawText(t, camera, ppu, m_Height);
    }

    /// <summary><see cref="DrawOverCanvases"/> as one delegate, so that a frame allocates none.</summary>
    public Action<int> drawOverCanvases => m_DrawOver ??= DrawOverCanvases;

    /// <summary>Draws the waiting sprites that go over canvases of a sorting order below <paramref name="nextCanvasOrder"/>.</summary>
    public void DrawOverCanvases(int nextCanvasOrder)
    {
        if (m_Camera is null || m_Into is null) return;
        var ppu = m_Camera.pixelsPerUnit;
        for (; m_NextOver < m_OverCanvases.Count && m_OverCanvases[m_NextOver].overCanvasOrder < nextCanvasOrder; m_NextOver++)
            DrawSprite(m_OverCanvases[m_NextOver], m_Camera, ppu, m_Width, m_Height);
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
        m_Into!.Add(DrawCommand.Quad(image.texture, source, dest, new Vector2(aw * 0.5f, ah * 0.5f), -t.rotation, RaylibColors.From(image.Tint(s.color))));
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
                TextDrawing.Draw(m_Into!, fonts.font, text.text, x + (i < 2 ? -d : d), y + (i % 2 == 0 ? -d : d), size, text.alignment, rim);
        }
        TextDrawing.Draw(m_Into!, fonts.font, text.text, x, y, size, text.alignment, RaylibColors.From(text.color));
    }
}
