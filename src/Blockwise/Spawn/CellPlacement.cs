using Blockwise.Core;

namespace Blockwise.Spawn;

/// <summary>A placement tested cell by cell on the board's own cells, as the plain reading of the rules does it.</summary>
internal static class CellPlacement
{
    /// <summary>
    /// Collects the cells a shape covers with its anchor on (x, y) into <paramref name="scratch"/>;
    /// false when one lies off the board or is filled.
    /// </summary>
    public static bool TryCollect(Board board, int x, int y, List<GridCoordinate> offsets, GridCell[] scratch, out int count)
    {
        count = 0;
        foreach (var offset in offsets)
        {
            var cell = board.GetElement(x + offset.x, y + offset.y);
            if (cell is null || cell.typeData is not null)
            {
                count = 0;
                return false;
            }
            scratch[count++] = cell;
        }
        return true;
    }

    /// <summary>
    /// The distinct rows and columns through the first <paramref name="count"/> candidates that would be
    /// full with the candidates filled: each of their ten cells is filled or a candidate.
    /// </summary>
    public static int CountLines(Board board, GridCell[] candidates, int count)
    {
        Span<bool> rowDone = stackalloc bool[10];
        Span<bool> colDone = stackalloc bool[10];
        var lines = 0;
        for (var i = 0; i < count; i++)
        {
            var c = candidates[i].coordinate;
            bool rowFull = true, colFull = true;
            for (var j = 0; j < 10; j++)
            {
                rowFull &= IsFilledOrCandidate(board.GetElement(j, c.y)!, candidates, count);
                colFull &= IsFilledOrCandidate(board.GetElement(c.x, j)!, candidates, count);
            }
            if (rowFull && !rowDone[c.y]) { rowDone[c.y] = true; lines++; }
            if (colFull && !colDone[c.x]) { colDone[c.x] = true; lines++; }
        }
        return lines;
    }

    private static bool IsFilledOrCandidate(GridCell cell, GridCell[] candidates, int count)
    {
        if (cell.typeData is not null) return true;
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(candidates[i], cell)) return true;
        }
        return false;
    }
}
