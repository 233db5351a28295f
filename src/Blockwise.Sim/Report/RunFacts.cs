using Blockwise.Sim.Setup;

namespace Blockwise.Sim.Report;

/// <summary>What a run was asked to do, as the report states it.</summary>
public sealed record RunFacts(
    IReadOnlyList<SpawnDocument> documents,
    int games,
    int seed,
    string model,
    int maxTurns,
    TimeSpan elapsed);
