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
    // Scratch space of the calling thread (each game runs its frames on one), reused so that a
    // frame allocates nothing (hence also the index loops: the read-only list views would box an
    // enumerator each).
    [ThreadStatic]
    private static List<(int order, int index, Canvas canvas)>? t_Canvases;
    private static readonly Comparison<(int order, int index, Canvas canvas)> s_ByOrder =
        static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index);

    public static void Collect(Engine engine, List<UIDrawItem> into)
    {
        into.Clear();
        var canvases = t_Canvases ??= [];
        canvases.Clear();
        var objects = engine.objects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].GetComponent<Canvas>() is { isShown: true } c) canvases.Add((c.sortingOrder, canvases.Count, c));
        // List.Sort is not stable; the creation index keeps equal orders in creation order.
        canvases.Sort(s_ByOrder);
        foreach (var (_, _, canvas) in canvases) CollectCanvas(canvas, into);
        canvases.Clear();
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
        var components = o.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var drawn = c switch
            {
                UIImage image => image.enabled,
                UIText text => text.enabled,
                _ => false,
            };
            if (drawn) into.Add(new UIDrawItem(c, state.canvas, screen, pixelScale, state.alpha, state.blocks, state.interactable, state.button));
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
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
