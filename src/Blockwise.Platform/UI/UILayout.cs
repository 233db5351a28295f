using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.UI;

/// <summary>Resolves layout rectangles and scales from an element up to its root canvas.</summary>
internal static class UILayout
{
    /// <summary>
    /// The element's layout rectangle in canvas units and the map of the scales above and on it.
    /// A root canvas fills the canvas; an object outside any canvas lays out in screen pixels.
    /// </summary>
    public static (Rect layout, UIScaleMap map) Resolve(Transform t)
    {
        var canvas = t.sceneObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.rootCanvas == canvas)
        {
            var size = canvas.size;
            return (new Rect(0f, 0f, size.X, size.Y), UIScaleMap.Identity);
        }
        Rect parentLayout;
        UIScaleMap parentMap;
        if (t.parent is null)
        {
            var screen = t.sceneObject.engine.screen;
            parentLayout = new Rect(0f, 0f, screen.width, screen.height);
            parentMap = UIScaleMap.Identity;
        }
        else
        {
            (parentLayout, parentMap) = Resolve(t.parent);
        }
        return Step(t, parentLayout, parentMap);
    }

    /// <summary>One level down: the element's layout inside its parent's and the map including its own scale.</summary>
    public static (Rect layout, UIScaleMap map) Step(Transform t, Rect parentLayout, UIScaleMap parentMap)
    {
        var r = t.sceneObject.GetComponent<UIRect>();
        if (r is null) return (parentLayout, parentMap);
        var layout = r.Place(parentLayout);
        return (layout, parentMap.ThenScaleAbout(r.PivotPoint(layout), t.localScale));
    }

    public static float PixelsPerUnit(Transform t)
    {
        Canvas? root = null;
        for (var p = t; p is not null; p = p.parent)
            if (p.sceneObject.GetComponent<Canvas>() is { } c) root = c;
        return root?.scaleFactor ?? 1f;
    }

    public static Rect ScreenRect(Transform t)
    {
        var (layout, map) = Resolve(t);
        return map.ApplyThenScale(layout, PixelsPerUnit(t));
    }
}
