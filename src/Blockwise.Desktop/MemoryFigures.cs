using System.Diagnostics;
using System.Globalization;

namespace Blockwise.Desktop;

/// <summary>The run's memory for the exit summary: the peak resident size, and the collected heap as it is and after a full collection.</summary>
public static class MemoryFigures
{
    private const double MiB = 1024 * 1024;

    public static string Line()
    {
        var peak = Process.GetCurrentProcess().PeakWorkingSet64;
        var heap = GC.GetGCMemoryInfo();
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var collections = GC.CollectionCount(0);
        GC.Collect();
        var live = GC.GetTotalMemory(forceFullCollection: false);
        return string.Format(CultureInfo.InvariantCulture, "Memory: peak resident {0:0.0} MiB; collected heap {1:0.0} MiB committed, {2:0.0} MiB live after a full collection; {3:0.0} MiB allocated in all, {4} collections",
            peak / MiB, heap.TotalCommittedBytes / MiB, live / MiB, allocated / MiB, collections);
    }
}
