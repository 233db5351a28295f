using System.Numerics;
using Blockwise.Input;

namespace Blockwise.Core;

// The fit tests: where a shape may go on the board as it stands, and the game-over test built on
// them, for the game manager and for offline tools alike. Anchors are scanned x from 0 to 9 and
// within it y from 0 to 9; a filled anchor cell is skipped.
public partial class Board
{
    private static readonly List<GridCoordinate> s_NoOffsets = [];

    /// <summary>Whether the shape with these offsets fits anywhere. Allocates nothing.</summary>
    public bool CheckIfAvailableForBlock(List<GridCoordinate> relativeGridCoordinates) =>
        TryFindAnchor(relativeGridCoordinates, out _);

    /// <summary>The first anchor in scan order where the shape fits (smallest x, then smallest y). Allocates nothing.</summary>
    public bool TryFindAnchor(List<GridCoordinate> relativeGridCoordinates, out GridCoordinate anchor)
    {
        var filled = m_Occupied;
        var empty = ~filled;
        // The empty anchors in scan order, which is bit order: the low half's set bits, then the high half's.
        for (var half = 0; half < 2; half++)
        {
            for (var anchors = half == 0 ? empty.lo : empty.hi; anchors != 0; anchors &= anchors - 1)
            {
                var i = half * 64 + BitOperations.TrailingZeroCount(anchors);
                int x = i / GRID_SIZE, y = i % GRID_SIZE;
                if (!Fits(filled, relativeGridCoordinates, x, y)) continue;
                anchor = new GridCoordinate(x, y);
                return true;
            }
        }
        anchor = new GridCoordinate(-1, -1);
        return false;
    }

    /// <summary>
    /// Whether the piece at its current angle fits in exactly one place; <paramref name="highlightElements"/>
    /// then holds that place's cells in offset order, and is empty otherwise.
    /// </summary>
    public bool CheckIfAvailableOnlyOneSlotForBlock(IBlock block, out List<GridCell> highlightElements)
    {
        highlightElements = new List<GridCell>(16);
        var offsets = block.GetAllGridCoordinates();
        var found = false;
        for (var x = 0; x < GRID_SIZE; x++)
        {
            for (var y = 0; y < GRID_SIZE; y++)
            {
                if (IsFilled(x, y) || !FitsAt(offsets, x, y)) continue;
                if (found)
                {
                    highlightElements.Clear();
                    return false;
                }
                found = true;
                foreach (var o in offsets) highlightElements.Add(m_Grid[x + o.x][y + o.y]);
            }
        }
        return found;
    }

    /// <summary>
    /// Whether the piece at its current angle fits with its anchor on one of the slots, tried in
    /// order. False when the piece's offset count differs from the slot count or is 0. The
    /// covered cells need not be the slots themselves.
    /// </summary>
    public bool CheckIfBlockFitSlots(IBlock block, List<GridCoordinate> slots)
    {
        var offsets = block.GetAllGridCoordinates();
        if (offsets.Count != slots.Count || offsets.Count == 0) return false;
        foreach (var s in slots)
            if (FitsAt(offsets, s.x, s.y)) return true;
        return false;
    }

    /// <summary>Every cell (x + dx, y + dy) is on the board and empty.</summary>
    public bool FitsAt(List<GridCoordinate> offsets, int x, int y) => Fits(m_Occupied, offsets, x, y);

    private static bool Fits(BoardCells filled, List<GridCoordinate> offsets, int x, int y)
    {
        for (var i = 0; i < offsets.Count; i++)
        {
            var o = offsets[i];
            int cx = x + o.x, cy = y + o.y;
            if ((uint)cx >= GRID_SIZE || (uint)cy >= GRID_SIZE || filled.Has(BoardCells.IndexOf(cx, cy))) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether any tray piece still fits (empty slots are skipped): a piece at its own angle; with
    /// <paramref name="rotateCheck"/> on and at least one rotation left, while no piece has fitted
    /// yet, also at another angle of its shape in <paramref name="catalogue"/>. Every piece is
    /// tested; <paramref name="onTested"/> hears each one and whether it fits as it lies.
    /// </summary>
    public bool AnyPieceFits(IReadOnlyList<IBlock?> pieces, bool rotateCheck, int rotationsLeft, BlockSetting catalogue,
        Action<IBlock, bool>? onTested = null)
    {
        var result = false;
        for (var slot = 0; slot < pieces.Count; slot++)
        {
            var block = pieces[slot];
            if (block is null) continue;
            if (CheckIfAvailableForBlock(block.GetAllGridCoordinates()))
            {
                onTested?.Invoke(block, true);
                result = true;
                continue;
            }
            onTested?.Invoke(block, false);
            if (!rotateCheck || result || rotationsLeft < 1) continue;
            var shape = catalogue.GetBlockById(block.id);
            var angles = BlockSetting.allAngles;
            for (var a = 0; a < angles.Count; a++)
            {
                if (angles[a] == block.blockAngle) continue;
                if (!CheckIfAvailableForBlock(shape?.GetChildrenCoordinatesByAngle(angles[a]) ?? s_NoOffsets)) continue;
                result = true;
                break;
            }
        }
        return result;
    }
}
