using Blockwise.Platform;

namespace Blockwise.Spawn;

/// <summary>
/// The tray's slot shuffle, on a generator of its own seeded from the clock (seedable for replays
/// and tests), one per world.
/// </summary>
public static class ListExtensions
{
    private sealed class Generator
    {
        public Random random = new(Environment.TickCount);
    }

    /// <summary>From now on this world's shuffles draw from a generator seeded with <paramref name="seed"/>.</summary>
    public static void SeedShuffle(int seed) => World.current.ForLaunch<Generator>().random = new Random(seed);

    /// <summary>Fisher–Yates: while n &gt; 1, k uniform in [0, n), n -= 1, swap k and n.</summary>
    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(World.current.ForLaunch<Generator>().random);

    /// <summary>The same shuffle on a generator the caller owns.</summary>
    public static void Shuffle<T>(this IList<T> list, Random random)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
