using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.UI;
using Raylib_cs;

namespace Blockwise.Desktop.Rendering;

/// <summary>
/// Records the shown canvases over the world: images (with their fill) and texts, in drawing order,
/// and the focus ring around the focused button while the keys or a gamepad lead, over the
/// button's own canvas and under the ones above it.
/// </summary>
public sealed class UIRenderer(SpriteLibrary sprites, FontSet fonts)
{
    /// <summary>Brightness of a button's graphics while it is pressed.</summary>
    private const float PressedBrightness = 0.82f;

    /// <summary>Brightness of a button's graphics while the mouse rests on it.</summary>
    private const float HoveredBrightness = 1.12f;

    /// <summary>The ring's colour, width and margin (canvas units, scaled like the button).</summary>
    private static readonly Color RingColor = new(250, 250, 255, 255);
    private const float RingWidth = 9f;
    private const float RingMargin = 10f;

    private readonly List<UIDrawItem> m_Items = [];

    /// <param name="beforeCanvas">Called with each canvas's sorting order before it is drawn, and with <see cref="int.MaxValue"/> at the end.</param>
    public void Draw(Engine engine, DrawList into, UIButton? pressed, Vector2? hovered = null, Action<int>? beforeCanvas = null)
    {
        UIDrawList.Collect(engine, m_Items);
        var hoveredButton = pressed is null && hovered is { } point ? ButtonAt(point) : null;
        var height = engine.screen.height;
        var focus = UIFocus.Of(engine);
        var ringed = focus.ringVisible ? focus.focused : null;
        Platform.Mathematics.Rect? ring = null;
        var ringScale = 1f;
        Canvas? canvas = null;
        foreach (var item in m_Items)
        {
            if (item.canvas != canvas)
            {
                if (ring is { } r) DrawRing(into, r, ringScale, height);
                ring = null;
                canvas = item.canvas;
                beforeCanvas?.Invoke(canvas.sortingOrder);
            }
            if (ringed is not null && item.button == ringed && item.isRaycastTarget)
            {
                ring = ring is { } u ? Union(u, item.screenRect) : item.screenRect;
                ringScale = item.pixelScale.Y;
            }
            var brightness = item.button is not { } b ? 1f : b == pressed ? PressedBrightness : b == hoveredButton ? HoveredBrightness : 1f;
            switch (item.element)
            {
                case UIImage image: DrawImage(into, image, item, height, brightness); break;
                case UIText text: DrawText(into, text, item, height, brightness); break;
            }
        }
        if (ring is { } last) DrawRing(into, last, ringScale, height);
        beforeCanvas?.Invoke(int.MaxValue);
    }

    private static void DrawRing(DrawList into, Platform.Mathematics.Rect r, float pixelScale, int height)
    {
        var margin = RingMargin * pixelScale;
        var width = MathF.Max(2f, RingWidth * pixelScale);
        var dest = new Rectangle(r.x - margin, height - r.y - r.height - margin, r.width + 2f * margin, r.height + 2f * margin);
        var roundness = MathF.Min(1f, 2f * MathF.Min(40f * pixelScale, dest.Height * 0.5f) / MathF.Max(1f, MathF.Min(dest.Width, dest.Height)));
        into.Add(DrawCommand.Outline(dest, roundness, 12, width, RingColor));
    }

    private static Platform.Mathematics.Rect Union(Platform.Mathematics.Rect a, Platform.Mathematics.Rect b)
    {
        var x = MathF.Min(a.xMin, b.xMin);
        var y = MathF.Min(a.yMin, b.yMin);
        return new Platform.Mathematics.Rect(x, y, MathF.Max(a.xMax, b.xMax) - x, MathF.Max(a.yMax, b.yMax) - y);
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
