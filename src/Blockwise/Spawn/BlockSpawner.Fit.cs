using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Spawn;

public sealed partial class BlockSpawner
{

    private readonly List<GridCell> m_SuggestedElements = new(10);
    private readonly List<(BlockSpawnData record, BlockAngle angle)> m_FitCandidates = [];
    private FitPlacementTable? m_FitTable;

    /// <summary>The cells of the current suggestion; empty when there is none.</summary>
    public IReadOnlyList<GridCell> suggestedElements => m_SuggestedElements;

    /// <summary>Every fit shape at every allowed angle, in catalogue then angle-list order, as precomputed masks.</summary>
    private void BuildFitTable()
    {
        m_FitCandidates.Clear();
        var offsets = new List<IReadOnlyList<GridCoordinate>>();
        foreach (var record in m_BlockSpawnDataList)
        {
            if (!record.canUseForFit) continue;
            foreach (var angle in record.availableAngles)
            {
                m_FitCandidates.Add((record, angle));
                offsets.Add(record.GetChildrenCoordinatesByAngle(angle));
            }
        }
        m_FitTable = new FitPlacementTable(offsets);
    }

    /// <summary>
    /// The fit search: the fit shape, angle and empty anchor whose placement clears the most lines on
    /// the board (fewer cells, then the earliest anchor, shape and angle break ties). False when no
    /// placement clears a line.
    /// </summary>
    public bool FindBlockForBestMatching(out int bestFitBlockId, out BlockAngle bestFitBlockAngle,
        out int outCoordX, out int outCoordY, out int breakingLines)
    {
        bestFitBlockId = -1;
        bestFitBlockAngle = BlockAngle.ANGLE_0;
        outCoordX = -1;
        outCoordY = -1;
        breakingLines = 0;
        if (m_FitTable is null || board is null) return false;
        if (!m_FitTable.Search(board.occupied, out var match)) return false;

        var (record, angle) = m_FitCandidates[match.candidate];
        bestFitBlockId = record.id;
        bestFitBlockAngle = angle;
        outCoordX = match.x;
        outCoordY = match.y;
        breakingLines = match.lines;
        return true;
    }

    /// <summary>
    /// After a placement: keeps the cells of the tray piece placement that clears the most lines, when
    /// it clears at least "prefs_lines_condition_suggestion" lines. Shows nothing itself.
    /// </summary>
    public void CheckAndHighlightSuggestions()
    {
        HideSuggestion();
        var condition = PrefsUtils.GetInt(Consts.PREFS_BREAKING_LINES_CONDITION_SUGGESTION, PrefsDefaults.PREFS_BREAKING_LINES_CONDITION_SUGGESTION);
        FindSuggestion(condition, m_SuggestedElements);
    }

    /// <summary>
    /// The suggestion search: appends to <paramref name="into"/> the cells of the tray piece placement,
    /// as the pieces lie, that clears the most lines, when it clears at least <paramref name="minLines"/>.
    /// Returns whether there was one.
    /// </summary>
    public bool FindSuggestion(int minLines, List<GridCell> into)
    {
        if (board is null) return false;

        var filled = board.occupied;
        int bestLines = 0, bestCells = 0, bestSlot = -1, bestX = -1, bestY = -1;
        for (var slot = 0; slot < SLOT_COUNT; slot++)
        {
            var block = m_Blocks[slot];
            if (block is null) continue;
            var offsets = block.GetAllGridCoordinates();
            for (var x = 0; x < Board.GRID_SIZE; x++)
            {
                for (var y = 0; y < Board.GRID_SIZE; y++)
                {
                    if (filled.Has(BoardCells.IndexOf(x, y))) continue;
                    if (!BoardCells.TryPlace(offsets, x, y, out var cells, out var rows, out var cols) || cells.Overlaps(filled)) continue;
                    var lines = (filled | cells).CountFullLines(rows, cols);
                    if (!FitImprovement.IsBetter(lines, offsets.Count, bestLines, bestCells)) continue;
                    (bestLines, bestCells, bestSlot, bestX, bestY) = (lines, offsets.Count, slot, x, y);
                }
            }
        }

        if (bestSlot < 0 || bestLines < minLines) return false;

        var best = m_Blocks[bestSlot]!;
        foreach (var offset in best.GetAllGridCoordinates())
        {
            var cell = board.GetElement(bestX + offset.x, bestY + offset.y);
            if (cell is not null)
            {
                into.Add(cell);
                continue;
            }
            var message = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "GetBlockWithFit: Out of range: Block {0} - Angle {1} | CoordX {2} - CoordY {3} | ChildCoordX {4} - ChildCoordY {5}",
                best.id, (int)best.blockAngle, bestX, bestY, bestX + offset.x, bestY + offset.y);
            Log.e(message);
            Log.e(message);
        }
        return true;
    }

    /// <summary>A tray piece was picked up: the suggestion is hidden and dropped.</summary>
    public void HandleSelectedBlock()
    {
        HideSuggestion();
        debugReadout.UpdateDebugFitBlockDataText(-1, BlockAngle.ANGLE_0);
    }

    private void HideSuggestion()
    {
        foreach (var cell in m_SuggestedElements) cell.HideHint();
        m_SuggestedElements.Clear();
    }
}
