using BenchmarkDotNet.Attributes;
using Blockwise.Platform.Diagnostics;
using Blockwise.Sim.Play;
using Blockwise.Sim.Players;
using Blockwise.Sim.Run;
using Blockwise.Sim.Setup;

namespace Blockwise.Benchmarks.Sim;

/// <summary>
/// Whole simulated games with the built-in player on the built-in roadmap (no lost games), logic
/// only: one game on one thread (runs of games on several threads: <see cref="SimThreadsBenchmark"/>). The games cycle through
/// 64 fixed seeds; their mean length is printed at set-up, to turn the allocation per game into
/// an allocation per turn.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SimGamesBenchmark
{
    private const int SEEDS = 64;

    private SimTable m_Table = null!;
    private BandSetup m_Setup = null!;
    private readonly BuiltInPlayerModel m_Model = new();
    private int m_Game;

    [GlobalSetup]
    public void SetUp()
    {
        Log.consoleEnabled = false;
        m_Setup = SpawnSetup.Decode(SpawnDocument.builtIn, [0])[0];
        m_Table = new SimTable();
        long turns = 0, placements = 0;
        for (var i = 0; i < SEEDS; i++)
        {
            var g = m_Table.Play(m_Setup, GameSeeds.For(1, i), m_Model, 1000);
            turns += g.turns;
            placements += g.placements;
        }
        Console.WriteLine($"// {SEEDS} games: mean {turns / (double)SEEDS:0.0} turns, {placements / (double)SEEDS:0.0} placements a game");
    }

    [Benchmark]
    public int OneGame() => m_Table.Play(m_Setup, GameSeeds.For(1, m_Game++ % SEEDS), m_Model, 1000).score;
}
