using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.UI;
using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>Records the shown canvases over the world: images (with their fill) and texts, in drawing order.</summary>
public sealed class UIRenderer(SpriteLibrary sprites, FontSet fonts)
{
    /// <summary>Brightness of a button's graphics while it is pressed.</summary>
    private const float PressedBrightness = 0.82f;

    /// <summary>Brightness of a button's graphics while the mouse rests on it.</summary>
    private const float HoveredBrightness = 1.12f;

    private readonly List<UIDrawItem> m_Items = [];

    /// <param name="beforeCanvas">Called with each canvas's sorting order before it is drawn, and with <see cref="int.MaxValue"/> at the end.</param>
    public void Draw(Engine engine, DrawList into, UIButton? pressed, Vector2? hovered = null, Action<int>? beforeCanvas = null)
    {
        UIDrawList.Collect(engine, m_Items);
        var hoveredButton = pressed is null && hovered is { } point ? ButtonAt(point) : null;
        var height = engine.screen.height;
        Canvas? canvas = null;
        foreach (var item in m_Items)
        {
            if (item.canvas != canvas)
            {
                canvas = item.canvas;
                beforeCanvas?.Invoke(canvas.sortingOrder);
            }
            var brightness = item.button is not { } b ? 1f : b == pressed ? PressedBrightness : b == hoveredButton ? HoveredBrightness : 1f;
            switch (item.element)
            {
                case UIImage image: DrawImage(into, image, item, height, brightness); break;
                case UIText text: DrawText(into, text, item, height, brightness); break;
            }
        }
        beforeCanvas?.Invoke(int.MaxValue);
    }

    /// <summary>The button a press at the point would press (as the dispatcher finds it), from this frame's list.</summary>
    private UIButton? ButtonAt(Vector2 point)
    {
        if (!UIEvents.enabled) return null;
        for (var i = m_Items.Count - 1; i >= 0; i--)
        {
            var item = m_Items[i];
            if (!item.isRaycastTarget || !item.screenRect.Contains(point.X, point.Y)) continue;
            return item is { button: { isClickable: true } b, interactable: true } ? b : null;
        }
        return null;
    }

    private void DrawImage(DrawList into, UIImage image, UIDrawItem item, int height, float brightness)
    {
        var fill = Math.Clamp(image.fillAmount, 0f, 1f);
        var r = item.screenRect;
        if (fill <= 0f || r.width <= 0f || r.height <= 0f || item.alpha * image.color.a <= 0f) return;
        var w = image.fillMethod == FillMethod.Horizontal ? r.width * fill : r.width;
        var h = image.fillMethod == FillMethod.Vertical ? r.height * fill : r.height;
        // Picture pixels are y down; the fill keeps the left or bottom edge.
        var dest = new Rectangle(r.x, height - r.y - h, w, h);
        if (image.sprite is null)
        {
            into.Add(DrawCommand.Fill(dest, RaylibColors.From(image.color, item.alpha, brightness)));
            return;
        }
        var sprite = sprites.Get(image.sprite);
        var tint = RaylibColors.From(sprite.Tint(image.color), item.alpha, brightness);
        into.Add(DrawCommand.Patch(sprite.texture, sprite.source, sprite.border, dest, tint));
    }

    private void DrawText(DrawList into, UIText text, UIDrawItem item, int height, float brightness)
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
        TextDrawing.Draw(into, fonts.font, text.text, anchorX, anchorY, size, text.alignment, RaylibColors.From(text.color, item.alpha, brightness));
    }
}
