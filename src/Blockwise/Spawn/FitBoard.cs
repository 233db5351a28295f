using System.Numerics;
using System.Runtime.CompilerServices;

namespace Blockwise.Spawn;

/// <summary>
/// A set of board cells as 100 bits: cell (x, y) is bit x × 10 + y, so bit order is the
/// x-then-y scan order of the searches. Bits 0 to 63 live in <see cref="lo"/>, 64 to 99 in <see cref="hi"/>.
/// </summary>
public readonly struct FitBoard : IEquatable<FitBoard>
{
    public const int SIZE = 10;
    public const int CELLS = SIZE * SIZE;

    // The board's own masks: FitBoard uses the same cell numbering.
    private static readonly ulong[] s_RowLo = Core.LineMasks.rowLow;
    private static readonly ulong[] s_RowHi = Core.LineMasks.rowHigh;
    private static readonly ulong[] s_ColLo = Core.LineMasks.columnLow;
    private static readonly ulong[] s_ColHi = Core.LineMasks.columnHigh;

    public readonly ulong lo;
    public readonly ulong hi;

    public FitBoard(ulong lo, ulong hi)
    {
        this.lo = lo;
        this.hi = hi;
    }

    public static int IndexOf(int x, int y) => x * SIZE + y;

    public static bool IsOnBoard(int x, int y) => (uint)x < SIZE && (uint)y < SIZE;

    public int count => BitOperations.PopCount(lo) + BitOperations.PopCount(hi);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Has(int index) => index < 64 ? (lo >> index & 1) != 0 : (hi >> (index - 64) & 1) != 0;

    public bool Has(int x, int y) => IsOnBoard(x, y) && Has(IndexOf(x, y));

    public FitBoard With(int x, int y)
    {
        var i = IndexOf(x, y);
        return i < 64 ? new FitBoard(lo | 1UL << i, hi) : new FitBoard(lo, hi | 1UL << (i - 64));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(in FitBoard other) => ((lo & other.lo) | (hi & other.hi)) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(in FitBoard other) => (lo & other.lo) == other.lo && (hi & other.hi) == other.hi;

    /// <summary>
    /// The rows of <paramref name="rows"/> and the columns of <paramref name="cols"/> (bit i for line i)
    /// that are full on this board.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CountFullLines(uint rows, uint cols)
    {
        var lines = 0;
        while (rows != 0)
        {
            var r = BitOperations.TrailingZeroCount(rows);
            rows &= rows - 1;
            if ((lo & s_RowLo[r]) == s_RowLo[r] && (hi & s_RowHi[r]) == s_RowHi[r]) lines++;
        }
        while (cols != 0)
        {
            var c = BitOperations.TrailingZeroCount(cols);
            cols &= cols - 1;
            // Column c is the ten bits from c × 10 upward.
            if ((lo & s_ColLo[c]) == s_ColLo[c] && (hi & s_ColHi[c]) == s_ColHi[c]) lines++;
        }
        return lines;
    }

    /// <summary>
    /// The cells a shape covers with its anchor on (x, y), with the rows and columns it spans;
    /// false when a cell lies off the board.
    /// </summary>
    public static bool TryPlace(IReadOnlyList<(int dx, int dy)> offsets, int x, int y, out FitBoard cells, out uint rows, out uint cols)
    {
        ulong mlo = 0, mhi = 0;
        rows = cols = 0;
        cells = default;
        foreach (var (dx, dy) in offsets)
        {
            int cx = x + dx, cy = y + dy;
            if (!IsOnBoard(cx, cy)) return false;
            var i = IndexOf(cx, cy);
            if (i < 64) mlo |= 1UL << i;
            else mhi |= 1UL << (i - 64);
            rows |= 1u << cy;
            cols |= 1u << cx;
        }
        cells = new FitBoard(mlo, mhi);
        return true;
    }

    public static FitBoard operator |(in FitBoard a, in FitBoard b) => new(a.lo | b.lo, a.hi | b.hi);

    public bool Equals(FitBoard other) => lo == other.lo && hi == other.hi;
    public override bool Equals(object? obj) => obj is FitBoard other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(lo, hi);
}
