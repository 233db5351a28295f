using System.Numerics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.UI;

/// <summary>
/// Lists the graphics of the shown canvases in drawing order: canvases by sorting order (ties in
/// creation order), then each canvas's hierarchy depth first, parents before children. A nested
/// canvas is listed as a canvas of its own.
/// </summary>
public static class UIDrawList
{
    public static void Collect(Engine engine, List<UIDrawItem> into)
    {
        into.Clear();
        var canvases = new List<Canvas>();
        foreach (var o in engine.objects)
            if (o.GetComponent<Canvas>() is { isShown: true } c) canvases.Add(c);
        // Stable by sorting order: List.Sort is not, so sort (order, index) pairs.
        var keyed = new List<(int order, int index, Canvas canvas)>(canvases.Count);
        for (var i = 0; i < canvases.Count; i++) keyed.Add((canvases[i].sortingOrder, i, canvases[i]));
        keyed.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
        foreach (var (_, _, canvas) in keyed) CollectCanvas(canvas, into);
    }

    private static void CollectCanvas(Canvas canvas, List<UIDrawItem> into)
    {
        var t = canvas.transform;
        var (layout, map) = UILayout.Resolve(t);
        var parent = t.parent;
        var state = new Walk(
            canvas,
            canvas.rootCanvas.scaleFactor,
            parent is null ? 1f : CanvasGroup.EffectiveAlpha(parent),
            parent is null || CanvasGroup.BlocksRaycasts(parent),
            parent is null || CanvasGroup.IsInteractable(parent),
            FindButtonAbove(parent));
        Visit(t, layout, map, state, into);
    }

    private static void Visit(Transform t, Rect layout, UIScaleMap map, Walk state, List<UIDrawItem> into)
    {
        var o = t.sceneObject;
        if (o.GetComponent<CanvasGroup>() is { } g)
            state = state with { alpha = state.alpha * g.alpha, blocks = state.blocks && g.blocksRaycasts, interactable = state.interactable && g.interactable };
        if (o.GetComponent<UIButton>() is { } b) state = state with { button = b };
        var screen = map.ApplyThenScale(layout, state.pixelsPerUnit);
        var pixelScale = new Vector2(MathF.Abs(map.sx), MathF.Abs(map.sy)) * state.pixelsPerUnit;
        foreach (var c in o.components)
        {
            var drawn = c switch
            {
                UIImage image => image.enabled,
                UIText text => text.enabled,
                _ => false,
            };
            if (drawn) into.Add(new UIDrawItem(c, state.canvas, screen, pixelScale, state.alpha, state.blocks, state.interactable, state.button));
        }
        foreach (var child in t.children)
        {
            if (!child.sceneObject.activeSelf || child.sceneObject.GetComponent<Canvas>() is not null) continue;
            var (childLayout, childMap) = UILayout.Step(child, layout, map);
            Visit(child, childLayout, childMap, state, into);
        }
    }

    private static UIButton? FindButtonAbove(Transform? t)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.sceneObject.GetComponent<UIButton>() is { } b) return b;
        return null;
    }

    private readonly record struct Walk(Canvas canvas, float pixelsPerUnit, float alpha, bool blocks, bool interactable, UIButton? button);
}
