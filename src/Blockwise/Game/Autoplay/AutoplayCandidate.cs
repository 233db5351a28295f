using Blockwise.Core;

namespace Blockwise.Game.Autoplay;

/// <summary>A way to play a tray piece: its slot, the quarter turns made first, and its offsets after them.</summary>
public readonly record struct AutoplayCandidate(int slot, int turns, IReadOnlyList<GridCoordinate> offsets)
{
    /// <summary>The offsets as a mask, made once with the candidate: every move search over it reuses it.</summary>
    public PieceMask piece { get; } = new(offsets);
}
