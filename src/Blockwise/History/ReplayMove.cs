namespace Blockwise.History;

/// <summary>
/// One placement of a recorded game: the tray slot, the piece's angle as it was let go, the cell
/// under its first element, how a booster rotation was opened for it ("stars", "video", or null
/// for none), the score once the placement settled, and the other tray pieces turned since the
/// move before (slot and the angle they were left at).
/// </summary>
public sealed record ReplayMove(int slot, int angle, int x, int y, string? booster, int score, IReadOnlyList<(int slot, int angle)>? turned = null);
