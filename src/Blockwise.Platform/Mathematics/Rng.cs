namespace Blockwise.Platform.Mathematics;

/// <summary>
/// The one shared, seedable generator behind every draw of the game. A thread that runs a game
/// of its own beside others (an offline tool) may give itself a generator with <see cref="SeedThisThread"/>.
/// </summary>
public static class Rng
{
    private static Random s_Random = new();

    [ThreadStatic]
    private static Random? t_Random;

    private static Random generator => t_Random ?? s_Random;

    public static void Seed(int seed) => s_Random = new Random(seed);

    /// <summary>From now on the calling thread draws from a generator of its own, seeded with <paramref name="seed"/>.</summary>
    public static void SeedThisThread(int seed) => t_Random = new Random(seed);

    /// <summary>Uniform integer in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>Uniform float in [0, 1].</summary>
    public static float value => (float)generator.NextDouble();
}
