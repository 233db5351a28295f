/*
 * Plays single turns of the game from prepared saves and checks what each leaves on the board, in
 * the tray, in the score and in the played sounds. A test builds a GameHarness from the filled
 * cells and one entry per tray slot, null for an empty slot, then starts playing, drags a piece
 * with a simulated finger and releases it. The placement runs on over later frames, so the tests
 * step the harness until lastPlacement is completed before they read the outcome. A few more
 * frames then let animations and the return flight end.
 */
using System.Numerics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.View;

namespace Blockwise.Tests.Game;

public class TurnCycleScenarioTests
{
    // Row 0 full but for (9, 0), column 9 full but for (9, 0): a single cell there clears both.
    private static IEnumerable<(int, int)> CrossAt90()
    {
        // The loops give 9 + 9 = 18 cells: x stops at 8 and y starts at 1, so neither yields (9,
        // 0).
        for (var x = 0; x < 9; x++) yield return (x, 0);
        for (var y = 1; y < 10; y++) yield return (9, y);
    }

    [Fact]
    public void TwoLineClearScoresElementsThenBonusAndBreaksAsAWaveFromThePiece()
    {
        using var h = new GameHarness(GameHarness.SavedGame(CrossAt90(), (1, 0, 2), (1, 0, 3), (6, 0, 4)));
        h.StartPlaying();
        Assert.Equal(0, h.manager.score.currentScore);

        h.DragTo(0, new GridCoordinate(9, 0));
        h.Release();
        h.RunUntil(() => h.board.GetElement(4, 0)!.visualState == CellStates.Break, 120, "the break");

        // One point for the placed element plus 30 for the two lines.
        Assert.Equal(1 + 30, h.manager.score.currentScore);
        Assert.Equal(2, h.manager.score.linesCleared);
        Assert.Equal(0f, h.board.GetElement(9, 0)!.breakingTime, 3);
        // The delay grows by 0.07 s per cell of distance from (9, 0): 5 cells give 0.35, and the
        // far ends of row and column, 9 cells away, give 0.63.
        Assert.Equal(0.35f, h.board.GetElement(4, 0)!.breakingTime, 3);
        Assert.Equal(0.63f, h.board.GetElement(0, 0)!.breakingTime, 3);
        Assert.Equal(0.63f, h.board.GetElement(9, 9)!.breakingTime, 3);
        Assert.Contains(SoundClips.BREAK_JEWEL, h.audio.clips);

        // The turn ends once the farthest cell has started to break, one frame after its delay.
        var frames = h.RunUntil(() => h.manager.lastPlacement!.IsCompleted, 120, "the end of the turn");
        // Counting began when (4, 0) was marked Break, yet the full 0.63 s is expected, so that
        // mark must come at the start of the wave and not after the cell's own 0.35 s.
        Assert.InRange(frames * GameHarness.FRAME, 0.63f - GameHarness.FRAME, 0.63f + 3 * GameHarness.FRAME);
        h.Step(40);
        for (var x = 0; x < 10; x++) Assert.False(h.board.GetElement(x, 0)!.isFilled);
        Assert.Equal(CellStates.Empty, h.board.GetElement(0, 0)!.visualState);
    }

    [Fact]
    public void PlacingTheLastPieceSpawnsANewSetBeforeTheGameOverTest()
    {
        // Slots 0 and 1 start empty, so placing the piece of slot 2 empties the tray and forces a
        // new set.
        using var h = new GameHarness(GameHarness.SavedGame([(0, 0)], null, null, (1, 0, 2)));
        h.StartPlaying();
        h.DragTo(2, new GridCoordinate(5, 5));
        h.Release();
        h.RunUntil(() => h.manager.lastPlacement!.IsCompleted, 120);
        h.Step(2);

        Assert.Equal(GameState.Playing, h.manager.state);
        for (var i = 0; i < 3; i++) Assert.NotNull(h.manager.spawner.GetBlock(i));
        Assert.True(h.board.GetElement(5, 5)!.isFilled);
        Assert.Equal(1, h.manager.score.currentScore);
    }

    [Fact]
    public void DownwardFlickOverAValidPlaceSendsThePieceBackAndLeavesNoPreview()
    {
        using var h = new GameHarness(GameHarness.SavedGame([], (6, 0, 2), (1, 0, 3), (1, 0, 4)));
        h.StartPlaying();
        var piece = h.Piece(0);
        var home = piece.GetCachedTransform().position;

        h.DragTo(0, new GridCoordinate(4, 6));
        // Proves the spot is valid before the flick; without it the refusal below could come from
        // a bad place instead of the downward movement.
        Assert.True(h.manager.canPlaceBlock);
        var finger = h.Screen(Vector3.Zero);
        // Five moves straight down, from 3.6 to 6 units below the cell in steps of 0.6.
        for (var i = 0; i < 5; i++) h.MoveFinger(h.board.GetElement(4, 6)!.transform.position + new Vector3(0, -0.6f * (i + 1) - 3f, 0));
        h.Release();
        h.Step(30);

        Assert.Same(piece, h.manager.spawner.GetBlock(0));
        // The comparison is exact, so the return flight has to end on the very start position, not
        // just near it.
        Assert.Equal(home, piece.GetCachedTransform().position);
        foreach (var cell in AllCells(h.board))
        {
            Assert.False(cell.isFilled);
            Assert.DoesNotContain(cell.visualState, new[] { CellStates.EmptyPreview, CellStates.FilledPreview });
        }
        Assert.Contains(SoundClips.PLACED_FAILED, h.audio.clips);
        Assert.Equal(0, h.manager.score.currentScore);
    }

