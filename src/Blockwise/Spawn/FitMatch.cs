namespace Blockwise.Spawn;

/// <summary>The best placement of a search: which candidate, its anchor cell, the lines it clears and its cell count.</summary>
public readonly record struct FitMatch(int candidate, int x, int y, int lines, int cells)
{
    public static readonly FitMatch none = new(-1, -1, -1, 0, 0);
}
