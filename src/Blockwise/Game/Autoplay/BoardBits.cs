using System.Numerics;
using Blockwise.Core;

namespace Blockwise.Game.Autoplay;

/// <summary>
/// The board's cells as one 100-bit number, cell (x, y) at bit x × 10 + y, with the masks the
/// player's evaluation needs: every cell, each row and column, and the cells along each edge.
/// </summary>
public static class BoardBits
{
    private const int N = Board.GRID_SIZE;

    public static readonly UInt128 all = (UInt128.One << (N * N)) - 1;
    public static readonly UInt128[] rows = Lines(rows: true);
    public static readonly UInt128[] columns = Lines(rows: false);
    private static readonly UInt128 s_Column0 = columns[0];
    private static readonly UInt128 s_Column9 = columns[N - 1];
    private static readonly UInt128 s_Row0 = rows[0];
    private static readonly UInt128 s_Row9 = rows[N - 1];

    private static UInt128[] Lines(bool rows)
    {
        var masks = new UInt128[N];
        for (var a = 0; a < N; a++)
            for (var b = 0; b < N; b++)
                masks[a] |= Bit(rows ? b : a, rows ? a : b);
        return masks;
    }

    public static UInt128 Bit(int x, int y) => UInt128.One << (x * N + y);

    public static UInt128 Of(Func<int, int, bool> isFilled)
    {
        UInt128 bits = 0;
        for (var x = 0; x < N; x++)
            for (var y = 0; y < N; y++)
                if (isFilled(x, y)) bits |= Bit(x, y);
        return bits;
    }

    public static UInt128 Of(Board board) => new(board.occupiedHigh, board.occupiedLow);

    public static int Count(UInt128 bits) => (int)UInt128.PopCount(bits);

    /// <summary>For each cell, whether its neighbour on the left (x − 1) is filled or off the board.</summary>
    public static UInt128 BlockedLeft(UInt128 filled) => ((filled << N) | s_Column0) & all;

    public static UInt128 BlockedRight(UInt128 filled) => (filled >> N) | s_Column9;

    public static UInt128 BlockedBelow(UInt128 filled) => ((filled << 1) & ~s_Row0 & all) | s_Row0;

    public static UInt128 BlockedAbove(UInt128 filled) => ((filled >> 1) & ~s_Row9) | s_Row9;

    /// <summary>The full rows and columns of <paramref name="filled"/>: how many, and all their cells.</summary>
    public static int FullLines(UInt128 filled, out UInt128 cells)
    {
        cells = 0;
        var lines = 0;
        for (var i = 0; i < N; i++)
        {
            if ((filled & rows[i]) == rows[i])
            {
                lines++;
                cells |= rows[i];
            }
            if ((filled & columns[i]) == columns[i])
            {
                lines++;
                cells |= columns[i];
            }
        }
        return lines;
    }
}
