namespace Blockwise.Sim.Report;

/// <summary>Order statistics of a list of whole numbers.</summary>
public sealed class Distribution
{
    private readonly int[] m_Sorted;

    public Distribution(IEnumerable<int> values)
    {
        m_Sorted = values.ToArray();
        Array.Sort(m_Sorted);
    }

    public int count => m_Sorted.Length;

    public double mean => m_Sorted.Length == 0 ? 0 : m_Sorted.Average(v => (double)v);

    public int max => m_Sorted.Length == 0 ? 0 : m_Sorted[^1];

    /// <summary>The nearest-rank percentile: the smallest value with at least <paramref name="p"/> of the values at or below it; 0 for no values.</summary>
    public int Percentile(double p)
    {
        if (m_Sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(p * m_Sorted.Length);
        return m_Sorted[Math.Clamp(rank - 1, 0, m_Sorted.Length - 1)];
    }

    public int median => Percentile(0.5);

    /// <summary>How many values are at least <paramref name="threshold"/>.</summary>
    public int CountAtLeast(int threshold)
    {
        var i = Array.BinarySearch(m_Sorted, threshold);
        if (i < 0) i = ~i;
        else
            while (i > 0 && m_Sorted[i - 1] == threshold) i--;
        return m_Sorted.Length - i;
    }
}
