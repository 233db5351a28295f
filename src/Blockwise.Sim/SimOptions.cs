/*
 * Holds the settings of one simulation run, with the defaults that stand for whatever is not set;
 * nothing is checked here, SimRun.Execute tests the ranges.
 */
namespace Blockwise.Sim;

/// <summary>A run as the command line asked for it.</summary>
public sealed record SimOptions
{
    public int games { get; init; } = 1000;
    public int seed { get; init; } = 1;
    public string outDir { get; init; } = "sim-out";
    public string? document { get; init; }
    public string? roadmap { get; init; }
    public string? groups { get; init; }
    public string? compare { get; init; }
    /// <summary>
    /// Null makes SimRun take the bands from the first document.
    /// </summary>
    public IReadOnlyList<int>? lostGames { get; init; }
    public string model { get; init; } = "builtin";
    public float carelessness { get; init; } = Game.Autoplay.AutoPlayer.DEFAULT_CARELESSNESS;
    public int maxTurns { get; init; } = 1000;
    public int threads { get; init; } = Environment.ProcessorCount;
    public bool quiet { get; init; }
}
