using Blockwise.Core;
using Blockwise.Game.Autoplay;

namespace Blockwise.Sim.Players;

/// <summary>
/// A plain greedy player: the placement that clears the most lines, then leaves the fewest
/// walled-in empty cells; the first one met (slot, then x, then y) among equals. No chance.
/// </summary>
public sealed class GreedyPlayerModel : IPlayerModel
{
    public string name => "greedy";

    public AutoplayMove? Choose(BoardCells filled, IReadOnlyList<AutoplayCandidate> candidates)
    {
        AutoplayMove? best = null;
        int bestLines = -1, bestHoles = int.MaxValue;
        for (var c = 0; c < candidates.Count; c++)
        {
            var (slot, turns, offsets) = candidates[c];
            var piece = new PieceMask(offsets);
            for (var x = 0; x < Board.GRID_SIZE; x++)
                for (var y = 0; y < Board.GRID_SIZE; y++)
                {
                    if (!piece.TryAt(x, y, out var cells) || cells.Overlaps(filled)) continue;
                    var outcome = AutoplayStrategy.Evaluate(filled, cells);
                    if (outcome.lines < bestLines || (outcome.lines == bestLines && outcome.holes >= bestHoles)) continue;
                    (bestLines, bestHoles) = (outcome.lines, outcome.holes);
                    best = new AutoplayMove(slot, turns, new GridCoordinate(x, y), outcome.lines, -outcome.holes);
                }
        }
        return best;
    }
}
