/*
 * Checks which UI elements UIDrawList.Collect returns, in what order and with what group settings.
 * Each test makes an Engine, builds a small tree of canvases and images, then collects into a list
 * and compares the items. Elements come out in drawing order, so a later item covers an earlier
 * one.
 */
using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;

namespace Blockwise.Tests.Platform.UI;

public class UIDrawListTests
{
    [Fact]
    public void CanvasesDrawBySortingOrderAndHierarchyParentsFirst()
    {
        var engine = new Engine();
        SceneObject Canvas(string name, int order)
        {
            var o = new SceneObject(name);
            o.AddComponent<Canvas>().sortingOrder = order;
            return o;
        }
        UIImage Image(string name, SceneObject parent)
        {
            var o = new SceneObject(name, parent.transform);
            o.AddComponent<UIRect>();
            return o.AddComponent<UIImage>();
        }
        var popup = Canvas("popup", 10);
        var game = Canvas("game", 0);
        var overlay = Canvas("overlay", 0);
        var shadow = Image("shadow", popup);
        var board = Image("board", game);
        var header = Image("header", game);
        var score = Image("score", header.sceneObject);
        var hint = Image("hint", overlay);
        var hidden = Canvas("hidden", 5);
        // This image and the next two must be left out: one sits on a disabled canvas, one is
        // itself disabled, one is on an inactive object.
        Image("never", hidden);
        hidden.GetComponent<Canvas>()!.enabled = false;
        Image("off", game).enabled = false;
        Image("inactive", game).sceneObject.SetActive(false);

        var items = new List<UIDrawItem>();
        UIDrawList.Collect(engine, items);
        // game and overlay both have order 0, so the one created first goes first; score follows
        // its parent header, and shadow comes last because popup has order 10.
        Assert.Equal<object>([board, header, score, hint, shadow], items.Select(i => (object)i.element).ToList());
    }

    [Fact]
    public void NestedGroupsMultiplyAlphaAndAnyGroupCanStopRaycastsOrInteraction()
    {
        var engine = new Engine();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var outer = new SceneObject("outer", canvas.transform);
        var outerGroup = outer.AddComponent<CanvasGroup>();
        outerGroup.alpha = 0.5f;
        var inner = new SceneObject("inner", outer.transform);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.4f;
        var image = inner.AddComponent<UIImage>();

        var items = new List<UIDrawItem>();
        UIDrawList.Collect(engine, items);
        Assert.Equal(0.2f, items.Single().alpha, 5);
        Assert.True(items.Single().isRaycastTarget);
        Assert.Equal(0.2f, CanvasGroup.EffectiveAlpha(image.transform), 5);

        // The two switches sit on different groups, so both results depend on combining the whole
        // chain, not just the nearest group.
        outerGroup.blocksRaycasts = false;
        innerGroup.interactable = false;
        // The list still holds the item of the first call, so Single passes only if Collect
        // replaces the contents.
        UIDrawList.Collect(engine, items);
        Assert.False(items.Single().isRaycastTarget);
        Assert.False(items.Single().interactable);
        Assert.Equal(new Vector2(1, 1), items.Single().pixelScale * 2f);
    }
}
