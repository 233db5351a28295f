using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Physics;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Platform.Physics;

public class Physics2DTests
{
    private static HitRegion2D Region(string tag, Vector3 position, Vector2 size, Transform? parent = null)
    {
        var o = new SceneObject(tag, parent) { tag = tag };
        o.transform.localPosition = position;
        var r = o.AddComponent<HitRegion2D>();
        r.size = size;
        return r;
    }

    [Theory]
    [InlineData(2.9f, 1.1f, true)]
    [InlineData(3f, 1f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(3.01f, 1f, false)]
    [InlineData(2f, 1.6f, false)]
    public void BoxWithOffsetContainsPointsInsideAndOnItsEdges(float x, float y, bool hit)
    {
        new Engine();
        var r = Region("Selection Area 1", new Vector3(1, 1, 0), new Vector2(2, 1));
        r.offset = new Vector2(1, 0);
        Assert.Equal(hit ? r : null, Physics2D.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void BoxFollowsItsParentsScaleAndRotation()
    {
        new Engine();
        var parent = new SceneObject("tray");
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.transform.localRotation = 90f;
        var r = Region("slot", new Vector3(1, 0, 0), new Vector2(1, 0.5f), parent.transform);
        // Local (1, 0) lands at world (0, 2); the 1 × 0.5 box becomes 1 wide and 2 tall.
        Assert.Same(r, Physics2D.OverlapPoint(new Vector2(0.4f, 2.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.6f, 2f)));
    }

    [Fact]
    public void TopmostIsNearestTheCameraThenLatestAndInactiveRegionsAreSkipped()
    {
        new Engine();
        var far = Region("far", new Vector3(0, 0, 1), Vector2.One * 4);
        var first = Region("first", Vector3.Zero, Vector2.One * 4);
        var second = Region("second", Vector3.Zero, Vector2.One * 4);
        Assert.Same(second, Physics2D.OverlapPoint(Vector2.Zero));

        second.enabled = false;
        Assert.Same(first, Physics2D.OverlapPoint(Vector2.Zero));
        first.sceneObject.SetActive(false);
        Assert.Same(far, Physics2D.OverlapPoint(Vector2.Zero));
        SceneObject.Destroy(far.sceneObject);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));

        second.enabled = true;
        first.sceneObject.SetActive(true);
        var all = new List<HitRegion2D>();
        Physics2D.OverlapPointAll(Vector2.Zero, all);
        Assert.Equal([second, first], all);
    }

    [Fact]
    public void TagComesFromTheObjectUnlessTheRegionHasItsOwn()
    {
        new Engine();
        var r = Region("Rotate Button", Vector3.Zero, Vector2.One);
        Assert.Equal("Rotate Button", r.tag);
        r.tag = "Selection Area 2";
        Assert.Equal("Selection Area 2", r.tag);
        Assert.Equal("Rotate Button", r.sceneObject.tag);
    }
}
