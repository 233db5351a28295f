namespace Blockwise.Core;

// The line test: which rows and columns a set of candidate cells would complete.
public partial class Board
{
    private int m_GatherStamp;

    /// <summary>Full lines of the last <see cref="HandleBreakingElements"/>: rows as (−1, y), columns as (x, −1).</summary>
    public IReadOnlyList<GridCoordinate> checkingBrokenLines => m_CheckingBrokenLines;

    /// <summary>
    /// The distinct cells of every row and column that the candidates would complete, by
    /// candidate, the row before the column, each line in increasing order. The candidates are
    /// the empty cells a piece would fill. Other cells of those lines are marked
    /// <see cref="BrokenElementState.RELATIVE_BROKEN_ELEMENT"/>. The list is the board's scratch
    /// list, valid until the next line test.
    /// </summary>
    public List<GridCell> HandleBreakingElements(List<GridCell> checkingElements, out int brokenLineCount)
    {
        m_CheckingBrokenElements.Clear();
        m_CheckingBrokenLines.Clear();
        var stamp = ++m_GatherStamp;
        var filled = m_Occupied;
        foreach (var c in checkingElements)
        {
            c.brokenState = BrokenElementState.MAIN_BROKEN_ELEMENT;
            filled = filled.With(c.coordinate);
        }
        int rowsFound = 0, columnsFound = 0;
        foreach (var c in checkingElements)
        {
            int x = c.coordinate.x, y = c.coordinate.y;
            if ((rowsFound >> y & 1) == 0 && filled.Contains(BoardCells.Row(y)))
            {
                rowsFound |= 1 << y;
                m_CheckingBrokenLines.Add(new GridCoordinate(-1, y));
                for (var j = 0; j < GRID_SIZE; j++) Gather(m_Grid[j][y], stamp);
            }
            if ((columnsFound >> x & 1) == 0 && filled.Contains(BoardCells.Column(x)))
            {
                columnsFound |= 1 << x;
                m_CheckingBrokenLines.Add(new GridCoordinate(x, -1));
                for (var j = 0; j < GRID_SIZE; j++) Gather(m_Grid[x][j], stamp);
            }
        }
        brokenLineCount = m_CheckingBrokenLines.Count;
        foreach (var c in checkingElements) c.brokenState = BrokenElementState.NONE;
        return m_CheckingBrokenElements;
    }

    private void Gather(GridCell cell, int stamp)
    {
        if (cell.brokenState == BrokenElementState.NONE) cell.brokenState = BrokenElementState.RELATIVE_BROKEN_ELEMENT;
        if (cell.m_GatherStamp == stamp) return;
        cell.m_GatherStamp = stamp;
        m_CheckingBrokenElements.Add(cell);
    }

    /// <summary>
    /// The number of rows and columns the first <paramref name="count"/> cells of the array would
    /// complete. Gathers no cells, marks nothing and allocates nothing; candidates end unmarked.
    /// </summary>
    public void CheckElementsCanBreak(GridCell[] checkingElements, int count, out int brokenLineCount)
    {
        var filled = m_Occupied;
        for (var i = 0; i < count; i++)
        {
            var c = checkingElements[i].coordinate;
            filled = filled.With(c);
        }
        int rowsFound = 0, columnsFound = 0, lines = 0;
        for (var i = 0; i < count; i++)
        {
            var cell = checkingElements[i];
            int x = cell.coordinate.x, y = cell.coordinate.y;
            if ((rowsFound >> y & 1) == 0 && filled.Contains(BoardCells.Row(y)))
            {
                rowsFound |= 1 << y;
                lines++;
            }
            if ((columnsFound >> x & 1) == 0 && filled.Contains(BoardCells.Column(x)))
            {
                columnsFound |= 1 << x;
                lines++;
            }
            cell.brokenState = BrokenElementState.NONE;
        }
        brokenLineCount = lines;
    }
}
