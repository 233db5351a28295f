using Blockwise.Core;

namespace Blockwise.Game.Autoplay;

/// <summary>
/// A placement as the player judges it: lines it clears, sides of the piece against walls or
/// filled cells, walled-in empty cells and filled cells left after the clear, and that board.
/// </summary>
public readonly record struct PlacementOutcome(int lines, int contact, int holes, int filled, BoardCells board)
{
    /// <summary>The built-in player's value, in points: 100 per line and more for several at once.</summary>
    public float value => lines * 100f + lines * lines * 20f + contact * 2f - holes * 12f - filled * 0.5f;
}