    [Fact]
    public void ASecondPieceReleasedDuringAPlacementGoesBack()
    {
        using var h = new GameHarness(GameHarness.SavedGame([], (6, 0, 2), (1, 0, 3), (1, 0, 4)));
        h.StartPlaying();
        h.DragTo(0, new GridCoordinate(1, 1));
        h.Release();
        Assert.True(h.manager.placingBlock);

        var second = h.Piece(1);
        // The larger finger step shortens the drag, so that it ends while the first placement is
        // still running.
        h.DragTo(1, new GridCoordinate(7, 7), maxStep: 4f);
        Assert.True(h.manager.placingBlock, "the second release must come while the first placement runs");
        h.Release();
        h.RunUntil(() => h.manager.lastPlacement!.IsCompleted && !h.manager.placingBlock, 120);
        h.Step(30);

        Assert.Same(second, h.manager.spawner.GetBlock(1));
        Assert.False(h.board.GetElement(7, 7)!.isFilled);
        Assert.True(h.board.GetElement(1, 1)!.isFilled);
        // Four points are the four elements of the first piece alone; 5 would mean that the
        // refused piece had scored too.
        Assert.Equal(4, h.manager.score.currentScore);
    }

    [Fact]
    public void WhenTheFingerStopsThePreviewCatchesUpWithThePiece()
    {
        using var h = new GameHarness(GameHarness.SavedGame([], (6, 0, 2), (1, 0, 3), (1, 0, 4)));
        h.StartPlaying();
        var piece = h.Piece(0);
        h.DragTo(0, new GridCoordinate(3, 3));
        // One more move of a whole cell to the right, then the finger stays where it is.
        h.MoveFinger(h.board.GetElement(4, 3)!.transform.position - piece.GetAllElementTransforms()[0].position
            + AutoPlayerFinger(h, piece));
        h.Step(3);

        var under = piece.GetAllElementTransforms().Select(e => h.board.GetElementByWorldPosition(e.position)!.coordinate);
        // The previewed cells must match the cells under the elements in the same order, since the
        // sequences are compared item by item.
        Assert.Equal(under, h.manager.checkingElements.Select(c => c.coordinate));
        Assert.Equal(new GridCoordinate(4, 3), h.manager.checkingElements[0].coordinate);
        h.Release();
        h.RunUntil(() => h.manager.lastPlacement!.IsCompleted, 120);
        Assert.True(h.board.GetElement(4, 3)!.isFilled);
        Assert.False(h.board.GetElement(3, 3)!.isFilled);
    }

    /// <summary>
    /// Gives the finger position that holds the first element where it is now. Less that element's
    /// position, this is the offset between finger and piece, which the caller adds to the target
    /// cell.
    /// </summary>
    private static Vector3 AutoPlayerFinger(GameHarness h, Blockwise.Input.Block piece) =>
        Blockwise.Game.Autoplay.AutoPlayer.FingerTargetFor(piece, piece.GetAllElementTransforms()[0].position);

    [Fact]
    public void EventsForAnEmptySlotChangeNothing()
    {
        using var h = new GameHarness(GameHarness.SavedGame([], null, (1, 0, 3), null));
        h.StartPlaying();
        // Calls the manager directly because there is no piece in slot 0 for a finger to grab.
        h.manager.SelectBlock(0, Vector3.Zero);
        h.manager.MoveBlock(0, Vector3.Zero);
        h.manager.UnselectBlock(0, Vector3.Zero, false);
        h.Step(5);
        Assert.Null(h.manager.spawner.GetBlock(0));
        Assert.DoesNotContain(SoundClips.PLACED_FAILED, h.audio.clips);
        Assert.All(AllCells(h.board), c => Assert.Equal(CellStates.Empty, c.visualState));
    }

    /// <summary>
    /// Walks the 10 by 10 board column by column; the tutorial tests use it as well.
    /// </summary>
    internal static IEnumerable<GridCell> AllCells(Board board)
    {
        for (var x = 0; x < 10; x++)
            for (var y = 0; y < 10; y++)
                yield return board.GetElement(x, y)!;
    }
}
