using Blockwise.Core;

namespace Blockwise.Game.Autoplay;

/// <summary>
/// A shape's cells as a mask with its lowest column and row at 0, and the anchors where it lies
/// wholly on the board: with the anchor on (x, y) it covers <see cref="mask"/> shifted by
/// (x + minX) × 10 + (y + minY).
/// </summary>
public readonly struct PieceMask
{
    private const int N = Board.GRID_SIZE;

    public readonly BoardCells mask;
    public readonly int minX, minY, maxX, maxY, cells;

    public PieceMask(IReadOnlyList<GridCoordinate> offsets)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        // Index loops: a foreach over the interface would box an enumerator per piece and move.
        for (var i = 0; i < offsets.Count; i++)
        {
            var o = offsets[i];
            minX = Math.Min(minX, o.x);
            minY = Math.Min(minY, o.y);
            maxX = Math.Max(maxX, o.x);
            maxY = Math.Max(maxY, o.y);
        }
        var m = BoardCells.empty;
        // A shape wider or taller than the board fits nowhere; its mask stays empty.
        if (offsets.Count > 0 && maxX - minX < N && maxY - minY < N)
            for (var i = 0; i < offsets.Count; i++) m = m.With(offsets[i].x - minX, offsets[i].y - minY);
        (mask, this.minX, this.minY, this.maxX, this.maxY, cells) = (m, minX, minY, maxX, maxY, offsets.Count);
    }

    /// <summary>The cells covered with the anchor on (x, y); false when one would lie off the board.</summary>
    public bool TryAt(int x, int y, out BoardCells covered)
    {
        covered = BoardCells.empty;
        if (mask.isEmpty || x + minX < 0 || y + minY < 0 || x + maxX >= N || y + maxY >= N) return false;
        covered = mask.ShiftUp((x + minX) * N + y + minY);
        return true;
    }
}
