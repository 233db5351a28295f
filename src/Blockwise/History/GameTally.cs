namespace Blockwise.History;

/// <summary>The counts of the game in progress that its record keeps; see <see cref="GameRecord"/>.</summary>
public sealed class GameTally
{
    public int lines;
    public int clears;
    public int largestClear;
    public int turns;
    public int placements;
    public int rotations;

    /// <summary>Seconds of play: scene time in play with no popup over the board.</summary>
    public float duration;

    public void CountPlacement(int clearedLines, bool spentRotation)
    {
        placements++;
        lines += clearedLines;
        if (clearedLines > 0) clears++;
        largestClear = Math.Max(largestClear, clearedLines);
        if (spentRotation) rotations++;
    }
}
