using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.UI;
using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>Draws the shown canvases over the world: images (with their fill) and texts, in drawing order.</summary>
public sealed class UIRenderer(SpriteLibrary sprites, FontSet fonts)
{
    /// <summary>Brightness of a button's graphics while it is pressed.</summary>
    private const float PressedBrightness = 0.82f;

    private readonly List<UIDrawItem> m_Items = [];

    /// <param name="beforeCanvas">Called with each canvas's sorting order before it is drawn, and with <see cref="int.MaxValue"/> at the end.</param>
    public void Draw(Engine engine, UIButton? pressed, Action<int>? beforeCanvas = null)
    {
        UIDrawList.Collect(engine, m_Items);
        var height = engine.screen.height;
        Canvas? canvas = null;
        foreach (var item in m_Items)
        {
            if (item.canvas != canvas)
            {
                canvas = item.canvas;
                beforeCanvas?.Invoke(canvas.sortingOrder);
            }
            var brightness = pressed is not null && item.button == pressed ? PressedBrightness : 1f;
            switch (item.element)
            {
                case UIImage image: DrawImage(image, item, height, brightness); break;
                case UIText text: DrawText(text, item, height, brightness); break;
            }
        }
        beforeCanvas?.Invoke(int.MaxValue);
    }

    private void DrawImage(UIImage image, UIDrawItem item, int height, float brightness)
    {
        var fill = Math.Clamp(image.fillAmount, 0f, 1f);
        var r = item.screenRect;
        if (fill <= 0f || r.width <= 0f || r.height <= 0f || item.alpha * image.color.a <= 0f) return;
        var w = image.fillMethod == FillMethod.Horizontal ? r.width * fill : r.width;
        var h = image.fillMethod == FillMethod.Vertical ? r.height * fill : r.height;
        // Picture pixels are y down; the fill keeps the left or bottom edge.
        var dest = new Rectangle(r.x, height - r.y - h, w, h);
        var tint = RaylibColors.From(image.color, item.alpha, brightness);
        if (image.sprite is null)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        var sprite = sprites.Get(image.sprite);
        var t = sprite.texture;
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, t.Width, t.Height),
            Left = sprite.border,
            Top = sprite.border,
            Right = sprite.border,
            Bottom = sprite.border,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(t, patch, dest, Vector2.Zero, 0f, tint);
    }

    private void DrawText(UIText text, UIDrawItem item, int height, float brightness)
    {
        if (text.text.Length == 0) return;
        var r = item.screenRect;
        var anchorX = text.alignment switch
        {
            Platform.Graphics.TextAlignment.Left => r.x,
            Platform.Graphics.TextAlignment.Right => r.x + r.width,
            _ => r.x + r.width * 0.5f,
        };
        var anchorY = height - (r.y + r.height * 0.5f);
        var size = text.fontSize * item.pixelScale.Y;
        TextDrawing.Draw(fonts.font, text.text, anchorX, anchorY, size, text.alignment, RaylibColors.From(text.color, item.alpha, brightness));
    }
}
