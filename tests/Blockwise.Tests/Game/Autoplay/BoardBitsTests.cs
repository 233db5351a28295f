/*
 * Checks that BoardBits.FullLines counts the full rows and columns of a UInt128 board and returns
 * the union of their cells, on boards built so that exactly the listed lines are full.
 */
using Blockwise.Game.Autoplay;

namespace Blockwise.Tests.Game.Autoplay;

public class BoardBitsTests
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
        int[] Parse(string list) => list.Length == 0 ? [] : list.Split(',').Select(int.Parse).ToArray();
        var rows = Parse(fullRows);
        var columns = Parse(fullColumns);
        UInt128 expectedCells = 0;
        foreach (var y in rows) expectedCells |= BoardBits.rows[y];
        foreach (var x in columns) expectedCells |= BoardBits.columns[x];
        // Every other line has a gap, and the board is otherwise full.
        var freeRows = Enumerable.Range(0, 10).Except(rows).ToArray();
        var freeColumns = Enumerable.Range(0, 10).Except(columns).ToArray();
        var board = BoardBits.all;
        // Each gap lies in both a free row and a free column, so the listed lines stay whole. With
        // only row 0 full, row 3 loses column 3. When all lines are full there is nothing to open,
        // and the length checks avoid a modulo by zero.
        if (freeColumns.Length > 0)
            foreach (var y in freeRows) board &= ~BoardBits.Bit(freeColumns[y % freeColumns.Length], y);
        if (freeRows.Length > 0)
            foreach (var x in freeColumns) board &= ~BoardBits.Bit(x, freeRows[x % freeRows.Length]);

        var lines = BoardBits.FullLines(board, out var cells);

        Assert.Equal(rows.Length + columns.Length, lines);
        Assert.Equal(expectedCells, cells);
    }
}
