using Blockwise.Sim.Players;
using Blockwise.Sim.Setup;

namespace Blockwise.Sim.Tune;

/// <summary>
/// What to search: a start document whose roadmap is changed, the target, and how every candidate
/// is played (the same games and player for all). The search ends after <paramref name="evaluations"/>
/// candidates or, when given, after <paramref name="timeLimit"/>, whichever comes first.
/// </summary>
public sealed record TuneRequest(
    SpawnDocument start,
    TuneTarget target,
    int games,
    int seed,
    IPlayerModel model,
    int maxTurns,
    int threads,
    int evaluations,
    TimeSpan? timeLimit = null);
