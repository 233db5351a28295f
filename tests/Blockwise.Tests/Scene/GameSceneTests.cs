/*
 * Checks the real game scene on a narrow screen: camera size, board height, cell positions and the
 * tray's touch areas. The engine, screen and preference store are set up before GameScene.Build,
 * and the engine is then ticked until the manager reports Playing. Only after that are the board
 * and its colliders examined.
 */
using System.Numerics;
using Blockwise.Config;
using Blockwise.Input;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Physics;
using Blockwise.Platform.Storage;
using Blockwise.Scene;
using Blockwise.View;

namespace Blockwise.Tests.Scene;

public class GameSceneTests
{
    /// <summary>
    /// The board preview's camera is tested with the same table, so a change to these sizes
    /// concerns both scenes.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 9.7777778f)]
    [InlineData(0.45f, 11.777778f)]
    [InlineData(0.75f, 9.7777778f)]
    [InlineData(0.6f, 9.7777778f)]
    [InlineData(0.55f, 10f)]
    [InlineData(0.5499f, 9.6381159f)]
    public void CameraShowsTheBoardWidthForTheScreensAspect(float aspect, float size) =>
        Assert.Equal(size, MultipleResolutionCamera.OrthographicSizeFor(aspect), 4);

    [Fact]
    public void OnANarrowScreenTheBoardAndTrayTakeTheirHeightsAndTheCellsTheirPlaces()
    {
        var engine = new Engine();
        engine.screen.SetSize(1080, 2400);
        // An empty in-memory store, put in place before Build, keeps the start-up from depending
        // on preferences saved elsewhere.
        PrefsUtils.Use(new MemoryKeyValueStore());
        var manager = GameScene.Build();
        var camera = Camera.main!;
        Assert.Equal(11.777778f, camera.orthographicSize, 4);
        // The board's 10 units fit the width with 0.3 units to spare on each side.
        Assert.Equal(-5.3f, camera.ScreenToWorldPoint(new Vector2(0, 1200)).X, 3);

        // The limit of 600 ticks, ten seconds of game time, keeps a game that never starts from
        // hanging the test.
        for (var i = 0; i < 600 && manager.state != Blockwise.Game.GameState.Playing; i++) engine.Tick(1 / 60f);
        var board = manager.board;
        Assert.Equal(1.95f, board.transform.position.Y, 4);
        // Cells move with the board: the lowest row is at 1.95 - 4.5 = -2.55.
        Assert.Equal(new Vector3(-4.5f, -4.5f + 1.95f, 0), board.GetElement(0, 0)!.transform.position);
        Assert.Equal(new Vector3(4.5f, 4.5f + 1.95f, 0), board.GetElement(9, 9)!.transform.position);

        var slot = Physics2D.OverlapPoint(new Vector2(0f, -7.3f));
        Assert.Equal(PlayerInput.SELECTION_AREA_2_TAG, slot?.tag);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0f)));
    }
}
