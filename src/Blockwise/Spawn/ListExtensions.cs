namespace Blockwise.Spawn;

/// <summary>
/// The tray's slot shuffle, on a generator of its own seeded from the clock (seedable for replays
/// and tests; a thread that runs a game of its own beside others may seed one for itself alone).
/// </summary>
public static class ListExtensions
{
    private static Random s_Random = new(Environment.TickCount);

    [ThreadStatic]
    private static Random? t_Random;

    public static void SeedShuffle(int seed) => s_Random = new Random(seed);

    /// <summary>From now on shuffles on the calling thread draw from a generator of its own, seeded with <paramref name="seed"/>.</summary>
    public static void SeedShuffleThisThread(int seed) => t_Random = new Random(seed);

    /// <summary>Fisher–Yates: while n &gt; 1, k uniform in [0, n), n -= 1, swap k and n.</summary>
    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(t_Random ?? s_Random);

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
