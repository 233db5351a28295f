// TEMPORARY stand-ins until the board branch is merged; removed at that merge.
using Blockwise.Platform.Scene;

namespace Blockwise.Core
{
    /// <summary>
    /// Holds a 10 × 10 board of cells, indexed column first, where a null typeData means empty. The
    /// board creates each cell with its own coordinate, and the line test reads those coordinates
    /// back to count the rows and columns a set of cells would complete, without changing the grid.
    /// </summary>
    public class GridCell : Behaviour
    {
        public GridElementTypeData? typeData;
        public GridCoordinate coordinate;
        public bool hinted;
        public void ShowHint() { if (typeData is null) hinted = true; }
        public void HideHint() { if (typeData is null) hinted = false; }
    }

    public class Board
    {
        public readonly GridCell[][] m_Grid;
        public Dictionary<GridElementType, int> typeCountDictionary { get; } = [];
        public Board()
        {
            m_Grid = new GridCell[10][];
            for (var x = 0; x < 10; x++)
            {
                m_Grid[x] = new GridCell[10];
                for (var y = 0; y < 10; y++) m_Grid[x][y] = new GridCell { coordinate = new GridCoordinate(x, y) };
            }
        }
        /// <summary>
        /// The cast turns a negative index into a huge unsigned one, so a single comparison rejects
        /// both ends.
        /// </summary>
        public GridCell? GetElement(int x, int y) => (uint)x < 10 && (uint)y < 10 ? m_Grid[x][y] : null;
        public void CheckElementsCanBreak(GridCell[] cells, int count, out int lines)
        {
            var marked = new bool[10, 10];
            for (var i = 0; i < count; i++) marked[cells[i].coordinate.x, cells[i].coordinate.y] = true;
            var seen = new HashSet<(int, int)>();
            for (var i = 0; i < count; i++)
            {
                int cx = cells[i].coordinate.x, cy = cells[i].coordinate.y;
                bool row = true, col = true;
                for (var j = 0; j < 10; j++)
                {
                    if (m_Grid[j][cy].typeData is null && !marked[j, cy]) row = false;
                    if (m_Grid[cx][j].typeData is null && !marked[cx, j]) col = false;
                }
                // The -1 keeps row 3, (-1, 3), apart from column 3, (3, -1); three cells
                // completing the same row add one entry, so it counts once.
                if (row) seen.Add((-1, cy));
                if (col) seen.Add((cx, -1));
            }
            lines = seen.Count;
        }
    }
}
