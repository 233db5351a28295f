using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Blockwise.Platform.Diagnostics;
using Blockwise.Sim.Players;
using Blockwise.Sim.Run;
using Blockwise.Sim.Setup;

namespace Blockwise.Benchmarks.Sim;

/// <summary>
/// A workbench run of whole games with the built-in player on the built-in roadmap, on one thread
/// and on 15 (the cores of the machines it is measured on): the time is per game, so games per
/// second on a thread count is 1 s over it, and the ratio of the two shows how well the run spreads.
/// Each invocation is a new run of 3,000 games, so each thread's first games are in the figure.
/// It runs with the workbench's own runtime settings (no profiling stage in tiered compilation).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(WorkbenchRuntime))]
public class SimThreadsBenchmark
{
    private sealed class WorkbenchRuntime : ManualConfig
    {
        public WorkbenchRuntime() => AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(2).WithIterationCount(8)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0")));
    }

    private const int RUN_GAMES = 3000;

    private BandSetup m_Setup = null!;
    private readonly BuiltInPlayerModel m_Model = new();

    [Params(1, 15)]
    public int threads { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        Log.consoleEnabled = false;
        m_Setup = SpawnSetup.Decode(SpawnDocument.builtIn, [0])[0];
    }

    [Benchmark(OperationsPerInvoke = RUN_GAMES)]
    public int Games() => SimRunner.Run(new SimRequest([m_Setup], RUN_GAMES, 1, m_Model, 1000, threads)).Length;
}
