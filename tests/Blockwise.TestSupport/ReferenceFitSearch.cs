/*
 * Finds the best placement on a 10 × 10 board by trying each usable record at each of its angles
 * from each empty cell. CellPlacement collects the covered cells into a shared scratch array, the
 * board counts the lines they would complete, and FitImprovement decides whether that beats the
 * best so far. Because the scratch array is reused, one instance serves one Find at a time.
 */
using Blockwise.Core;

namespace Blockwise.Spawn;

/// <summary>
/// The fit search as a plain scan over the board's cells with the board's own line test: the
/// yardstick that the mask search must agree with, and the baseline of its benchmark.
/// </summary>
public sealed class ReferenceFitSearch
{
    private readonly IReadOnlyList<BlockSpawnData> m_Records;
    private readonly GridCell[] m_Scratch;

    public ReferenceFitSearch(IReadOnlyList<BlockSpawnData> records)
    {
        m_Records = records;
        // Sized once for the longest offset list, and at least 10, so that no placement outgrows
        // it.
        var largest = 10;
        foreach (var r in records)
            foreach (var entry in r.childrenCoordinatesByAngleList)
                largest = Math.Max(largest, entry.childrenCoordinate.Count);
        m_Scratch = new GridCell[largest];
    }

    /// <summary>
    /// When nothing fits, the result is false with id, x and y at -1 and no lines.
    /// </summary>
    public bool Find(Board board, out int id, out BlockAngle angle, out int x, out int y, out int lines)
    {
        (id, angle, x, y, lines) = (-1, BlockAngle.ANGLE_0, -1, -1, 0);
        var bestCells = 0;
        var found = false;
        for (var ax = 0; ax < 10; ax++)
        {
            for (var ay = 0; ay < 10; ay++)
            {
                if (board.GetElement(ax, ay)?.typeData is not null) continue;
                for (var r = 0; r < m_Records.Count; r++)
                {
                    var record = m_Records[r];
                    if (!record.canUseForFit) continue;
                    foreach (var a in record.availableAngles)
                    {
                        var offsets = record.GetChildrenCoordinatesByAngle(a);
                        if (!CellPlacement.TryCollect(board, ax, ay, offsets, m_Scratch, out var cells)) continue;
                        board.CheckElementsCanBreak(m_Scratch, cells, out var l);
                        if (!FitImprovement.IsBetter(l, cells, lines, bestCells)) continue;
                        (id, angle, x, y, lines, bestCells, found) = (record.id, a, ax, ay, l, cells, true);
                    }
                }
            }
        }
        // Drops the references to the board's cells, which would otherwise keep them alive between
        // searches.
        Array.Clear(m_Scratch);
        return found;
    }
}
