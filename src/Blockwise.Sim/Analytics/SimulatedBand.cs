using Blockwise.Sim.Play;
using Blockwise.Sim.Setup;

namespace Blockwise.Sim.Analytics;

/// <summary>
/// A band's simulated games as the players' events would report them: the "spawn" of "game_over"
/// is the tray's turn count, which goes back to the loop point's "Repeat" each time it reaches the
/// loop point, so a simulated game's turns are counted the same way.
/// </summary>
public sealed record SimulatedBand(string roadmap, int band, IReadOnlyList<GameResult> games, int loopStart, int loopRepeat)
{
    public static SimulatedBand Of(string roadmap, BandSetup setup, IReadOnlyList<GameResult> games)
    {
        var rules = setup.spawningData.pCurrentRule?.rules;
        var last = rules is { Count: > 0 } ? rules[^1] : null;
        return last is { endTurn: < 0 } && last.startTurn > last.repeatOnTurn
            ? new SimulatedBand(roadmap, setup.band ?? setup.lostGames, games, last.startTurn, last.repeatOnTurn)
            : new SimulatedBand(roadmap, setup.band ?? setup.lostGames, games, 0, 0);
    }

    /// <summary>The turn count a game of that many tray refills ends with.</summary>
    public int SpawnOf(int turns) =>
        loopStart > loopRepeat && turns >= loopStart ? loopRepeat + (turns - loopStart) % (loopStart - loopRepeat) : turns;

    public IReadOnlyList<(long value, long games)> lengths => Histogram(games.Select(g => SpawnOf(g.turns)));

    public IReadOnlyList<(long value, long games)> scores => Histogram(games.Select(g => g.score));

    private static List<(long, long)> Histogram(IEnumerable<int> values) =>
        [.. values.GroupBy(v => (long)v).OrderBy(g => g.Key).Select(g => (g.Key, (long)g.Count()))];
}
