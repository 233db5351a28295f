/*
 * Checks how the scene and the canvas adapt to the shape of the window. Small tests cover the
 * choice of screen class, the canvas match, the safe-area anchors and the per-class placement of
 * objects, each on a bare engine. The last test resizes a running game and checks camera, canvas,
 * board and tray together. Engine.screen drives them all: setting its size or safe area is what
 * triggers the new layout.
 */
using System.Numerics;
using Blockwise.Game;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.Tests.Game;
using Blockwise.View;

namespace Blockwise.Tests.View;

public class ScreenAdaptationTests
{
    /// <summary>
    /// The aspect is width over height. The class changes between 0.55 and 0.5, between 0.47 and
    /// 0.4615 (720 / 1560), and between 0.4615 and 0.45 (1080 / 2400). Anything wider, landscape
    /// included, stays in the 9x16 class.
    /// </summary>
    [Theory]
    [InlineData(0.55f, MultipleScreenType.SCREEN_9x16)]
    [InlineData(0.75f, MultipleScreenType.SCREEN_9x16)]
    [InlineData(1.7778f, MultipleScreenType.SCREEN_9x16)]
    [InlineData(0.5f, MultipleScreenType.SCREEN_1080x2280)]
    [InlineData(0.47f, MultipleScreenType.SCREEN_1080x2280)]
    [InlineData(0.4615f, MultipleScreenType.SCREEN_720x1560)]
    [InlineData(0.45f, MultipleScreenType.SCREEN_1080x2400)]
    public void ScreenClassFollowsTheCameraAspect(float aspect, MultipleScreenType type) =>
        Assert.Equal(type, SettingByMultipleScreen.ScreenTypeFor(aspect));

    /// <summary>
    /// The deciding ratio is height over width: 1920 / 1440 is 1.33 and matches height, 1920 / 1080
    /// is 1.78 and matches width. The limit of 1.5 itself still matches height.
    /// </summary>
    [Theory]
    [InlineData(1440, 1920, 1f)] // 3:4
    [InlineData(1080, 1920, 0f)] // 9:16
    [InlineData(1000, 1500, 1f)] // exactly 1.5
    [InlineData(1920, 1080, 1f)] // a landscape window
    public void CanvasMatchesHeightUpToThreeByTwoAndWidthBeyond(int width, int height, float match)
    {
        var (_, canvas, _) = Canvas(width, height);
        Assert.Equal(match, canvas.matchWidthOrHeight);
    }

    /// <summary>
    /// Anchors are fractions of the 1080 x 2400 screen. With no bottom inset the top is 2340 / 2400
    /// = 0.975. With an inset of 66 both edges move up 25 pixels: (66 + 25) / 2400 = 0.0379167 and
    /// (66 + 2268 + 25) / 2400 = 0.9829167, so the height of the area is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1080f, 2340f, 0f, 0f, 1f, 0.975f)]
    [InlineData(0f, 66f, 1080f, 2268f, 0f, 0.0379167f, 1f, 0.9829167f)]
    public void SafeAreaSetsTheAnchorsAndABottomInsetIsRaisedMore(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        var (engine, _, safe) = Canvas(1080, 2400);
        engine.screen.SetSafeArea(new Rect(x, y, w, h));
        Assert.Equal(minX, safe.anchorMin.X, 5);
        Assert.Equal(minY, safe.anchorMin.Y, 5);
        Assert.Equal(maxX, safe.anchorMax.X, 5);
        Assert.Equal(maxY, safe.anchorMax.Y, 5);
    }

    [Fact]
    public void AnObjectTakesTheLastEntryOfItsClassAndWithoutOneGoesToTheOrigin()
    {
        var engine = new Engine();
        engine.screen.SetSize(1080, 1920);
        var obj = new SceneObject("Moved");
        var setting = obj.AddComponent<SettingByMultipleScreen>();
        setting.m_LocalPositions =
        [
            new(MultipleScreenType.SCREEN_9x16, new Vector3(1f, 2f, 0f), new Vector3(2f)),
            new(MultipleScreenType.SCREEN_1080x2400, new Vector3(0f, 5f, 0f), Vector3.One),
            new(MultipleScreenType.SCREEN_9x16, new Vector3(3f, 4f, 0f), new Vector3(0.5f)),
        ];
        // A position found in no entry shows that the first tick really overwrites it.
        obj.transform.localPosition = new Vector3(9f);
        engine.Tick(1 / 60f);
        Assert.Equal(new Vector3(3f, 4f, 0f), obj.transform.localPosition);
        Assert.Equal(new Vector3(0.5f), obj.transform.localScale);

        // A window made narrower picks the narrow class's entry; one with no entry resets the object.
        engine.screen.SetSize(1080, 2400);
        Assert.Equal(new Vector3(0f, 5f, 0f), obj.transform.localPosition);
        // 1080 / 2280 is 0.474, a class missing from the list, so position and scale return to
        // zero and one instead of keeping the previous entry's values.
        engine.screen.SetSize(1080, 2280);
        Assert.Equal(Vector3.Zero, obj.transform.localPosition);
        Assert.Equal(Vector3.One, obj.transform.localScale);
    }

