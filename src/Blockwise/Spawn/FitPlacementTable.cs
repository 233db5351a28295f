using System.Numerics;
using Blockwise.Core;

namespace Blockwise.Spawn;

/// <summary>
/// Every placement the fit search may try, precomputed per anchor as cell masks: for anchor
/// cells in x-then-y order, the candidates (shape and angle) in the order they were added, each
/// kept only where it lies wholly on the board. A search is then a scan of masks against the
/// filled cells, in exactly the order and with the tie-breaks of the cell-by-cell scan.
/// </summary>
public sealed class FitPlacementTable
{
    private const int N = Board.GRID_SIZE;
    private const int CELLS = Board.GRID_IN_ROW_SIZE;

    private struct Entry
    {
        public BoardCells covered;
        public int candidate;
        public ushort rows;
        public ushort cols;
        public ushort cells;
    }

    private readonly Entry[] m_Entries;
    private readonly int[] m_AnchorStart = new int[CELLS + 1];
    // The most cells any placement puts in one row or column: a line with more empty cells than
    // that is cleared by none.
    private readonly int m_MostInLine;

    /// <param name="candidates">Each candidate's cell offsets, in search order.</param>
    public FitPlacementTable(IReadOnlyList<IReadOnlyList<GridCoordinate>> candidates)
    {
        var entries = new List<Entry>(CELLS * Math.Max(1, candidates.Count));
        for (var anchor = 0; anchor < CELLS; anchor++)
        {
            m_AnchorStart[anchor] = entries.Count;
            int x = anchor / N, y = anchor % N;
            for (var c = 0; c < candidates.Count; c++)
            {
                if (TryBuild(candidates[c], x, y, c, out var entry)) entries.Add(entry);
            }
        }
        m_AnchorStart[CELLS] = entries.Count;
        m_Entries = entries.ToArray();
        foreach (var e in m_Entries)
            for (var line = 0; line < N; line++)
                m_MostInLine = Math.Max(m_MostInLine, Math.Max((e.covered & BoardCells.Row(line)).count, (e.covered & BoardCells.Column(line)).count));
    }

    private static bool TryBuild(IReadOnlyList<GridCoordinate> offsets, int x, int y, int candidate, out Entry entry)
    {
        entry = default;
        // A shape without cells clears nothing and can never be chosen.
        if (offsets.Count == 0 || !BoardCells.TryPlace(offsets, x, y, out var covered, out var rows, out var cols)) return false;
        entry = new Entry
        {
            covered = covered,
            candidate = candidate,
            rows = (ushort)rows,
            cols = (ushort)cols,
            cells = (ushort)offsets.Count,
        };
        return true;
    }

    /// <summary>
    /// Finds the placement that clears the most lines on <paramref name="filled"/>: more lines win,
    /// then fewer cells, then the first one met. A placement that clears nothing is never chosen.
    /// </summary>
    public bool Search(BoardCells filled, out FitMatch match)
    {
        match = FitMatch.none;
        int bestLines = 0, bestCells = 0;
        var entries = m_Entries;
        var empty = ~filled;
        // The rows and columns a single placement could still fill: only those count towards a
        // placement's lines, which bounds them tighter than the lines it spans.
        uint clearableRows = 0, clearableCols = 0;
        for (var line = 0; line < N; line++)
        {
            if ((empty & BoardCells.Row(line)).count <= m_MostInLine) clearableRows |= 1u << line;
            if ((empty & BoardCells.Column(line)).count <= m_MostInLine) clearableCols |= 1u << line;
        }
        if ((clearableRows | clearableCols) == 0) return false;
        // The empty anchors in increasing order: the low half's set bits, then the high half's.
        for (var half = 0; half < 2; half++)
        {
            for (var anchors = half == 0 ? empty.lo : empty.hi; anchors != 0; anchors &= anchors - 1)
            {
                var anchor = half * 64 + BitOperations.TrailingZeroCount(anchors);
                var end = m_AnchorStart[anchor + 1];
                for (var i = m_AnchorStart[anchor]; i < end; i++)
                {
                    ref readonly var e = ref entries[i];
                    if (e.covered.Overlaps(filled)) continue;
                    // Lines through the piece are bounded by the clearable rows and columns it spans.
                    uint rows = e.rows & clearableRows, cols = e.cols & clearableCols;
                    var bound = BitOperations.PopCount(rows) + BitOperations.PopCount(cols);
                    if (bound < bestLines || (bound == bestLines && (bestLines == 0 || e.cells >= bestCells))) continue;
                    var lines = (filled | e.covered).CountFullLines(rows, cols);
                    if (!FitImprovement.IsBetter(lines, e.cells, bestLines, bestCells)) continue;
                    bestLines = lines;
                    bestCells = e.cells;
                    match = new FitMatch(e.candidate, anchor / N, anchor % N, lines, e.cells);
                }
            }
        }
        return match.lines > 0;
    }
}
