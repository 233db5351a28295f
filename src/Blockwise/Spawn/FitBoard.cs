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

    public readonly ulong lo;
    public readonly ulong hi;

    public FitBoard(ulong lo, ulong hi)
    {
        this.lo = lo;
        this.hi = hi;
    }

    public static int IndexOf(int x, int y) => x * SIZE + y;

    public static bool IsOnBoard(int x, int y) => (uint)x < SIZE && (uint)y < SIZE;

    public bool isEmpty => (lo | hi) == 0;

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

    public static FitBoard operator |(in FitBoard a, in FitBoard b) => new(a.lo | b.lo, a.hi | b.hi);

    public bool Equals(FitBoard other) => lo == other.lo && hi == other.hi;
    public override bool Equals(object? obj) => obj is FitBoard other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(lo, hi);
}
