namespace Blockwise.Spawn;

/// <summary>The rule both line-clearing searches share for replacing their best placement so far.</summary>
public static class FitImprovement
{
    /// <summary>
    /// True when a placement clearing <paramref name="lines"/> with <paramref name="cells"/> cells beats the best:
    /// more lines, or as many (at least one) with fewer cells. Ties keep the earlier placement.
    /// </summary>
    public static bool IsBetter(int lines, int cells, int bestLines, int bestCells) =>
        lines > bestLines || (lines == bestLines && lines >= 1 && cells < bestCells);
}
