namespace Blockwise.Spawn;

/// <summary>The tray's slot shuffle, on a generator of its own seeded from the clock (seedable for replays and tests).</summary>
public static class ListExtensions
{
    private static Random s_Random = new(Environment.TickCount);

    public static void SeedShuffle(int seed) => s_Random = new Random(seed);

    /// <summary>Fisher–Yates: while n &gt; 1, k uniform in [0, n), n -= 1, swap k and n.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = s_Random.Next(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
