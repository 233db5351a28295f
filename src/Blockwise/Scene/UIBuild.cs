using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.UI;
using Blockwise.View;

namespace Blockwise.Scene;

/// <summary>Small builders of UI elements, in canvas units (y up).</summary>
internal static class UIBuild
{
    /// <summary>
    /// Fractions of a rectangle, with (0, 0) at the bottom left and (1, 1) at the top right; they
    /// serve as anchors and as pivots.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>An element stretched over its parent.</summary>
    public static SceneObject Stretch(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().Stretch();
        return obj;
    }

    /// <summary>A screen layer: stretched over its parent, with its own canvas at <paramref name="order"/>.</summary>
    public static SceneObject Layer(Transform parent, string name, int order)
    {
        var obj = Stretch(parent, name);
        obj.AddComponent<Canvas>().sortingOrder = order;
        return obj;
    }

    /// <summary>An element of <paramref name="size"/> whose pivot sits <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static SceneObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        // Equal minimum and maximum anchors pin the element to one point, so sizeDelta is its full
        // size whatever the parent measures.
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = pivot ?? Centre;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return obj;
    }

    public static UIImage Image(SceneObject obj, string? sprite, Color color, bool raycastTarget = false)
    {
        var image = obj.AddComponent<UIImage>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = raycastTarget;
        return image;
    }

    /// <summary>
    /// The pivot stays at the centre whatever the anchor: a label 80 high anchored at Top needs a y
    /// of -40 to touch the parent's upper edge.
    /// </summary>
    public static UIText Text(Transform parent, string name, string text, float fontSize, Color color, Vector2 position, Vector2 size, Vector2? anchor = null, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = Box(parent, name, anchor ?? Centre, position, size);
        var label = obj.AddComponent<UIText>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static UIButton Button(Transform parent, string name, string label, float fontSize, Color fill, Color labelColor, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Box(parent, name, anchor, position, size);
        // The image must be a raycast target, which Image leaves off by default, for the button to
        // receive presses.
        Image(obj, SpriteNames.BUTTON, fill, raycastTarget: true);
        var button = obj.AddComponent<UIButton>();
        Text(obj.transform, "Label", label, fontSize, labelColor, Vector2.Zero, size);
        return button;
    }

    /// <summary>A popup's layer, off until the popup shows.</summary>
    public static SceneObject PopupLayer(Transform parent, string name, int order)
    {
        var layer = Layer(parent, name, order);
        layer.GetComponent<Canvas>()!.enabled = false;
        return layer;
    }

    /// <summary>The centred "Contents" panel of a popup.</summary>
    public static SceneObject Panel(Transform layer, Vector2 size)
    {
        var contents = Box(layer, BasePopup.CONTENTS_NAME, Centre, Vector2.Zero, size);
        Image(contents, SpriteNames.PANEL, Palette.panel, raycastTarget: true);
        return contents;
    }

    /// <summary>A small close button in the panel's top right corner.</summary>
    public static UIButton CloseButton(Transform panel)
    {
        var obj = Box(panel, "CloseButton", new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(100f, 100f));
        Image(obj, SpriteNames.PANEL, Palette.track, raycastTarget: true);
        var button = obj.AddComponent<UIButton>();
        Image(Box(obj.transform, "Icon", Centre, Vector2.Zero, new Vector2(56f, 56f)), SpriteNames.ICON_CLOSE, Palette.textPrimary);
        return button;
    }

    /// <summary>The text of a button made by <see cref="Button"/>.</summary>
    public static UIText LabelOf(UIButton button) => button.transform.Find("Label")!.sceneObject.GetComponent<UIText>()!;
}
