/*
 * Checks the two board methods that find the lines a piece completes. HandleBreakingElements
 * returns the cells to clear and lists the lines in checkingBrokenLines, while
 * CheckElementsCanBreak gives only their number. Each test starts from a fresh board, fills lines
 * but leaves gaps, and passes the cells of those gaps as the candidates. The candidates stay
 * unfilled on the board, so a line counts as full when they are its only gaps.
 */
using Blockwise.Core;
using static Blockwise.Tests.Core.BoardFixture;

namespace Blockwise.Tests.Core;

public class LineTestTests
{
    /// <summary>
    /// The array has ten slots and the rest stay null, so the count passed along tells the board
    /// where the candidates end. More than ten candidates would make CopyTo throw.
    /// </summary>
    private static int CountOnly(Board board, List<GridCell> candidates)
    {
        var array = new GridCell[10];
        candidates.CopyTo(array);
        board.CheckElementsCanBreak(array, candidates.Count, out var n);
        return n;
    }

    [Fact]
    public void NothingClearsOnAnEmptyBoard()
    {
        var board = NewBoard();
        var candidates = board.Cells((3, 3), (4, 3), (3, 4), (4, 4));
        Assert.Empty(board.HandleBreakingElements(candidates, out var n));
        Assert.Equal(0, n);
        Assert.Equal(0, CountOnly(board, candidates));
    }

    [Fact]
    public void TheTenthCellOfARowClearsItWithThePiecesCellAmongTheTen()
    {
        var board = NewBoard();
        board.FillRow(0, 6);
        var answer = board.HandleBreakingElements(board.Cells((6, 0)), out var n);
        Assert.Equal(1, n);
        // A recorded line holds -1 in the coordinate that varies: (-1, 0) is row 0, and (5, -1) is
        // column 5.
        Assert.Equal([new GridCoordinate(-1, 0)], board.checkingBrokenLines);
        Assert.Equal(Enumerable.Range(0, 10).Select(x => (x, 0)), answer.Coords());
    }

    [Fact]
    public void ACrossingCellIsGatheredOnceRowBeforeColumn()
    {
        var board = NewBoard();
        board.FillRow(3, 5);
        board.FillColumn(5, 3);
        var answer = board.HandleBreakingElements(board.Cells((5, 3)), out var n);
        Assert.Equal(2, n);
        Assert.Equal([new GridCoordinate(-1, 3), new GridCoordinate(5, -1)], board.checkingBrokenLines);
        // Ten row cells and ten column cells share (5, 3), which gives 10 + 10 - 1 = 19.
        Assert.Equal(19, answer.Count);
        var expected = Enumerable.Range(0, 10).Select(x => (x, 3)).Concat(Enumerable.Range(0, 10).Where(y => y != 3).Select(y => (5, y)));
        Assert.Equal(expected, answer.Coords());
        Assert.Equal(2, CountOnly(board, board.Cells((5, 3))));
    }

    [Fact]
    public void AVerticalPieceListsItsRowsInCellOrderAndItsColumnOnlyWhenFull()
    {
        var board = NewBoard();
        // Each row lacks only x = 7, so the three-cell piece completes three rows. Column 7 is
        // still empty elsewhere and does not count.
        foreach (var y in new[] { 2, 3, 4 }) board.FillRow(y, 7);
        var candidates = board.Cells((7, 4), (7, 3), (7, 2));
        board.HandleBreakingElements(candidates, out var n);
        Assert.Equal(3, n);
        Assert.Equal([new GridCoordinate(-1, 4), new GridCoordinate(-1, 3), new GridCoordinate(-1, 2)], board.checkingBrokenLines);

        board.FillColumn(7, 2, 3, 4);
        var answer = board.HandleBreakingElements(candidates, out n);
        Assert.Equal(4, n);
        // Lines are gathered cell by cell, row then column. The first candidate (7, 4) adds row 4
        // and then column 7, which puts the column at index 1, ahead of rows 3 and 2.
        Assert.Equal(new GridCoordinate(7, -1), board.checkingBrokenLines[1]);
        // Three rows and one column hold 40 cells, less the 3 crossings counted twice.
        Assert.Equal(37, answer.Count);
        Assert.Equal(4, CountOnly(board, candidates));
    }

    [Fact]
    public void MarksAreRelativeOnTheLinesAndNoneOnTheCandidatesAfterwards()
    {
        var board = NewBoard();
        board.FillRow(0, 0, 1);
        var candidates = board.Cells((0, 0), (1, 0));
        // A mark left from before must be wiped too, so one candidate starts out marked.
        candidates[0].brokenState = BrokenElementState.RELATIVE_BROKEN_ELEMENT;
        board.HandleBreakingElements(candidates, out _);
        Assert.All(candidates, c => Assert.Equal(BrokenElementState.NONE, c.brokenState));
        Assert.All(Enumerable.Range(2, 8), x => Assert.Equal(BrokenElementState.RELATIVE_BROKEN_ELEMENT, board.GetElement(x, 0)!.brokenState));
        Assert.Equal(BrokenElementState.NONE, board.GetElement(0, 1)!.brokenState);
    }

    [Fact]
    public void LinesNeverExceedRowsPlusColumnsOfThePiece()
    {
        var board = NewBoard();
        board.FillAll((4, 4), (5, 4), (4, 5), (5, 5));
        var square = board.Cells((4, 4), (5, 4), (4, 5), (5, 5));
        var answer = board.HandleBreakingElements(square, out var n);
        Assert.Equal(4, n);
        Assert.Equal(4, CountOnly(board, square));
        // Rows 4 and 5 with columns 4 and 5 hold 40 cells, less 4 crossings.
        Assert.Equal(36, answer.Count);
        Assert.Equal(answer.Count, answer.Distinct().Count());
    }

    [Fact]
    public void TheCountOnlyTestUsesOnlyTheFirstCountCells()
    {
        var board = NewBoard();
        board.FillRow(9, 0, 1);
        var array = new GridCell[10];
        array[0] = board.GetElement(0, 9)!;
        // This cell would complete row 9, but with a count of 1 it must be ignored.
        array[1] = board.GetElement(1, 9)!;
        board.CheckElementsCanBreak(array, 1, out var n);
        Assert.Equal(0, n);
        board.CheckElementsCanBreak(array, 2, out n);
        Assert.Equal(1, n);
    }
}
