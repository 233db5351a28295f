/*
 * Runs the append file, log, settings store and analytics through a disk that is full for a while.
 * Each writer gets m_Disk.open as its way to open files, and a test switches m_Disk.full to make
 * writes fail and then succeed. The common pattern is one write before, some while full and one
 * after, followed by a look at the real file and at the lines m_Log caught. A full disk should
 * cost a warning, not an exception.
 */
using System.Text;
using Blockwise.Platform.Analytics;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Platform;

/// <summary>Each writer of the data folder against a disk that fills up and then has space again.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly LogRecorder m_Log = new();
    private readonly FillingDisk m_Disk = new();

    /// <summary>
    /// Log is static, so this setting outlasts the test; the test that needs the console turns it
    /// on and then off again.
    /// </summary>
    public FullDiskTests() => Log.consoleEnabled = false;

    public void Dispose()
    {
        m_Log.Dispose();
        m_Folder.Dispose();
    }

    [Fact]
    public void AnAppendedRecordIsWholeOrAbsentAndTheNextOneAfterSpaceReturnsGoesIn()
    {
        using var file = new AppendFile(m_Folder.File("records.jsonl"), m_Disk.open);
        Assert.True(file.TryAppend("one\n"u8));
        m_Disk.full = true;
        Assert.False(file.TryAppend("two\n"u8));
        Assert.False(file.TryAppend("three\n"u8));
        Assert.True(DiskFull.IsNoSpace(file.lastError!));
        m_Disk.full = false;
        Assert.True(file.TryAppend("four\n"u8));
        // Closed before the read so that the file is complete and not held open.
        file.Close();

        Assert.Equal("one\nfour\n", File.ReadAllText(file.path));
        // Two appends failed, but the notice is given once and not per failure.
        Assert.Single(m_Log.lines, l => l.level == LogLevel.Warning && l.message.Contains(DiskFull.NOTICE, StringComparison.Ordinal));
    }

    [Fact]
    public void AFullDiskMetByTheGameDuringAFrameStillReachesTheConsoleThatLeavesOutTheGamesLines()
    {
        // These settings are static and shared with other tests, so they are saved here and put
        // back in the finally block.
        var (level, gameLines) = (Log.consoleLevel, Log.gameLinesOnConsole);
        var error = new StringWriter();
        Log.console = error;
        Log.consoleEnabled = true;
        Log.consoleLevel = LogLevel.Warning;
        Log.gameLinesOnConsole = false;
        Log.BeginGameLines();
        try
        {
            using var file = new AppendFile(m_Folder.File("records.jsonl"), m_Disk.open);
            m_Disk.full = true;
            // This warning passes the console's level and is held back only for being a game line,
            // which makes it the control for the notice below.
            Log.w("a line of the game's own");
            Assert.False(file.TryAppend("one\n"u8));
            // The notice got past the filter without ending the game-lines mark for what follows.
            Assert.True(Log.isGameLine);
        }
        finally
        {
            Log.EndGameLines();
            (Log.consoleLevel, Log.gameLinesOnConsole, Log.consoleEnabled) = (level, gameLines, false);
            Log.console = null;
        }
        // Exactly one line: the game's own warning was left out and the disk notice was not.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(DiskFull.NOTICE, line);
    }

    [Fact]
    public void TheLogDropsLinesWhileFullNeverThrowsAndLaterSaysHowManyItDropped()
    {
        // The inner block disposes the log before its file is read below.
        using (var log = new LogFile(m_Folder.path, open: m_Disk.open))
        {
            Log.d("before");
            m_Disk.full = true;
            for (var i = 0; i < 5; i++) Log.e("while full " + i);
            m_Disk.full = false;
            // Lines after a failure wait a moment before the disk is tried again.
            var until = Environment.TickCount64 + 3000;
            // The dropped count returns to zero once the log can write again; the deadline of 3
            // seconds keeps a failure from looping for ever.
            while (log.droppedLines > 0 && Environment.TickCount64 < until)
            {
                Log.d("after");
                Thread.Sleep(50);
            }
        }

        var lines = File.ReadAllLines(m_Folder.File(LogFile.FILE_NAME));
        Assert.EndsWith("[D] before", lines[0]);
        // The gap is reported where the lines are missing, between the last one before the failure
        // and the first one after it.
        Assert.Matches(@"\[W\] \d+ log lines are missing here: they could not be written$", lines[1]);
        Assert.EndsWith("[D] after", lines[2]);
        Assert.DoesNotContain(lines, l => l.Contains("while full", StringComparison.Ordinal));
        // At least 5, not exactly: "after" lines logged before the disk is tried again are dropped
        // and counted too.
        Assert.True(int.Parse(lines[1].Split("[W] ")[1].Split(' ')[0]) >= 5);
    }

    [Fact]
    public void SettingsKeepTheNewestSnapshotAndWriteItAsSoonAsSpaceReturns()
    {
        using (var store = new JsonFileKeyValueStore(m_Folder.path, open: m_Disk.open))
        {
            store.SetInt("turn", 1);
            store.Flush();
            m_Disk.full = true;
            store.SetInt("turn", 2);
            store.Flush();
            store.SetInt("turn", 3);
            store.Flush();
            // Both flushes failed without harm to the file, which still holds the first value, and
            // no temporary file is left behind.
            Assert.Equal(1, OnDisk());
            Assert.False(File.Exists(store.temporaryPath));

            m_Disk.full = false;
            // No new save: the waiting snapshot is tried again by itself.
            var until = Environment.TickCount64 + 5000;
            while (OnDisk() != 3 && Environment.TickCount64 < until) Thread.Sleep(20);
            // Value 2 was replaced in memory before it could be written, so the retry writes 3,
            // the newest.
            Assert.Equal(3, OnDisk());
        }
        Assert.Single(m_Log.lines, l => l.level == LogLevel.Warning && l.message.Contains(DiskFull.NOTICE, StringComparison.Ordinal));
        Assert.Empty(m_Log.errors);

        // Reads through a fresh store with the normal way of opening files, so it sees only what
        // is on disk, even while m_Disk is full. A missing value gives 0, which no step writes.
        int OnDisk() => new JsonFileKeyValueStore(m_Folder.path).TryGetInt("turn", out var v) ? v : 0;
    }

    [Fact]
    public void ADamagedEntryMetOnAFullDiskStaysInTheFileUntilItIsKeptAsideThenTheSettingsAreSaved()
    {
        var settings = m_Folder.File(JsonFileKeyValueStore.DEFAULT_FILE_NAME);
        // The second entry is damaged because 1.5 is not an integer; the rest of the file is
        // readable.
        var original = "{\"format\": 1, \"entries\": [{\"key\": \"turn\", \"int\": 1}, {\"key\": \"hurt\", \"int\": 1.5}]}";
        File.WriteAllText(settings, original);
        m_Disk.full = true;
        using var store = new JsonFileKeyValueStore(m_Folder.path, open: m_Disk.open);
        store.SetInt("turn", 2);
        store.Flush();
        // Saving now would erase the damaged entry before a copy of it exists, so the file must
        // stay exactly as it was.
        Assert.Equal(original, File.ReadAllText(settings));

        m_Disk.full = false;
        store.SetInt("turn", 3);
        store.Flush();

        // With space back, the entry is first kept aside, and only then is the settings file
        // rewritten without it.
        Assert.Contains("\"hurt\"", Assert.Single(File.ReadAllLines(store.setAsidePath)));
        Assert.True(new JsonFileKeyValueStore(m_Folder.path).TryGetInt("turn", out var turn) && turn == 3);
        Assert.DoesNotContain("hurt", File.ReadAllText(settings));
    }

    [Fact]
    public void AnalyticsCountTheEventsTheyLoseAndWriteWholeLinesAgainOnceThereIsSpace()
    {
        var service = new FileAnalyticsService(m_Folder.path, open: m_Disk.open);
        service.LogEvent("first", null);
        service.Flush();
        m_Disk.full = true;
        service.LogEvent("lost_1", null);
        service.LogEvent("lost_2", null);
        service.Flush();
        service.LogEvent("lost_3", null);
        service.Flush();
        m_Disk.full = false;
        service.LogEvent("after", null);
        service.Flush();

        // Two events were lost in one flush and one in the next. They are not kept for later,
        // unlike the settings above.
        Assert.Equal(3, service.droppedEvents);
        Assert.Equal(["first", "after"], File.ReadAllLines(service.eventsPath).Select(l => l.Split('"')[7]));
        Assert.Contains(m_Log.lines, l => l.message.Contains("3 dropped so far", StringComparison.Ordinal));
        Assert.Empty(m_Log.errors);
    }

    [Fact]
    public void ASinkThatThrowsDoesNotReachTheCaller()
    {
        // Disposing takes the sink out of the static Log again, so later tests do not meet it.
        using var broken = Log.AddSink((_, _) => throw new ObjectDisposedException("writer"));
        Log.e("still fine");
        // The recorder still gets the line, so one failing sink does not cut off the others.
        Assert.True(m_Log.Contains("still fine"));
    }
}
