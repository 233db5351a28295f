/*
 * Checks UI layout arithmetic in three stages: an element's rect within its parent, the scale of a
 * canvas for a screen size, and the final rect in pixels. The first two are tables of cases run
 * through UIRect.Place and Canvas.scaleFactor. The last test joins them with nested elements and a
 * scaled parent.
 */
using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;

namespace Blockwise.Tests.Platform.UI;

public class UILayoutTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta. The pivot point lies at the pivot's fraction of
    /// that span, moved by anchoredPosition, and the corner is that point minus pivot times size.
    /// In the third row the span is 1000 × 2000, so the size is 960 × 1960, the pivot point (500,
    /// 1000) and the corner (20, 20).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect in a 1000 × 2000 parent at (0, 0)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(450, 975, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 1000, 2000) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new Rect(20, 20, 960, 1960) },
        { new(0, 1), new(1, 1), new(0.5f, 1f), Vector2.Zero, new(0, 160), new Rect(0, 1840, 1000, 160) },
        { new(0.5f, 0), new(0.5f, 0), new(0.5f, 0f), new(0, 30), new(200, 80), new Rect(400, 30, 200, 80) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-1000, 0), new(1000, 2000), new Rect(-1000, 0, 1000, 2000) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ElementIsPlacedInItsParentByAnchorsPivotPositionAndSize(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 delta, Rect expected)
    {
        new Engine();
        var r = new SceneObject("e").AddComponent<UIRect>();
        r.anchorMin = min;
        r.anchorMax = max;
        r.pivot = pivot;
        r.anchoredPosition = position;
        r.sizeDelta = delta;
        Assert.Equal(expected, r.Place(new Rect(0, 0, 1000, 2000)));
    }

    /// <summary>
    /// The reference is 1080 × 1920; match 0 uses the width ratio and match 1 the height ratio. For
    /// 1080 × 2400 that is 1080 / 1080 = 1 or 2400 / 1920 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(1536, 2048, 1f, 1.0666667f)]
    public void CanvasScaleFitsTheReferenceResolution(int width, int height, float match, float scale)
    {
        var engine = new Engine();
        engine.screen.SetSize(width, height);
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        canvas.matchWidthOrHeight = match;
        Assert.Equal(scale, canvas.scaleFactor, 4);
        // The canvas height is in canvas units, so 2400 pixels at scale 1.25 must give 1920.
        Assert.Equal(height / scale, canvas.size.Y, 2);
    }

    [Fact]
    public void ScreenRectChainsParentsAndScalesAboutEachPivot()
    {
        var engine = new Engine();
        engine.screen.SetSize(540, 960);
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>().sizeDelta = new Vector2(5, 5); // a root canvas always fills the screen
        var panel = new SceneObject("panel", canvas.transform).AddComponent<UIRect>();
        panel.sizeDelta = new Vector2(400, 200);
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var button = new SceneObject("button", panel.transform).AddComponent<UIRect>();
        button.anchorMin = button.anchorMax = new Vector2(1, 1);
        button.pivot = new Vector2(1, 1);
        button.sizeDelta = new Vector2(100, 50);

        Assert.Equal(new Rect(0, 0, 1080, 1920), canvas.GetComponent<UIRect>()!.rect);
        // Layout in canvas units: the button hugs the panel's top right corner.
        Assert.Equal(new Rect(640, 1010, 100, 50), button.rect);
        // The panel shrinks to half about its centre (540, 960) and takes the button with it; canvas units are half pixels.
        Assert.Equal(new Rect(220, 455, 100, 50), panel.screenRect);
        // The corner (640, 1010) is 100 right of and 50 above the panel's centre; halved, that
        // puts it at (590, 985), or (295, 492.5) in pixels. The size is halved twice, from 100 ×
        // 50 to 25 × 12.5.
        Assert.Equal(new Rect(295, 492.5f, 25, 12.5f), button.screenRect);
    }
}
