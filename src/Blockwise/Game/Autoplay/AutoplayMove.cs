using Blockwise.Core;

namespace Blockwise.Game.Autoplay;

/// <summary>A chosen move: which tray slot, how many quarter turns first, and the cell for element 0.</summary>
public readonly record struct AutoplayMove(int slot, int turns, GridCoordinate anchor, int lines, float score);
