namespace Blockwise.Sim.Run;

/// <summary>
/// The seed of each game of a run: game i gets the same seed in every band and every document,
/// so that bands and documents are compared on the same sequence of chances.
/// </summary>
public static class GameSeeds
{
    /// <summary>A non-negative seed mixed from the run's seed and the game's number (SplitMix64 finaliser).</summary>
    public static int For(int runSeed, int game)
    {
        var z = (ulong)(uint)runSeed << 32 | (uint)game;
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }
}
