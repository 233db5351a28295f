namespace Blockwise.Spawn;

/// <summary>One roadmap: the turn ranges for players who have lost at least <see cref="fromGameOverCount"/> games.</summary>
public sealed class RulesByGameOver
{
    public int fromGameOverCount;

    /// <summary>Turn ranges in text order, not sorted.</summary>
    public List<SpawnByTurnRule> rules = [];
}
