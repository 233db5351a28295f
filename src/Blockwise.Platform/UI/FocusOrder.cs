using Blockwise.Platform.Mathematics;

namespace Blockwise.Platform.UI;

/// <summary>
/// Derives from what is on screen which screen has the focus and the order of its buttons: the
/// topmost shown canvas that is a focus screen (see <see cref="FocusScope"/>), and its buttons that
/// a pointer could press now (clickable, not covered), in reading order: rows from the top, each
/// row from the left. Nothing is registered, so a new screen gets focus from its layout alone.
/// </summary>
public static class FocusOrder
{
    // Scratch space of the calling thread, reused so that a frame allocates nothing.
    [ThreadStatic]
    private static List<UIDrawItem>? t_Items;
    private static readonly Comparison<FocusTarget> s_TopFirst = static (a, b) => b.screenRect.centerY.CompareTo(a.screenRect.centerY);
    private static readonly IComparer<FocusTarget> s_LeftFirst = Comparer<FocusTarget>.Create(static (a, b) => a.screenRect.centerX.CompareTo(b.screenRect.centerX));

    /// <summary>Fills <paramref name="into"/> with the focus screen's buttons in order; returns the screen's canvas, or null when no focus screen is shown.</summary>
    public static Canvas? Collect(Engine engine, List<FocusTarget> into)
    {
        into.Clear();
        var items = t_Items ??= [];
        UIDrawList.Collect(engine, items);
        var scope = TopScope(items);
        if (scope is null) return null;
        foreach (var item in items)
        {
            if (item.button is not { isClickable: true } button || !item.isRaycastTarget || !item.interactable) continue;
            if (!IsWithin(item.canvas, scope)) continue;
            var index = IndexOf(into, button);
            if (index >= 0)
            {
                into[index] = into[index] with { screenRect = Union(into[index].screenRect, item.screenRect) };
                continue;
            }
            var r = item.screenRect;
            if (ButtonAt(items, r.centerX, r.centerY) != button) continue;
            into.Add(new FocusTarget(button, r));
        }
        SortReadingOrder(into);
        items.Clear();
        return scope;
    }

    /// <summary>Rows from the top (y up), a new row where a centre lies below the row's first by more than half its height; left to right within a row.</summary>
    public static void SortReadingOrder(List<FocusTarget> targets)
    {
        targets.Sort(s_TopFirst);
        var rowStart = 0;
        for (var i = 1; i <= targets.Count; i++)
        {
            var first = targets[rowStart].screenRect;
            if (i < targets.Count && first.centerY - targets[i].screenRect.centerY <= first.height * 0.5f) continue;
            targets.Sort(rowStart, i - rowStart, s_LeftFirst);
            rowStart = i;
        }
    }

    /// <summary>Where <paramref name="button"/> is in <paramref name="targets"/>, or −1.</summary>
    public static int IndexOf(List<FocusTarget> targets, UIButton button)
    {
        for (var i = 0; i < targets.Count; i++)
            if (targets[i].button == button) return i;
        return -1;
    }

    // As the dispatcher finds the button a press would press, on the list already collected.
    private static UIButton? ButtonAt(List<UIDrawItem> items, float x, float y)
    {
        if (!UIEvents.enabled) return null;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.isRaycastTarget || !item.screenRect.Contains(x, y)) continue;
            return item is { button: { isClickable: true } b, interactable: true } ? b : null;
        }
        return null;
    }

    private static Canvas? TopScope(List<UIDrawItem> items)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var canvas = items[i].canvas;
            if (canvas.GetComponent<FocusScope>() is not null) return canvas;
            if (items[i].isRaycastTarget && ReferenceEquals(items[i].element.owner, canvas.owner)) return canvas;
        }
        return null;
    }

    private static bool IsWithin(Canvas canvas, Canvas scope)
    {
        for (var t = canvas.transform; t is not null; t = t.parent)
            if (ReferenceEquals(t, scope.transform)) return true;
        return false;
    }

    private static Rect Union(Rect a, Rect b)
    {
        var x = MathF.Min(a.xMin, b.xMin);
        var y = MathF.Min(a.yMin, b.yMin);
        return new Rect(x, y, MathF.Max(a.xMax, b.xMax) - x, MathF.Max(a.yMax, b.yMax) - y);
    }
}
