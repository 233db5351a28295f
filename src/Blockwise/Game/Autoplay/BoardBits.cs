using System.Numerics;
using System.Runtime.CompilerServices;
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Count(UInt128 bits) => (int)UInt128.PopCount(bits);

    /// <summary>For each cell, whether its neighbour on the left (x − 1) is filled or off the board.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 BlockedLeft(UInt128 filled) => ((filled << N) | s_Column0) & all;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 BlockedRight(UInt128 filled) => (filled >> N) | s_Column9;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 BlockedBelow(UInt128 filled) => ((filled << 1) & ~s_Row0 & all) | s_Row0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static UInt128 BlockedAbove(UInt128 filled) => ((filled >> 1) & ~s_Row9) | s_Row9;

    /// <summary>The full rows and columns of <paramref name="filled"/>: how many, and all their cells.</summary>
    public static int FullLines(UInt128 filled, out UInt128 cells) => FullLines((ulong)filled, (ulong)(filled >> 64), out cells);

    /// <inheritdoc cref="FullLines(UInt128, out UInt128)"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int FullLines(ulong lo, ulong hi, out UInt128 cells)
    {
        // Column x is the ten bits from x × 10; row y is bit y of every column, so the columns
        // ANDed together show the full rows. Most placements complete nothing and stop there.
        var c0 = lo & LineBits;
        var c1 = lo >> 10 & LineBits;
        var c2 = lo >> 20 & LineBits;
        var c3 = lo >> 30 & LineBits;
        var c4 = lo >> 40 & LineBits;
        var c5 = lo >> 50 & LineBits;
        var c6 = (lo >> 60 | hi << 4) & LineBits;
        var c7 = hi >> 6 & LineBits;
        var c8 = hi >> 16 & LineBits;
        var c9 = hi >> 26 & LineBits;
        var fullRows = c0 & c1 & c2 & c3 & c4 & c5 & c6 & c7 & c8 & c9;
        var fullColumns = Full(c0, 0) | Full(c1, 1) | Full(c2, 2) | Full(c3, 3) | Full(c4, 4)
            | Full(c5, 5) | Full(c6, 6) | Full(c7, 7) | Full(c8, 8) | Full(c9, 9);
        cells = 0;
        if ((fullRows | fullColumns) == 0) return 0;
        for (var i = 0; i < N; i++)
        {
            if ((fullRows >> i & 1) != 0) cells |= rows[i];
            if ((fullColumns >> i & 1) != 0) cells |= columns[i];
        }
        return BitOperations.PopCount(fullRows) + BitOperations.PopCount(fullColumns);
    }

    private const ulong LineBits = (1UL << N) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Full(ulong column, int x) => column == LineBits ? 1UL << x : 0;
}
