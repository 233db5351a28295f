/*
 * Checks how GameManager previews a held piece and how it decides that no tray piece fits, calling
 * CalculateBreakingElements and CheckAvailableSpaceForBlocks directly without running frames.
 * Setup wires a manager to a bare board and spawner, and fake pieces are laid over chosen cells.
 * The manager remembers the highlights of its last preview, so several tests call it twice on the
 * same instance: the first call leaves highlights, the second must remove or keep the right ones.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;
using Blockwise.Tests.Core;
using static Blockwise.Tests.Core.BoardFixture;

namespace Blockwise.Tests.Game;

public class PreviewTests
{
    private static (Board board, GameManager manager) Setup()
    {
        var board = NewBoard();
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.m_Board = board;
        manager.m_Spawner = new SceneObject("Tray").AddComponent<BlockSpawner>();
        return (board, manager);
    }

    private static FakeBlock Piece(int id, BlockAngle angle = BlockAngle.ANGLE_0, int colour = 4) =>
        FakeBlock.Of(BlockSetting.game, id, angle, Colour(colour));

    private static CellStates State(Board board, int x, int y) => board.GetElement(x, y)!.visualState;

    [Fact]
    public void AValidPreviewHighlightsCoveredCellsAndTheLinesToClear()
    {
        var (board, manager) = Setup();
        // The numbers after the row are the columns left empty, so here row 0 lacks only (3, 0)
        // and (4, 0), which a flat domino fills.
        board.FillRow(0, 3, 4);
        // The piece lies 0.4 right of and 0.3 below the exact spot and must still snap to (3, 0)
        // and (4, 0).
        var domino = Piece(2).Over(board, 3, 0, 0.4f, -0.3f);
        manager.CalculateBreakingElements(domino);

        Assert.True(manager.canPlaceBlock);
        Assert.Equal(1, manager.brokenLines);
        Assert.Equal([(3, 0), (4, 0)], manager.checkingElements.Coords());
        // The whole row counts: its 8 filled cells and the 2 the piece covers.
        Assert.Equal(10, manager.willBreakElements.Count);
        Assert.Equal([(3, 0), (4, 0)], manager.willBreakElementsContainOnPlacedBlock.Coords());
        Assert.Equal(CellStates.EmptyPreview, State(board, 3, 0));
        Assert.Equal(CellStates.FilledPreview, State(board, 0, 0));
        // A cell far from the piece previews in the piece's colour, because the whole line takes
        // it on.
        Assert.Same(Colour(4), board.GetElement(9, 0)!.previewTypeData);
    }

    [Fact]
    public void MovingToAPlaceThatClearsNothingRemovesTheOldLineHighlights()
    {
        var (board, manager) = Setup();
        board.FillRow(0, 3, 4);
        var domino = Piece(2).Over(board, 3, 0);
        manager.CalculateBreakingElements(domino);
        // Over moves the piece itself, so its result need not be kept for the next call.
        domino.Over(board, 3, 1);
        manager.CalculateBreakingElements(domino);

        Assert.True(manager.canPlaceBlock);
        Assert.Equal(0, manager.brokenLines);
        Assert.Empty(manager.willBreakElements);
        Assert.Equal(CellStates.Empty, State(board, 3, 0));
        Assert.Equal(CellStates.Filled, State(board, 0, 0));
        Assert.Equal(CellStates.EmptyPreview, State(board, 4, 1));
    }

    [Fact]
    public void ACoveredCellOfALineThatNoLongerClearsStaysHighlighted()
    {
        var (board, manager) = Setup();
        board.FillRow(5, 4, 5);
        var corner = Piece(9);
        // The corner covers its anchor, the cell to the right and the cell above: (4, 5) and (5,
        // 5) complete row 5, and (4, 6) lies outside it.
        manager.CalculateBreakingElements(corner.Over(board, 4, 5));
        Assert.Equal(1, manager.brokenLines);

        // One step down and to the right: (5, 5) is still covered, but row 5 no longer fills.
        manager.CalculateBreakingElements(corner.Over(board, 5, 4));
        Assert.True(manager.canPlaceBlock);
        Assert.Equal(0, manager.brokenLines);
        // (5, 5) belongs to both the old line and the new placement, so clearing the old
        // highlights must not wipe the new one.
        Assert.Equal([(5, 4), (6, 4), (5, 5)], manager.checkingElements.Coords());
        foreach (var (x, y) in manager.checkingElements.Coords()) Assert.Equal(CellStates.EmptyPreview, State(board, x, y));
        Assert.Equal(CellStates.Empty, State(board, 4, 5));
        Assert.Equal(CellStates.Filled, State(board, 0, 5));
    }

    public static TheoryData<string> InvalidCases => new() { "over a filled cell", "off the board", "folded" };

    [Theory]
    [MemberData(nameof(InvalidCases))]
    public void AnInvalidPreviewRemovesEveryOldHighlight(string invalid)
    {
        var (board, manager) = Setup();
        board.FillRow(0, 3, 4);
        board.Fill(8, 5);
        // A valid preview comes first, so that there are line and cell highlights for the invalid
        // one to remove.
        manager.CalculateBreakingElements(Piece(2).Over(board, 3, 0));
        Assert.True(manager.canPlaceBlock);

        // The domino covers (7, 5) and the filled (8, 5), or runs past the last column at x = 9,
        // or has both elements on one cell.
        var bad = invalid switch
        {
            "over a filled cell" => Piece(2).Over(board, 7, 5),
            "off the board" => Piece(2).Over(board, 9, 5),
            _ => new FakeBlock(2, BlockAngle.ANGLE_0, Offsets((0, 0), (0, 0)), Colour(4)).Over(board, 2, 2),
        };
        manager.CalculateBreakingElements(bad);

        Assert.False(manager.canPlaceBlock);
        Assert.Empty(manager.willBreakElements);
        Assert.Empty(manager.m_OldBreakElements);
        Assert.Empty(manager.m_OldCheckingElements);
        for (var x = 0; x < 10; x++) Assert.Equal(x is 3 or 4 ? CellStates.Empty : CellStates.Filled, State(board, x, 0));
        Assert.Equal(CellStates.Filled, State(board, 8, 5));
        // The free half of a blocked piece gets no highlight either.
        Assert.Equal(CellStates.Empty, State(board, 7, 5));
    }

    [Fact]
    public void InATutorialStepOnlyTheTargetCellsArePlaceable()
    {
        var (board, manager) = Setup();
        board.FillRow(4, 3, 4, 5);
        manager.m_CurrentTutorialData = new TutorialData { targetPositions = Offsets((3, 4), (4, 4), (5, 4)) };
        var line = Piece(3);

        manager.CalculateBreakingElements(line.Over(board, 3, 4));
        Assert.True(manager.canPlaceBlock);
        Assert.Equal(1, manager.brokenLines);

        // These cells are empty, so only the tutorial's target list makes the place invalid.
        manager.CalculateBreakingElements(line.Over(board, 3, 5));
        Assert.False(manager.canPlaceBlock);
        // Unlike the other invalid places, this one still highlights the covered cells and keeps
        // the previous line's 10 highlights.
        Assert.Equal(CellStates.EmptyPreview, State(board, 4, 5));
        Assert.Equal(10, manager.m_OldBreakElements.Count);
        Assert.Equal(CellStates.FilledPreview, State(board, 0, 4));
    }

    [Fact]
    public void GameOverTestSwitchesEveryPieceAndFailsWhenNoneFits()
    {
        var (board, manager) = Setup();
        // The listed cells are the only empty ones: a flat pair at (0, 0) and (1, 0), and a lone
        // cell at (5, 5).
        board.FillAll((0, 0), (1, 0), (5, 5));
        var big = Piece(4);
        var single = Piece(1);
        var vertical = Piece(2, BlockAngle.ANGLE_90);
        manager.m_Spawner.PutBlock(0, big);
        manager.m_Spawner.PutBlock(2, single);
        Assert.True(manager.CheckAvailableSpaceForBlocks());
        // One piece that fits keeps the game going, yet each piece gets its own movable flag.
        Assert.False(big.movable);
        Assert.True(single.movable);

        // This replaces the single cell in slot 2. An upright domino needs two free cells one
        // above the other, and the board has none.
        manager.m_Spawner.PutBlock(2, vertical);
        Assert.False(manager.CheckAvailableSpaceForBlocks());
        Assert.False(vertical.movable);
    }

    /// <summary>
    /// Going on needs both the setting and a rotation left: the upright domino, once turned, fits
    /// the flat pair in row 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    public void TheRotateCheckTriesOtherAnglesOnlyWithARotationLeft(bool rotateCheck, int rotations, bool goesOn)
    {
        var (board, manager) = Setup();
        board.FillAll((0, 0), (1, 0), (5, 5));
        var vertical = Piece(2, BlockAngle.ANGLE_90);
        manager.m_Spawner.PutBlock(1, vertical);
        PrefsUtils.SetBool(Consts.PREFS_GAME_OVER_CHECK_ROTATE_BLOCK, rotateCheck);
        // Setup leaves the spawner without a rotate button, so one is created before its count can
        // be set.
        manager.m_Spawner.rotateButton = RotateButton.Create(manager.m_Spawner.transform);
        manager.m_Spawner.rotateButton.RemainingUsageCount = rotations;
        Assert.Equal(goesOn, manager.CheckAvailableSpaceForBlocks());
        // The flag describes the piece at its present angle, so it stays false even when a turn
        // would save the game.
        Assert.False(vertical.movable);
    }
}
