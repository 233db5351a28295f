using Blockwise.Sim.Setup;

namespace Blockwise.Sim.Play;

/// <summary>The running totals of one simulated game, and the booster's stars.</summary>
public sealed class SimGameState(SpawnDocument document)
{
    public SpawnDocument document { get; } = document;

    /// <summary>Stars that buy one rotation; a stored price below 1 counts as 1.</summary>
    public int neededStars { get; } = Math.Max(1, document.neededStarsPerRotate);

    public int turns;
    public int placements;
    public int score;
    public int lines;
    public int clears;
    public int largestClear;
    public int fitTurns;
    public int stars;

    public int rotationsOwned => stars / neededStars;
}
