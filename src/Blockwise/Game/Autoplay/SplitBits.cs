using System.Numerics;
using System.Runtime.CompilerServices;

namespace Blockwise.Game.Autoplay;

/// <summary>
/// A <see cref="BoardBits"/> value as its two 64-bit halves, with the few operations the move
/// search repeats for every placement written on the halves directly: the same results as the
/// 128-bit operations, without their general shift code.
/// </summary>
internal readonly struct SplitBits(ulong lo, ulong hi)
{
    private static readonly ulong s_AllHi = (ulong)(BoardBits.all >> 64);
    private static readonly SplitBits s_Column0 = new(BoardBits.columns[0]);
    private static readonly SplitBits s_Column9 = new(BoardBits.columns[9]);
    private static readonly SplitBits s_Row0 = new(BoardBits.rows[0]);
    private static readonly SplitBits s_Row9 = new(BoardBits.rows[9]);

    public readonly ulong lo = lo;
    public readonly ulong hi = hi;

    public SplitBits(UInt128 bits) : this((ulong)bits, (ulong)(bits >> 64)) { }

    public UInt128 value => new(hi, lo);

    public bool isEmpty => (lo | hi) == 0;

    public int count => BitOperations.PopCount(lo) + BitOperations.PopCount(hi);

    public static SplitBits operator &(SplitBits a, SplitBits b) => new(a.lo & b.lo, a.hi & b.hi);

    public static SplitBits operator |(SplitBits a, SplitBits b) => new(a.lo | b.lo, a.hi | b.hi);

    /// <summary>Cells of the board not in this set.</summary>
    public SplitBits emptyCells => new(~lo, ~hi & s_AllHi);

    /// <summary>The set moved up by <paramref name="n"/> bits, 0 &lt; n &lt; 64; bits past the board's 100 are dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public SplitBits ShiftUp(int n) => new(lo << n, (hi << n | lo >> (64 - n)) & s_AllHi);

    /// <summary>The set moved down by <paramref name="n"/> bits, 0 &lt; n &lt; 64.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public SplitBits ShiftDown(int n) => new(lo >> n | hi << (64 - n), hi >> n);

    /// <inheritdoc cref="BoardBits.BlockedLeft"/>
    public SplitBits blockedLeft
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ShiftUp(10) | s_Column0;
    }

    public SplitBits blockedRight
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ShiftDown(10) | s_Column9;
    }

    public SplitBits blockedBelow
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ShiftUp(1) | s_Row0;
    }

    public SplitBits blockedAbove
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ShiftDown(1) | s_Row9;
    }
}
