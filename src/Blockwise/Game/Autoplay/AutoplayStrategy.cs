using System.Runtime.CompilerServices;
using Blockwise.Core;

namespace Blockwise.Game.Autoplay;

/// <summary>
/// A greedy one-move player: clears as many lines as it can, then keeps the board compact
/// (pieces against walls and other pieces, no sealed-off empty cells). Works on plain data, a
/// copy of the board's occupancy, so the game's own player and offline tools choose alike.
/// </summary>
public static class AutoplayStrategy
{
    private const int N = Board.GRID_SIZE;

    /// <summary>
    /// Chooses among the candidates on the board whose filled cells are <paramref name="filled"/>.
    /// Each placement's value gets a random share of up to <paramref name="carelessness"/> points
    /// from <paramref name="random"/> (a value in [0, 1] per fitting placement, drawn in candidate,
    /// then x, then y order), so that it plays like a person: well, not perfectly. The first of
    /// equal values wins.
    /// </summary>
    public static AutoplayMove? Choose(BoardCells filled, IReadOnlyList<AutoplayCandidate> candidates,
        float carelessness = 0f, Func<float>? random = null)
    {
        var blocked = new BlockedSides(filled);
        var found = false;
        var best = default(AutoplayMove);
        for (var c = 0; c < candidates.Count; c++)
        {
            var candidate = candidates[c];
            var piece = candidate.piece;
            int slot = candidate.slot, turns = candidate.turns;
            if (piece.mask.isEmpty) continue;
            // Only the anchors where the piece lies wholly on the board, in the same x-then-y order.
            int fromX = Math.Max(0, -piece.minX), toX = Math.Min(N - 1, N - 1 - piece.maxX);
            int fromY = Math.Max(0, -piece.minY), toY = Math.Min(N - 1, N - 1 - piece.maxY);
            if (fromX > toX || fromY > toY) continue;
            // The piece at the first anchor, then moved a row (one bit) or a column (ten bits) at a
            // time: it never leaves the board, so the halves' shifts drop nothing.
            var column = piece.mask.ShiftUp((fromX + piece.minX) * N + fromY + piece.minY);
            for (var x = fromX; x <= toX; x++, column = column.ShiftUp(N))
            {
                var cells = column;
                for (var y = fromY; y <= toY; y++, cells = cells.ShiftUp(1))
                {
                    if (cells.Overlaps(filled)) continue;
                    var placement = Evaluate(filled, cells, blocked);
                    var score = placement.value;
                    score -= turns * 0.5f;
                    if (carelessness > 0f && random is not null) score += carelessness * random();
                    if (found && !(score > best.score)) continue;
                    found = true;
                    best = new AutoplayMove(slot, turns, new GridCoordinate(x, y), placement.lines, score);
                }
            }
        }
        return found ? best : null;
    }

    /// <summary>What placing <paramref name="cells"/> (all empty) on <paramref name="filled"/> does to the board.</summary>
    public static PlacementOutcome Evaluate(BoardCells filled, BoardCells cells) => Evaluate(filled, cells, new BlockedSides(filled));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static PlacementOutcome Evaluate(BoardCells filled, BoardCells piece, in BlockedSides before)
    {
        // Sides of the piece's cells that touch a wall or a filled cell, before it is placed.
        var contact = (piece & before.left).count + (piece & before.right).count + (piece & before.below).count + (piece & before.above).count;
        var placed = filled | piece;
        var lines = placed.FullLines(out var cleared);
        var after = lines == 0 ? placed : placed & ~cleared;
        // An empty cell walled in on all four sides.
        var holes = (~after & after.blockedLeft & after.blockedRight & after.blockedBelow & after.blockedAbove).count;
        return new PlacementOutcome(lines, contact, holes, after.count, after);
    }

    /// <summary>A board's blocked sides, the same for every placement tried on it.</summary>
    private readonly struct BlockedSides(BoardCells filled)
    {
        public readonly BoardCells left = filled.blockedLeft;
        public readonly BoardCells right = filled.blockedRight;
        public readonly BoardCells below = filled.blockedBelow;
        public readonly BoardCells above = filled.blockedAbove;
    }

    /// <summary>
    /// Whether a booster use is worth a rotation: the best move with turns allowed clears more lines
    /// than the best move with the pieces as they lie (judged without carelessness).
    /// </summary>
    public static bool IsTurningWorthIt(BoardCells filled, IReadOnlyList<AutoplayCandidate> asTheyLie, IReadOnlyList<AutoplayCandidate> turned)
    {
        var plain = Choose(filled, asTheyLie);
        var best = Choose(filled, turned);
        return best is not null && (plain is not { } p || best.Value.lines > p.lines);
    }

    /// <summary>
    /// Adds the ways to play one tray piece: as it lies, and when <paramref name="canTurn"/> after
    /// one, two or three quarter turns, each layout once (a square or a line turned twice gains nothing).
    /// </summary>
    public static void AddCandidates(List<AutoplayCandidate> into, int slot, BlockAngle angle,
        IReadOnlyList<GridCoordinate> offsets, BlockData? shape, bool canTurn)
    {
        var turnsAllowed = canTurn && shape is not null ? 3 : 0;
        Span<BoardCells> seen = stackalloc BoardCells[4];
        var seenCount = 0;
        for (var turns = 0; turns <= turnsAllowed; turns++)
        {
            var turned = turns == 0 ? offsets : shape!.GetChildrenCoordinatesByAngle((BlockAngle)(((int)angle + 90 * turns) % 360));
            var candidate = new AutoplayCandidate(slot, turns, turned);
            if (seen[..seenCount].Contains(candidate.piece.mask)) continue;
            seen[seenCount++] = candidate.piece.mask;
            into.Add(candidate);
        }
    }
}