    [Fact]
    public void AUIObjectMovesByItsAnchoredPositionAndFillCopiesThePresentPlace()
    {
        var engine = new Engine();
        engine.screen.SetSize(1080, 1920);
        var obj = new SceneObject("Moved");
        var rect = obj.AddComponent<UIRect>();
        var setting = obj.AddComponent<SettingByMultipleScreen>();
        setting.m_IsUIObject = true;
        rect.anchoredPosition = new Vector2(7f, 8f);
        // Fill writes one entry for each screen class, in enum order, all holding the present
        // anchored position and scale.
        setting.FillCurrentSettings();
        Assert.All(setting.m_AnchoredPositions, e => Assert.Equal((new Vector3(7f, 8f, 0f), Vector3.One), (e.position, e.scale)));
        Assert.Equal(Enum.GetValues<MultipleScreenType>(), setting.m_AnchoredPositions.Select(e => e.screenType));

        // Indexing by the enum value relies on that order. The z of 3 has no effect on the result,
        // because an anchored position has only x and y.
        setting.m_AnchoredPositions[(int)MultipleScreenType.SCREEN_9x16] = new(MultipleScreenType.SCREEN_9x16, new Vector3(-20f, 40f, 3f), new Vector3(1.5f));
        engine.Tick(1 / 60f);
        Assert.Equal(new Vector2(-20f, 40f), rect.anchoredPosition);
        Assert.Equal(new Vector3(1.5f), obj.transform.localScale);
    }

    [Fact]
    public void ResizingTheWindowMidGameFitsTheCameraCanvasBoardAndTrayToTheNewShape()
    {
        using var game = new GameHarness();
        game.StartPlaying();
        var camera = Camera.main!;
        var canvas = game.manager.display.GetComponent<Canvas>()!;
        Assert.Equal(2.05f, game.board.transform.position.Y, 4);

        game.engine.screen.SetSize(1080, 2400);
        // The orthographic size is half the view height, so the half width is 11.7778 x 0.45 = 5.3
        // units, which leaves 0.3 on each side of the board's half width of 5.
        Assert.Equal(11.777778f, camera.orthographicSize, 4);
        Assert.Equal(0f, canvas.matchWidthOrHeight);
        Assert.Equal(1.95f, game.board.transform.position.Y, 4);
        Assert.Equal(-7.3f, game.manager.spawner.transform.position.Y, 4);

        // A landscape window stands the tray beside the board, both on the middle of the height under the header.
        game.engine.screen.SetSize(1280, 720);
        Assert.Equal(1f, canvas.matchWidthOrHeight);
        var board = game.board.transform.position;
        var tray = game.manager.spawner.transform.position;
        // More than 5 units to the right puts the tray's centre beyond the board's right edge.
        Assert.True(tray.X > board.X + 5f, $"tray at {tray}, board at {board}");
        Assert.Equal(board.Y, tray.Y, 4);
        // The whole board stays in view: its corners map inside the screen.
        var low = camera.WorldToScreenPoint(new Vector3(board.X - 5f, board.Y - 5f, 0f));
        var high = camera.WorldToScreenPoint(new Vector3(board.X + 5f, board.Y + 5f, 0f));
        Assert.InRange(low.X, 0f, 1280f);
        Assert.InRange(low.Y, 0f, 720f);
        Assert.InRange(high.X, 0f, 1280f);
        Assert.InRange(high.Y, 0f, 720f);
        Assert.Equal(GameState.Playing, game.manager.state);
    }

    /// <summary>
    /// Builds a canvas with a stretched safe-area child and adds CanvasResize last, when the size
    /// is set and the child it needs by name exists. Callers read the match without ticking the
    /// engine, so it has to be set by the time this returns.
    /// </summary>
    private static (Engine engine, Canvas canvas, UIRect safe) Canvas(int width, int height)
    {
        var engine = new Engine();
        engine.screen.SetSize(width, height);
        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        var safe = new SceneObject(CanvasResize.SAFE_AREA_NAME, root.transform).AddComponent<UIRect>();
        safe.Stretch();
        root.AddComponent<CanvasResize>();
        return (engine, canvas, safe);
    }
}
