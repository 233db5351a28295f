/*
 * Checks the 100-cell board set against slower sums done another way, so a slip in its bit work
 * shows up as a difference. The first test builds boards whose full lines are known beforehand;
 * the others fill boards through RandomCells and compare shifts with UInt128 arithmetic, blocked
 * sides with a neighbour test per cell, and line counts with a row-by-row check. The random
 * generators have constant seeds, so a failing round comes back on the next run.
 */
using Blockwise.Core;

namespace Blockwise.Tests.Core;

public class BoardCellsTests
{
    // Column 6 straddles the two 64-bit halves; row 9 and column 9 are the last bits.
    [Theory]
    [InlineData("", "")]
    [InlineData("0", "")]
    [InlineData("", "6")]
    [InlineData("9", "9")]
    [InlineData("0,4,9", "0,5,6")]
    [InlineData("0,1,2,3,4,5,6,7,8,9", "0,1,2,3,4,5,6,7,8,9")]
    public void FullLinesFindsEveryFullRowAndColumnAndTheirCells(string fullRows, string fullColumns)
    {
        // The empty list is caught first because Split would return one empty entry, which
        // int.Parse rejects.
        int[] Parse(string list) => list.Length == 0 ? [] : list.Split(',').Select(int.Parse).ToArray();
        var rows = Parse(fullRows);
        var columns = Parse(fullColumns);
        var expectedCells = BoardCells.empty;
        foreach (var y in rows) expectedCells |= BoardCells.Row(y);
        foreach (var x in columns) expectedCells |= BoardCells.Column(x);
        // Every other line has a gap, and the board is otherwise full.
        var freeRows = Enumerable.Range(0, 10).Except(rows).ToArray();
        var freeColumns = Enumerable.Range(0, 10).Except(columns).ToArray();
        var board = BoardCells.all;
        // Gaps go only where a free row meets a free column, so no line that should be full is
        // broken. With rows 0,4,9 and columns 0,5,6 full, row 8 takes freeColumns[8 % 7], column
        // 2. The second loop does the same for columns, as the row gaps need not reach them all.
        if (freeColumns.Length > 0)
            foreach (var y in freeRows) board &= ~BoardCells.Cell(freeColumns[y % freeColumns.Length], y);
        if (freeRows.Length > 0)
            foreach (var x in freeColumns) board &= ~BoardCells.Cell(x, freeRows[x % freeRows.Length]);

        var lines = board.FullLines(out var cells);

        Assert.Equal(rows.Length + columns.Length, lines);
        Assert.Equal(expectedCells, cells);
    }

    /// <summary>
    /// Next(100) gives 0 to 99, so 0 percent leaves the board empty and 100 percent fills it.
    /// </summary>
    private static BoardCells RandomCells(Random random, int percent) =>
        BoardCells.Of((_, _) => random.Next(100) < percent);

    // Shifts by 1, 10 and past the first half cross the two 64-bit halves; nothing may land past cell 99.
    [Fact]
    public void ShiftsAndComplementMatchTheSameOperationsOnOneWideNumber()
    {
        // One hundred set bits: masking with it drops whatever a left shift or a complement sets
        // beyond the last cell.
        var all = (UInt128.One << 100) - 1;
        UInt128 Wide(BoardCells c) => new(c.hi, c.lo);
        var random = new Random(25);
        for (var round = 0; round < 200; round++)
        {
            var cells = RandomCells(random, random.Next(101));
            // Two hundred rounds take every shift from 0 to 99 twice.
            var n = round % 100;
            Assert.Equal((Wide(cells) << n) & all, Wide(cells.ShiftUp(n)));
            if (n is > 0 and < 64) Assert.Equal(Wide(cells) >> n, Wide(cells.ShiftDown(n)));
            Assert.Equal(~Wide(cells) & all, Wide(~cells));
        }
    }

    // Each side is blocked by a filled neighbour or by the board's edge, never by a wrap to the next column.
    [Fact]
    public void BlockedSidesAreFilledNeighboursOrTheEdge()
    {
        var random = new Random(7);
        for (var round = 0; round < 50; round++)
        {
            var cells = RandomCells(random, 40);
            // The edge test comes first, so Has is not asked about coordinates such as (-1, y).
            bool Blocked(int x, int y) => !BoardCells.IsOnBoard(x, y) || cells.Has(x, y);
            var left = BoardCells.Of((x, y) => Blocked(x - 1, y));
            var right = BoardCells.Of((x, y) => Blocked(x + 1, y));
            var below = BoardCells.Of((x, y) => Blocked(x, y - 1));
            var above = BoardCells.Of((x, y) => Blocked(x, y + 1));
            Assert.Equal((left, right, below, above), (cells.blockedLeft, cells.blockedRight, cells.blockedBelow, cells.blockedAbove));
        }
    }

    [Fact]
    public void CountingTheLinesAPlacementSpansAgreesWithTheFullLinesOfTheBoard()
    {
        var random = new Random(3);
        var square = new List<GridCoordinate> { new(0, 0), new(1, 0), new(0, 1), new(1, 1) };
        for (var round = 0; round < 300; round++)
        {
            var board = RandomCells(random, 85);
            int x = random.Next(10), y = random.Next(10);
            // TryPlace is not given the board, so it can fail only for the edge: a two-by-two
            // square anchored at 9 would need index 10.
            if (!BoardCells.TryPlace(square, x, y, out var covered, out var rows, out var columns))
            {
                Assert.True(x == 9 || y == 9);
                continue;
            }
            Assert.Equal(4, covered.count);
            // The square may overlap filled cells; the union is still a valid board for counting
            // lines.
            var placed = board | covered;
            // Bit i of each mask marks line i as touched by the square, and only touched lines are
            // counted.
            var expected = Enumerable.Range(0, 10).Count(i => (rows >> i & 1) != 0 && placed.Contains(BoardCells.Row(i)))
                + Enumerable.Range(0, 10).Count(i => (columns >> i & 1) != 0 && placed.Contains(BoardCells.Column(i)));
            Assert.Equal(expected, placed.CountFullLines(rows, columns));
            // Not an equality: at 85 percent fill about one row in five is full by chance, also
            // away from the square.
            Assert.True(placed.FullLines(out _) >= expected);
        }
    }
}
