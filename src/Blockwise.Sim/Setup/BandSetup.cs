using Blockwise.Spawn;

namespace Blockwise.Sim.Setup;

/// <summary>
/// One document decoded for one number of lost games, as the game decodes it at start-up: the
/// spawn data with the roadmap chosen for that count, and what the decoding said.
/// </summary>
public sealed record BandSetup(
    SpawnDocument document,
    int lostGames,
    BlockSpawningData spawningData,
    bool builtInRoadmapUsed,
    IReadOnlyList<string> logLines)
{
    /// <summary>The band the roadmap in force starts at ("gameover_num"), or null when no roadmap applies.</summary>
    public int? band => spawningData.pCurrentRule?.fromGameOverCount;

    public string bandText => band is { } b ? b.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none";
}
