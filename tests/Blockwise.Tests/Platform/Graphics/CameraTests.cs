/*
 * Checks how an orthographic camera maps screen pixels to world points and back, and which camera
 * counts as the main one. Each test builds an Engine first; cameras made afterwards use it without
 * being handed it, so that order must be kept.
 */
using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Platform.Graphics;

public class CameraTests
{
    /// <summary>
    /// The size is half the visible height in world units. The default tag makes the camera a
    /// candidate for Camera.main.
    /// </summary>
    private static Camera MakeCamera(float size, Vector3 position, string tag = Camera.MainCameraTag)
    {
        var o = new SceneObject("cam") { tag = tag };
        o.transform.localPosition = position;
        var c = o.AddComponent<Camera>();
        c.orthographicSize = size;
        return c;
    }

    /// <summary>
    /// On a 540 by 960 screen, size 10 shows 10 units up and down and 10 * 540 / 960 = 5.625 to
    /// each side. Pixel (0, 0) is the bottom left corner.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 0f, 0f)]
    [InlineData(0f, 0f, -5.625f, -10f)]
    [InlineData(540f, 960f, 5.625f, 10f)]
    [InlineData(540f, 0f, 5.625f, -10f)]
    public void ScreenPixelsMapToTheVisibleWorld(float sx, float sy, float wx, float wy)
    {
        new Engine().screen.SetSize(540, 960);
        var camera = MakeCamera(10f, new Vector3(0, 0, -10));
        var w = camera.ScreenToWorldPoint(new Vector3(sx, sy, 0));
        Assert.Equal(wx, w.X, 3);
        Assert.Equal(wy, w.Y, 3);
        Assert.Equal(0f, w.Z);
        var back = camera.WorldToScreenPoint(w);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void CameraPositionShiftsTheViewAndAspectFollowsTheScreen()
    {
        var engine = new Engine();
        engine.screen.SetSize(1080, 2400);
        var camera = MakeCamera(12f, new Vector3(1, -2, -10));
        Assert.Equal(0.45f, camera.aspect, 4);
        var centre = camera.ScreenToWorldPoint(new Vector2(540, 1200));
        Assert.Equal(new Vector2(1, -2), centre);
        // 2400 pixels over 2 * 12 units of height are 100 pixels per unit.
        Assert.Equal(100f, camera.pixelsPerUnit.Y, 3);
    }

    [Fact]
    public void MainIsTheTaggedCameraOrElseTheFirstEnabledOne()
    {
        new Engine();
        var untagged = MakeCamera(5f, Vector3.Zero, tag: "");
        Assert.Same(untagged, Camera.main);
        var tagged = MakeCamera(5f, Vector3.Zero);
        Assert.Same(tagged, Camera.main);
        // An inactive object and, below, a disabled component each take a camera out of the
        // choice.
        tagged.sceneObject.SetActive(false);
        Assert.Same(untagged, Camera.main);
        untagged.enabled = false;
        Assert.Null(Camera.main);
    }
}
