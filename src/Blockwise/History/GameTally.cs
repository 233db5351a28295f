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

    /// <summary>The counts as kept with the saved game: seven numbers, invariant, comma-separated.</summary>
    public string ToText() => string.Join(",", new[] { lines, clears, largestClear, turns, placements, rotations }
        .Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))
        .Append(duration.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Reads <see cref="ToText"/>; null for an empty or damaged text.</summary>
    public static GameTally? Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 7) return null;
        var n = new int[6];
        for (var i = 0; i < 6; i++)
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out n[i])) return null;
        if (!float.TryParse(parts[6], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) || !(d >= 0f) || float.IsInfinity(d)) return null;
        return new GameTally { lines = n[0], clears = n[1], largestClear = n[2], turns = n[3], placements = n[4], rotations = n[5], duration = d };
    }

    public void CountPlacement(int clearedLines, bool spentRotation)
    {
        placements++;
        lines += clearedLines;
        if (clearedLines > 0) clears++;
        largestClear = Math.Max(largestClear, clearedLines);
        if (spentRotation) rotations++;
    }
}
