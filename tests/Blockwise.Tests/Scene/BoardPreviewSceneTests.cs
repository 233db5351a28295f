/*
 * Checks the board preview scene: the camera size computed for a screen aspect, and the camera and
 * cells that Build creates. The screen size is set before Build, because the camera's size is
 * compared with the value for that screen. Cells are then found by name in the engine.
 */
using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Scene;

namespace Blockwise.Tests.Scene;

public class BoardPreviewSceneTests
{
    /// <summary>
    /// Size times aspect is the visible half width. It is 5.3 below aspect 0.55 (5.3 / 0.45 =
    /// 11.7778) and 5.5 at 0.55 (5.5 / 0.55 = 10); the cases from 0.5625 up share one size.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 9.7777778f)]
    [InlineData(0.45f, 11.777778f)]
    [InlineData(0.75f, 9.7777778f)]
    [InlineData(0.6f, 9.7777778f)]
    [InlineData(0.55f, 10f)]
    [InlineData(0.5499f, 9.6381159f)]
    public void CameraShowsTheBoardWidthForTheScreensAspect(float aspect, float size) =>
        Assert.Equal(size, BoardPreviewScene.OrthographicSizeFor(aspect), 4);

    [Fact]
    public void BuildsAHundredCellsCentredOnTheBoardGridAndAMainCamera()
    {
        var engine = new Engine();
        engine.screen.SetSize(1080, 2400);
        var camera = BoardPreviewScene.Build();
        Assert.Same(camera, Camera.main);
        Assert.Equal(11.777778f, camera.orthographicSize, 4);

        var cells = engine.objects.Where(o => o.name.StartsWith("Cell ")).ToList();
        Assert.Equal(100, cells.Count);
        Assert.All(cells, c => Assert.Equal(BoardPreviewScene.CellSprite, c.GetComponent<SpriteRenderer>()!.sprite));
        // Column and row n sit at n - 4.5, so the ten centres run from -4.5 to 4.5 around the
        // origin.
        Assert.Equal(new Vector3(-4.5f, -4.5f, 0), engine.Find("Cell 0 0")!.transform.position);
        Assert.Equal(new Vector3(4.5f, -2.5f, 0), engine.Find("Cell 9 2")!.transform.position);
        Assert.Equal(new Vector3(4.5f, 4.5f, 0), engine.Find("Cell 9 9")!.transform.position);

        // The board's 10 units fit the width with 0.3 units to spare on each side.
        var left = camera.ScreenToWorldPoint(new Vector2(0, 1200));
        Assert.Equal(-5.3f, left.X, 3);
    }
}
