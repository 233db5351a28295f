using System.Numerics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.UI;

/// <summary>
/// The layout rectangle of a UI element, in canvas units (y up), placed in its parent's rectangle:
/// the anchors pick a box in the parent (fractions of its size), <see cref="sizeDelta"/> adds to
/// that box's size, and <see cref="anchoredPosition"/> moves the pivot from the anchor point.
/// A root canvas's own rectangle is always the whole canvas.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The layout rectangle in canvas units, before any object scale.</summary>
    public Rect rect => UILayout.Resolve(transform).layout;

    /// <summary>Where the element is drawn, in screen pixels (y up), with the scales of it and its parents applied.</summary>
    public Rect screenRect => UILayout.ScreenRect(transform);

    /// <summary>Fills the parent: anchors at the corners, no size change.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>This element's layout rectangle inside a parent rectangle.</summary>
    public Rect Place(Rect parent)
    {
        var boxMinX = parent.x + anchorMin.X * parent.width;
        var boxMinY = parent.y + anchorMin.Y * parent.height;
        var boxMaxX = parent.x + anchorMax.X * parent.width;
        var boxMaxY = parent.y + anchorMax.Y * parent.height;
        var w = boxMaxX - boxMinX + sizeDelta.X;
        var h = boxMaxY - boxMinY + sizeDelta.Y;
        var pivotX = boxMinX + (boxMaxX - boxMinX) * pivot.X + anchoredPosition.X;
        var pivotY = boxMinY + (boxMaxY - boxMinY) * pivot.Y + anchoredPosition.Y;
        return new Rect(pivotX - pivot.X * w, pivotY - pivot.Y * h, w, h);
    }

    internal Vector2 PivotPoint(Rect layout) =>
        new(layout.x + pivot.X * layout.width, layout.y + pivot.Y * layout.height);
}
