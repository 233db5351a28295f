using Blockwise.Sim.Players;
using Blockwise.Sim.Setup;

namespace Blockwise.Sim.Run;

/// <summary>What to play: every setup (document and lost games) gets the same numbered games.</summary>
public sealed record SimRequest(
    IReadOnlyList<BandSetup> setups,
    int games,
    int seed,
    IPlayerModel model,
    int maxTurns,
    int threads);
