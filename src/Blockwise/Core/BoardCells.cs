using System.Numerics;
using System.Runtime.CompilerServices;

namespace Blockwise.Core;

/// <summary>
/// A set of the board's 100 cells: cell (x, y) is bit x × 10 + y, so bit order is the x-then-y
/// scan order of every search. Bits 0 to 63 live in <see cref="lo"/>, 64 to 99 in bits 0 to 35
/// of <see cref="hi"/>; every operation keeps the bits past the board clear. The board's
/// occupancy, the fit search, the built-in player's judgement and the drag preview all use it.
/// </summary>
public readonly struct BoardCells : IEquatable<BoardCells>
{
    private const int N = Board.GRID_SIZE;
    private const ulong HI_CELLS = (1UL << (N * N - 64)) - 1;
    private const ulong LINE_BITS = (1UL << N) - 1;

    public static readonly BoardCells all = new(ulong.MaxValue, HI_CELLS);
    // Each line's halves in arrays of their own: a lookup is then one scaled load per half.
    private static readonly ulong[] s_RowLo = Lines(rows: true, high: false);
    private static readonly ulong[] s_RowHi = Lines(rows: true, high: true);
    private static readonly ulong[] s_ColumnLo = Lines(rows: false, high: false);
    private static readonly ulong[] s_ColumnHi = Lines(rows: false, high: true);
    private static readonly BoardCells s_Row0 = Row(0);
    private static readonly BoardCells s_Row9 = Row(N - 1);
    private static readonly BoardCells s_Column0 = Column(0);
    private static readonly BoardCells s_Column9 = Column(N - 1);

    public readonly ulong lo;
    public readonly ulong hi;

    public BoardCells(ulong lo, ulong hi)
    {
        this.lo = lo;
        this.hi = hi;
    }

    private static ulong[] Lines(bool rows, bool high)
    {
        var halves = new ulong[N];
        for (var a = 0; a < N; a++)
        {
            var line = empty;
            for (var b = 0; b < N; b++) line = line.With(rows ? b : a, rows ? a : b);
            halves[a] = high ? line.hi : line.lo;
        }
        return halves;
    }

    public static BoardCells empty => default;

    /// <summary>The ten cells of row y.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BoardCells Row(int y) => new(s_RowLo[y], s_RowHi[y]);

    /// <summary>The ten cells of column x.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BoardCells Column(int x) => new(s_ColumnLo[x], s_ColumnHi[x]);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int IndexOf(int x, int y) => x * N + y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsOnBoard(int x, int y) => (uint)x < N && (uint)y < N;

    /// <summary>The one cell (x, y), which must lie on the board.</summary>
    public static BoardCells Cell(int x, int y) => default(BoardCells).With(IndexOf(x, y));

    /// <summary>The cells for which <paramref name="isFilled"/> holds, asked in x-then-y order.</summary>
    public static BoardCells Of(Func<int, int, bool> isFilled)
    {
        var cells = empty;
        for (var x = 0; x < N; x++)
            for (var y = 0; y < N; y++)
                if (isFilled(x, y)) cells = cells.With(x, y);
        return cells;
    }

    public bool isEmpty
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (lo | hi) == 0;
    }

    public int count
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => BitOperations.PopCount(lo) + BitOperations.PopCount(hi);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Has(int index) => ((index < 64 ? lo >> index : hi >> (index - 64)) & 1) != 0;

    /// <summary>Whether (x, y) is in the set; false off the board.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Has(int x, int y) => IsOnBoard(x, y) && Has(IndexOf(x, y));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Has(GridCoordinate c) => Has(c.x, c.y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardCells With(int index)
    {
        // Shift counts are taken mod 64, so one shifted bit serves either half.
        var bit = 1UL << index;
        return index < 64 ? new BoardCells(lo | bit, hi) : new BoardCells(lo, hi | bit);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardCells With(int x, int y) => With(IndexOf(x, y));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardCells With(GridCoordinate c) => With(IndexOf(c.x, c.y));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardCells Without(int index) =>
        index < 64 ? new BoardCells(lo & ~(1UL << index), hi) : new BoardCells(lo, hi & ~(1UL << (index - 64)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(BoardCells other) => ((lo & other.lo) | (hi & other.hi)) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(BoardCells other) => (lo & other.lo) == other.lo && (hi & other.hi) == other.hi;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BoardCells operator |(BoardCells a, BoardCells b) => new(a.lo | b.lo, a.hi | b.hi);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BoardCells operator &(BoardCells a, BoardCells b) => new(a.lo & b.lo, a.hi & b.hi);

    /// <summary>The board's cells not in the set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BoardCells operator ~(BoardCells a) => new(~a.lo, ~a.hi & HI_CELLS);

    public static bool operator ==(BoardCells a, BoardCells b) => a.lo == b.lo && a.hi == b.hi;

    public static bool operator !=(BoardCells a, BoardCells b) => !(a == b);

    /// <summary>
    /// The set moved up by <paramref name="n"/> bits (0 ≤ n &lt; 100): n × 10 moves it n columns
    /// right, 1 one row up with the top row wrapping to the next column's bottom. Bits past the
    /// board's 100 are dropped.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardCells ShiftUp(int n)
    {
        if (n == 0) return this;
        if (n >= 64) return new BoardCells(0, lo << (n - 64) & HI_CELLS);
        return new BoardCells(lo << n, (hi << n | lo >> (64 - n)) & HI_CELLS);
    }

    /// <summary>The set moved down by <paramref name="n"/> bits, 0 &lt; n &lt; 64.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardCells ShiftDown(int n) => new(lo >> n | hi << (64 - n), hi >> n);

    /// <summary>For each cell, whether its neighbour on the left (x − 1) is in the set or off the board.</summary>
    public BoardCells blockedLeft
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ShiftUp(N) | s_Column0;
    }

    /// <summary>For each cell, whether its neighbour on the right (x + 1) is in the set or off the board.</summary>
    public BoardCells blockedRight
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ShiftDown(N) | s_Column9;
    }

    /// <summary>For each cell, whether its neighbour below (y − 1) is in the set or off the board.</summary>
    public BoardCells blockedBelow
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ShiftUp(1) | s_Row0;
    }

    /// <summary>For each cell, whether its neighbour above (y + 1) is in the set or off the board.</summary>
    public BoardCells blockedAbove
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ShiftDown(1) | s_Row9;
    }

    /// <summary>The full rows and columns of the set: how many, and all their cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int FullLines(out BoardCells cells)
    {
        // Column x is the ten bits from x × 10; row y is bit y of every column, so the columns
        // ANDed together show the full rows. Most placements complete nothing and stop there.
        var c0 = lo & LINE_BITS;
        var c1 = lo >> 10 & LINE_BITS;
        var c2 = lo >> 20 & LINE_BITS;
        var c3 = lo >> 30 & LINE_BITS;
        var c4 = lo >> 40 & LINE_BITS;
        var c5 = lo >> 50 & LINE_BITS;
        var c6 = (lo >> 60 | hi << 4) & LINE_BITS;
        var c7 = hi >> 6 & LINE_BITS;
        var c8 = hi >> 16 & LINE_BITS;
        var c9 = hi >> 26 & LINE_BITS;
        var fullRows = c0 & c1 & c2 & c3 & c4 & c5 & c6 & c7 & c8 & c9;
        var fullColumns = Full(c0, 0) | Full(c1, 1) | Full(c2, 2) | Full(c3, 3) | Full(c4, 4)
            | Full(c5, 5) | Full(c6, 6) | Full(c7, 7) | Full(c8, 8) | Full(c9, 9);
        cells = default;
        if ((fullRows | fullColumns) == 0) return 0;
        for (var i = 0; i < N; i++)
        {
            if ((fullRows >> i & 1) != 0) cells |= Row(i);
            if ((fullColumns >> i & 1) != 0) cells |= Column(i);
        }
        return BitOperations.PopCount(fullRows) + BitOperations.PopCount(fullColumns);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Full(ulong column, int x) => column == LINE_BITS ? 1UL << x : 0;

    /// <summary>
    /// How many of the rows in <paramref name="rows"/> and the columns in <paramref name="columns"/>
    /// (bit i for line i) are full in the set.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CountFullLines(uint rows, uint columns)
    {
        var lines = 0;
        while (rows != 0)
        {
            var r = BitOperations.TrailingZeroCount(rows);
            rows &= rows - 1;
            if (Contains(Row(r))) lines++;
        }
        while (columns != 0)
        {
            var c = BitOperations.TrailingZeroCount(columns);
            columns &= columns - 1;
            if (Contains(Column(c))) lines++;
        }
        return lines;
    }

    /// <summary>
    /// The cells a shape covers with its anchor on (x, y), with the rows and columns it spans (bit
    /// i for line i); false when a cell lies off the board.
    /// </summary>
    public static bool TryPlace(IReadOnlyList<GridCoordinate> offsets, int x, int y, out BoardCells cells, out uint rows, out uint columns)
    {
        cells = default;
        rows = columns = 0;
        var placed = default(BoardCells);
        // An index loop: a foreach over the interface would box an enumerator per anchor.
        for (var i = 0; i < offsets.Count; i++)
        {
            int cx = x + offsets[i].x, cy = y + offsets[i].y;
            if (!IsOnBoard(cx, cy)) return false;
            placed = placed.With(IndexOf(cx, cy));
            rows |= 1u << cy;
            columns |= 1u << cx;
        }
        cells = placed;
        return true;
    }

    public bool Equals(BoardCells other) => this == other;

    public override bool Equals(object? obj) => obj is BoardCells other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(lo, hi);

    /// <summary>The two halves in hexadecimal, high first, for test messages.</summary>
    public override string ToString() => $"{hi:x9}{lo:x16}";
}
