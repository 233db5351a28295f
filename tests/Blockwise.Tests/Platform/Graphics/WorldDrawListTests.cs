/*
 * Checks what WorldDrawList.Collect puts in its two lists: sprites sorted by sorting order and
 * then by creation, and texts that have something to show. One scene holds each reason for being
 * left out.
 */
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Platform.Graphics;

public class WorldDrawListTests
{
    [Fact]
    public void SpritesDrawByOrderThenCreationAndHiddenOnesAreLeftOut()
    {
        var engine = new Engine();
        SpriteRenderer Sprite(string name, int order, string? image = "tile")
        {
            var s = new SceneObject(name).AddComponent<SpriteRenderer>();
            s.sortingOrder = order;
            s.sprite = image;
            return s;
        }
        var top = Sprite("top", 5);
        // These two share order 1, so only their creation order can place a before b.
        var a = Sprite("a", 1);
        var b = Sprite("b", 1);
        var back = Sprite("back", -2);
        // Order 0 would put this sprite and the next between back and a, so a missed filter shows
        // up in the list.
        Sprite("no image", 0, image: null);
        Sprite("invisible", 0).visible = false;
        var parent = new SceneObject("inactive parent");
        new SceneObject("child", parent.transform).AddComponent<SpriteRenderer>().sprite = "tile";
        // The child is visible and has an image; only its parent hides it.
        parent.SetActive(false);
        var text = new SceneObject("text").AddComponent<WorldText>();
        text.text = "+10";
        new SceneObject("empty text").AddComponent<WorldText>();

        var sprites = new List<SpriteRenderer>();
        var texts = new List<WorldText>();
        WorldDrawList.Collect(engine, sprites, texts);
        Assert.Equal([back, a, b, top], sprites);
        Assert.Equal([text], texts);
    }
}
