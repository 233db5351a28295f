using Blockwise.Core;

namespace Blockwise.Spawn;

/// <summary>A placement tested cell by cell on the board's own cells, for the plain reference search.</summary>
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
}
