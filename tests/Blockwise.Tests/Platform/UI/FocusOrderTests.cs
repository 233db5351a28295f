/*
 * Builds canvases and buttons in a live engine and checks which canvas becomes the focus screen,
 * which of its buttons are listed and in what sequence, and how the focus moves among them. Canvas
 * and Button assemble the scene, and Order runs FocusOrder.Collect and reduces its targets to
 * object names; the last test drives UIFocus through Refresh and Step instead. The test
 * constructor must run first, because scene objects are created without naming an engine, yet
 * Collect has to find them in m_Engine.
 */
using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;

namespace Blockwise.Tests.Platform.UI;

public class FocusOrderTests
{
    // Screen 540 × 960 with one canvas unit per pixel, so rects read directly in pixels (y up).
    private readonly Engine m_Engine;

    public FocusOrderTests()
    {
        m_Engine = new Engine();
        m_Engine.screen.SetSize(540, 960);
    }

    private static SceneObject Canvas(int order, bool shadow)
    {
        var o = new SceneObject("canvas " + order);
        var c = o.AddComponent<Canvas>();
        // Zero switches off scaling to a reference size, which keeps one canvas unit equal to one
        // pixel.
        c.referenceResolution = Vector2.Zero;
        c.sortingOrder = order;
        o.AddComponent<UIRect>().Stretch();
        // The shadow is an image over the whole canvas that takes raycasts; it alone makes a
        // canvas a focus screen when no FocusScope is added.
        if (shadow) o.AddComponent<UIImage>().raycastTarget = true;
        return o;
    }

    private static UIButton Button(SceneObject parent, string name, float x, float y, float w = 100, float h = 60)
    {
        var o = new SceneObject(name, parent.transform);
        var r = o.AddComponent<UIRect>();
        // With anchors and pivot in the lower left corner, x and y are the button's own lower left
        // corner: 200, 100 covers 200–300 by 100–160.
        r.anchorMin = r.anchorMax = r.pivot = Vector2.Zero;
        r.anchoredPosition = new Vector2(x, y);
        r.sizeDelta = new Vector2(w, h);
        o.AddComponent<UIImage>().raycastTarget = true;
        return o.AddComponent<UIButton>();
    }

    private List<string> Order(out Canvas? scope)
    {
        var targets = new List<FocusTarget>();
        scope = FocusOrder.Collect(m_Engine, targets);
        return targets.Select(t => t.button.sceneObject.name).ToList();
    }

    [Fact]
    public void APopupWithAShadowIsAFocusScreenWithItsPressableButtonsInReadingOrder()
    {
        var game = Canvas(0, shadow: true);
        Button(game, "under the popup", 10, 10);
        var popup = Canvas(5, shadow: true);
        // Rows from the top; a button a little lower than its neighbour is in the same row.
        Button(popup, "bottom", 200, 100);
        Button(popup, "right", 300, 500);
        Button(popup, "left", 100, 510);
        Button(popup, "top", 200, 800);
        Button(popup, "off", 200, 300).interactable = false;
        Button(popup, "covered", 200, 200);
        var cover = Canvas(6, shadow: false);
        // Spans 180–380 by 190–290 and so hides "covered" at 200–300 by 200–260. Its canvas sorts
        // above the popup but has no shadow, so it blocks presses without becoming the screen.
        Button(cover, "cover", 180, 190, 200, 100);

        Assert.Equal(["top", "left", "right", "bottom"], Order(out var scope));
        Assert.Same(popup.GetComponent<Canvas>(), scope);

        popup.GetComponent<Canvas>()!.enabled = false;
        Assert.Equal(["under the popup"], Order(out scope));
        Assert.Same(game.GetComponent<Canvas>(), scope);
    }

    [Fact]
    public void APanelWithoutAShadowIsAFocusScreenOnlyWhenItSaysSo()
    {
        var panel = Canvas(3, shadow: false);
        Button(panel, "a", 10, 10);
        Assert.Equal([], Order(out var scope));
        Assert.Null(scope);

        panel.AddComponent<FocusScope>();
        Assert.Equal(["a"], Order(out scope));
        Assert.Same(panel.GetComponent<Canvas>(), scope);
    }

    [Fact]
    public void TheFocusStartsOnTheDefaultButtonAndIsDroppedWithItsScreen()
    {
        var popup = Canvas(5, shadow: true);
        var first = Button(popup, "first", 100, 800);
        var second = Button(popup, "second", 100, 600);
        popup.AddComponent<FocusScope>().defaultButton = second;
        var focus = UIFocus.Of(m_Engine);
        focus.Refresh();
        Assert.Null(focus.focused);
        // Refresh alone leaves nothing focused; the first step lands on the default, although
        // "first" is higher up.
        focus.Step(1);
        Assert.Same(second, focus.focused);
        // "second" is last in reading order, so stepping on wraps round to "first".
        focus.Step(1);
        Assert.Same(first, focus.focused);

        // A focus that can no longer be pressed moves to the screen's default while the ring shows.
        first.interactable = false;
        focus.Refresh();
        Assert.Same(second, focus.focused);
        popup.GetComponent<Canvas>()!.enabled = false;
        focus.Refresh();
        Assert.Equal((null, false), (focus.focused, focus.isActive));
    }
}
