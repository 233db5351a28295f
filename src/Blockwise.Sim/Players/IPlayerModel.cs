using Blockwise.Core;
using Blockwise.Game.Autoplay;

namespace Blockwise.Sim.Players;

/// <summary>How a simulated player picks its move from the ways to play the tray pieces.</summary>
public interface IPlayerModel
{
    /// <summary>The name used on the command line and in the report.</summary>
    string name { get; }

    /// <summary>A move among the candidates on the board whose filled cells are <paramref name="filled"/>; null when none fits.</summary>
    AutoplayMove? Choose(BoardCells filled, IReadOnlyList<AutoplayCandidate> candidates);
}
