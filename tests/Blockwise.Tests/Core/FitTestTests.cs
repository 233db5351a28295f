/*
 * Tests the questions a board answers about where a shape can go: whether it fits anywhere, its
 * first anchor, whether there is just one place, and whether it fits given slots. Offsets are
 * relative to an anchor cell, and each resulting cell must be on the board and empty. Most cases
 * fill the whole board except a few holes, so the possible anchors can be worked out by hand.
 */
using Blockwise.Core;
using static Blockwise.Tests.Core.BoardFixture;

namespace Blockwise.Tests.Core;

public class FitTestTests
{
    private static readonly List<GridCoordinate> s_Single = Offsets((0, 0));
    private static readonly List<GridCoordinate> s_Domino = Offsets((0, 0), (1, 0));

    [Fact]
    public void FitAnywhereOnFullAndAlmostFullBoards()
    {
        var board = NewBoard();
        board.FillAll();
        Assert.False(board.CheckIfAvailableForBlock(s_Single));
        // An empty shape still needs an empty anchor cell, so it is refused on a full board and
        // accepted once (9, 9) opens.
        Assert.False(board.CheckIfAvailableForBlock([]));

        board.GetElement(9, 9)!.Clear();
        Assert.True(board.CheckIfAvailableForBlock(s_Single));
        Assert.True(board.CheckIfAvailableForBlock([]));
        // The only hole is (9, 9), and the domino's second cell would be column 10.
        Assert.False(board.CheckIfAvailableForBlock(s_Domino));
    }

    [Fact]
    public void AnchorsAreScannedColumnByColumnFromTheBottom()
    {
        var board = NewBoard();
        board.FillAll((7, 2), (8, 2), (3, 9), (4, 9), (3, 0));
        Assert.True(board.TryFindAnchor(s_Domino, out var anchor));
        // Columns are scanned from 0 and rows upward within each. (3, 0) fails because (4, 0) is
        // filled, so (3, 9) is found, ahead of (7, 2) in a later column.
        Assert.Equal(new GridCoordinate(3, 9), anchor);
        Assert.True(board.TryFindAnchor(s_Single, out anchor));
        Assert.Equal(new GridCoordinate(3, 0), anchor);
        Assert.True(board.TryFindAnchor([], out anchor));
        Assert.Equal(new GridCoordinate(3, 0), anchor);
        Assert.True(board.TryFindAnchor(Offsets((0, 0), (-1, 0)), out anchor));
        // The second cell lies to the left, so (3, 0) and (3, 9) fail on column 2 and the anchor
        // becomes (4, 9).
        Assert.Equal(new GridCoordinate(4, 9), anchor);
    }

    [Fact]
    public void OffsetsOffTheBoardOrOverFilledCellsDoNotFit()
    {
        var board = NewBoard();
        board.FillAll((9, 0), (9, 1), (0, 5), (1, 5));
        // From (1, 5) the third cell would be column -1. It must count as off the board and not
        // wrap round to another cell.
        Assert.False(board.CheckIfAvailableForBlock(Offsets((0, 0), (-1, 0), (-2, 0))));
        Assert.True(board.CheckIfAvailableForBlock(Offsets((0, 0), (0, 1))));
        Assert.True(board.CheckIfAvailableForBlock(s_Domino));
        // The diagonal fails both ways: from (0, 5) it needs the filled (1, 6), and from (9, 0) it
        // needs column 10.
        Assert.False(board.CheckIfAvailableForBlock(Offsets((0, 0), (1, 1))));
    }

    [Fact]
    public void OnlyOneSlotAnswersTheCellsOfTheSinglePlace()
    {
        var board = NewBoard();
        board.FillAll((2, 7), (3, 7));
        var domino = new FakeBlock(2, BlockAngle.ANGLE_0, s_Domino);
        Assert.True(board.CheckIfAvailableOnlyOneSlotForBlock(domino, out var cells));
        Assert.Equal([(2, 7), (3, 7)], cells.Coords());

        // Opening (4, 7) gives the domino two anchors, (2, 7) and (3, 7). Two places and no place
        // give the same answer: false with an empty list.
        board.GetElement(4, 7)!.Clear();
        Assert.False(board.CheckIfAvailableOnlyOneSlotForBlock(domino, out cells));
        Assert.Empty(cells);

        board.FillAll();
        Assert.False(board.CheckIfAvailableOnlyOneSlotForBlock(domino, out cells));
        Assert.Empty(cells);
    }

    [Fact]
    public void FitSlotsTriesAnchorsOnTheSlotsOnly()
    {
        var board = NewBoard();
        var domino = new FakeBlock(2, BlockAngle.ANGLE_0, s_Domino);
        Assert.True(board.CheckIfBlockFitSlots(domino, Offsets((3, 3), (4, 3))));
        // The slots supply the anchors only: from (3, 3) the domino covers (4, 3), which is not a
        // slot, and it still counts as a fit.
        Assert.True(board.CheckIfBlockFitSlots(domino, Offsets((3, 3), (3, 4))));
        Assert.False(board.CheckIfBlockFitSlots(domino, Offsets((9, 3), (9, 4))));
        // One slot is refused for a two-cell piece, although the anchor itself would fit.
        Assert.False(board.CheckIfBlockFitSlots(domino, Offsets((3, 3))));
        Assert.False(board.CheckIfBlockFitSlots(new FakeBlock(0, BlockAngle.ANGLE_0, []), []));
        board.Fill(4, 3);
        Assert.False(board.CheckIfBlockFitSlots(domino, Offsets((3, 3), (4, 3))));
        // With (4, 3) filled, (3, 3) no longer works, but (3, 5) does; one working anchor among
        // the slots is enough.
        Assert.True(board.CheckIfBlockFitSlots(domino, Offsets((3, 3), (3, 5))));
    }
}
