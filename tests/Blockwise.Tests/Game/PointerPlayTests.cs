using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform.Input;
using Blockwise.View;

namespace Blockwise.Tests.Game;

/// <summary>The mouse: the piece is held at the point it was grabbed, right click and Escape cancel, a click shorter than a frame counts.</summary>
public class PointerPlayTests
{
    private static Blockwise.Platform.Storage.MemoryKeyValueStore Tray(int first) =>
        GameHarness.SavedGame([], (first, 0, 2), (1, 0, 3), (1, 0, 4));

    // The 3 × 2 rectangle rests at half size in the tray: a press 0.4 units right of its centre
    // grabs the point 0.8 units right of its centre at full size. A press beyond the piece grabs
    // its nearest edge (its element centres span 2 × 1 units, each element 1 unit wide).
    [Theory]
    [InlineData(0.4f, 0.3f, 0.8f, 0.6f)]
    [InlineData(-0.2f, -0.1f, -0.4f, -0.2f)]
    [InlineData(1.5f, 1.7f, 1.5f, 1.0f)]
    public void TheMouseHoldsThePieceAtThePointItGrabbed(float pressX, float pressY, float grabX, float grabY)
    {
        using var h = new GameHarness(Tray(8), pointer: true);
        h.StartPlaying();
        var piece = h.Piece(0);
        var home = piece.GetCachedTransform().position;
        var to = h.board.GetElement(4, 4)!.transform.position;

        h.Press(home + new Vector3(pressX, pressY, 0f));
        h.MoveFinger(to);
        h.RunUntil(() => Vector3.Distance(piece.GetCachedTransform().position, piece.targetPosition) < 1e-3f, 240, "the piece to follow");
        h.Step(10);

        var grabbed = piece.GetCachedTransform().position + new Vector3(grabX, grabY, 0f);
        Assert.Equal(to.X, grabbed.X, 3);
        Assert.Equal(to.Y, grabbed.Y, 3);
        Assert.Equal(1f, piece.GetCachedTransform().localScale.X, 3);
    }

    [Fact]
    public void AFingerStillLiftsThePieceAboveItself()
    {
        using var h = new GameHarness(Tray(8));
        h.StartPlaying();
        var piece = h.Piece(0);
        var home = piece.GetCachedTransform().position;
        var to = h.board.GetElement(4, 2)!.transform.position;

        h.Press(home + new Vector3(0.4f, 0.3f, 0f));
        h.MoveFinger(to);
        h.RunUntil(() => Vector3.Distance(piece.GetCachedTransform().position, piece.targetPosition) < 1e-3f, 240, "the piece to follow");

        Assert.Equal(to.Y + piece.movingOffsetY, piece.GetCachedTransform().position.Y, 3);
        Assert.Equal(to.X - 0.4f, piece.GetCachedTransform().position.X, 3);
    }

    // Both end a drag over a valid place the way a flick does: back to the slot, nothing placed,
    // and the button or finger still down afterwards holds nothing.
    [Theory]
    [InlineData("escape")]
    [InlineData("right click")]
    public void EscapeAndRightClickSendAHeldPieceBack(string how)
    {
        using var h = new GameHarness(Tray(6), pointer: true);
        h.StartPlaying();
        var piece = h.Piece(0);
        var home = piece.GetCachedTransform().position;
        h.DragTo(0, new GridCoordinate(4, 6));
        Assert.True(h.manager.canPlaceBlock);

        if (how == "escape") h.Key(Key.Escape);
        else h.CancelPress();
        h.Step(2);
        Assert.False(h.manager.input.hasSelectedBlock);
        if (how == "escape")
        {
            h.MoveFinger(h.board.GetElement(2, 2)!.transform.position);
            h.Release();
        }
        h.Step(30);

        Assert.Same(piece, h.manager.spawner.GetBlock(0));
        Assert.Equal(home, piece.GetCachedTransform().position);
        Assert.All(TurnCycleScenarioTests.AllCells(h.board), c => Assert.False(c.isFilled));
        Assert.All(TurnCycleScenarioTests.AllCells(h.board), c => Assert.Equal(CellStates.Empty, c.visualState));
        Assert.Contains(SoundClips.PLACED_FAILED, h.audio.clips);
        Assert.Equal(0, h.manager.score.currentScore);
        Assert.Empty(h.engine.keys.pressed);
    }

    [Fact]
    public void AHeldPieceIsDrawnOverTheScreensUntilItIsLetGo()
    {
        using var h = new GameHarness(Tray(6), pointer: true);
        h.StartPlaying();
        var piece = h.Piece(0);
        Assert.All(piece.elementRenderers, s => Assert.Null(s.overCanvasOrder));

        h.DragTo(0, new GridCoordinate(4, 8));
        Assert.All(piece.elementRenderers, s => Assert.InRange(s.overCanvasOrder!.Value,
            Blockwise.Scene.DisplayBuilder.HEADER_ORDER, Blockwise.Scene.DisplayBuilder.TRANSITION_ORDER - 1));
        h.Release();
        Assert.All(piece.elementRenderers, s => Assert.Null(s.overCanvasOrder));
    }

    [Fact]
    public void AClickShorterThanAFrameTurnsAPiece()
    {
        using var h = new GameHarness(Tray(8), pointer: true);
        h.StartPlaying();
        var piece = h.Piece(0);
        Assert.True(piece.isRotateMode);

        h.ClickWithinOneFrame(piece.GetCachedTransform().position);
        h.Step(3);

        Assert.Equal(BlockAngle.ANGLE_90, piece.blockAngle);
    }
}
