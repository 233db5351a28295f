/*
 * Overfills the static event queue of AnalyticsHelper to check that the oldest events make room;
 * Reset before and after keeps its state from reaching other tests.
 */
using Blockwise.Analytics;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Tests.Analytics;

public sealed class AnalyticsHelperTests : IDisposable
{
    public void Dispose() => AnalyticsHelper.Reset();

    [Fact]
    public void AFullQueueDropsItsOldestEventsAndCountsThemInTheLog()
    {
        Log.consoleEnabled = false;
        using var log = new LogRecorder();
        Blockwise.Config.PrefsUtils.Use(new Blockwise.Platform.Storage.MemoryKeyValueStore());
        AnalyticsHelper.Reset();
        for (var i = 0; i < AnalyticsHelper.MAX_QUEUED_EVENTS + 150; i++) AnalyticsHelper.LogEvent("e" + i);

        Assert.Equal(AnalyticsHelper.MAX_QUEUED_EVENTS, AnalyticsHelper.queue.Count);
        // Events e0 to e149 are dropped, so e150 comes first; the log speaks at drops 1 and 101,
        // not at all 150.
        Assert.Equal("e150", AnalyticsHelper.queue[0].eventName);
        Assert.Equal(150, AnalyticsHelper.droppedEvents);
        Assert.Equal(["Analytics queue full: oldest event dropped; 1 dropped so far", "Analytics queue full: oldest event dropped; 101 dropped so far"],
            log.errors);
    }
}
