namespace Blockwise.Platform.Mathematics;

/// <summary>
/// The one seedable generator behind every draw of the game, one per <see cref="World"/>: games
/// side by side (the workbench's threads, tests) each draw from their own.
/// </summary>
public static class Rng
{
    private sealed class Generator
    {
        public Random random = new();

        public Generator() => draw = Next;

        public Func<float> draw { get; }

        private float Next() => (float)random.NextDouble();
    }

    private static Random generator => World.current.ForLaunch<Generator>().random;

    /// <summary>
    /// Draws <see cref="value"/> from this world's generator, for a loop that draws many times:
    /// the world is looked up once, and draws after a later <see cref="Seed"/> follow the new seed.
    /// </summary>
    public static Func<float> draw => World.current.ForLaunch<Generator>().draw;

    /// <summary>From now on this world draws from a generator seeded with <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => World.current.ForLaunch<Generator>().random = new Random(seed);

    /// <summary>Uniform integer in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>Uniform float in [0, 1].</summary>
    public static float value => (float)generator.NextDouble();
}
