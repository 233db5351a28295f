/*
 * Tests the analytics service that writes events, user properties and crash keys to files in a
 * folder. LogEvent and SetUserProperty only collect; Flush does the writing, so each test flushes
 * before it reads a file. The tests cover the line format, rotation by size, a folder that cannot
 * be written and properties kept across a restart. Log is static, so the recorder is disposed
 * after each test.
 */
using Blockwise.Platform.Analytics;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Tests.Platform.Analytics;

public sealed class FileAnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the time in the expected lines exact.
    /// </summary>
    private static readonly DateTime Noon = new(2024, 3, 15, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder m_Folder = new();
    private readonly LogRecorder m_Log = new();

    public FileAnalyticsServiceTests() => Log.consoleEnabled = false;

    public void Dispose()
    {
        m_Log.Dispose();
        m_Folder.Dispose();
    }

    [Fact]
    public void EachEventIsOneJsonLineWithItsUtcTimeAndItsParametersInOrderAppendedPerFlush()
    {
        var service = new FileAnalyticsService(m_Folder.path, utcNow: () => Noon);
        service.LogEvent("game_over", [AnalyticsParameter.Of("spawn", 12), AnalyticsParameter.Of("id_blocks", "3,\"-1\",7")]);
        service.LogEvent("first_game_over", null);
        // Nothing reaches the disk before the first Flush, not even an empty file.
        Assert.False(File.Exists(service.eventsPath));
        service.Flush();
        service.LogEvent("play_game", [AnalyticsParameter.Of("play_num", long.MaxValue)]);
        service.Flush();

        Assert.Equal(
        [
            """{"time":"2024-03-15T12:00:00.000Z","event":"game_over","parameters":{"spawn":12,"id_blocks":"3,\u0022-1\u0022,7"}}""",
            """{"time":"2024-03-15T12:00:00.000Z","event":"first_game_over"}""",
            """{"time":"2024-03-15T12:00:00.000Z","event":"play_game","parameters":{"play_num":9223372036854775807}}""",
        ], File.ReadAllLines(service.eventsPath));
    }

    [Fact]
    public void PastItsSizeBoundTheFileIsRenamedAsideAndANewOneBegun()
    {
        // Each event line is 48 characters plus its newline, so five need over 240 bytes and
        // cannot share one file of 200.
        var service = new FileAnalyticsService(m_Folder.path, maxFileBytes: 200, utcNow: () => Noon);
        for (var i = 0; i < 5; i++)
        {
            service.LogEvent("e" + i, null);
            service.Flush();
        }

        var rotated = File.ReadAllLines(service.rotatedPath);
        var current = File.ReadAllLines(service.eventsPath);
        // Split at the quotes, a line has the event name at index 7: time, its value, event and
        // the separators come before it. Rotated lines are the older ones, so they go first.
        Assert.Equal(["e0", "e1", "e2", "e3", "e4"], rotated.Concat(current).Select(l => l.Split('"')[7]));
        Assert.All([service.eventsPath, service.rotatedPath], p => Assert.InRange(new FileInfo(p).Length, 1, 200));
    }

    [Fact]
    public async Task AFolderThatCannotBeWrittenCostsTheEventsWithALineNeverTheCaller()
    {
        // An ordinary file in the place of a parent folder makes creating the data folder fail.
        var blocker = m_Folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var service = new FileAnalyticsService(Path.Combine(blocker, "data"));

        Assert.Equal(DependencyStatus.UnavailableOther, await service.CheckAndFixDependenciesAsync());
        service.LogEvent("a", null);
        service.LogEvent("b", null);
        service.SetUserProperty("pr_high_score", "9");
        service.Flush();
        service.LogEvent("c", null);
        service.Flush();

        // Two events are lost in the first flush and one in the second, yet only one error line
        // reports them. The user property has an error line of its own and is not in the count.
        Assert.Equal(3, service.droppedEvents);
        Assert.Single(m_Log.errors, e => e.StartsWith("Analytics events could not be written", StringComparison.Ordinal));
        Assert.Contains(m_Log.errors, e => e.StartsWith("User properties could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void UserPropertiesAndCrashKeysAreKeptInFilesOfTheirOwnAndPropertiesSurviveARestart()
    {
        var service = new FileAnalyticsService(m_Folder.path);
        // The key is set on the static Log, not on the service, and the service's next Flush still
        // writes it.
        Log.SetCrashKey("losed_time", "3");
        service.Flush();
        Assert.False(File.Exists(service.propertiesPath));
        Assert.Contains("\"losed_time\": \"3\"", File.ReadAllText(service.crashKeysPath));

        service.SetUserProperty("pr_high_score", "40");
        service.Flush();
        var text = File.ReadAllText(service.propertiesPath);
        Assert.Contains("\"pr_high_score\": \"40\"", text);
        Assert.DoesNotContain("losed_time", text);

        var restarted = new FileAnalyticsService(m_Folder.path);
        // The new instance sets only one property, so the older one survives only if it was loaded
        // from the file before the flush rewrote it.
        restarted.SetUserProperty("pr_spawn_roadmap", "2");
        restarted.Flush();
        Assert.Contains("\"pr_high_score\": \"40\"", File.ReadAllText(service.propertiesPath));
    }
}
