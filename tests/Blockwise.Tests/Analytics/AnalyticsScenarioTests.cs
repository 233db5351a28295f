/*
 * Plays launches of the game with file-based analytics and compares what reaches the disk. Install
 * puts a FileAnalyticsService on a temporary folder, directly or behind a scripted gate; RunTo
 * advances the game and flushes; Lines, LaunchLines and Properties then read the files back.
 * Launches that belong together share one MemoryKeyValueStore, which carries counters and dates
 * from one harness to the next, and they append to the same events file. Install must come before
 * the game runs, and a flush before a read.
 */
using System.Text.Json;
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Analytics;
using Blockwise.Platform.Services;
using Blockwise.Platform.Storage;
using Blockwise.Tests.Game;
using Blockwise.Tests.Platform;
using Blockwise.Tests.Services;

namespace Blockwise.Tests.Analytics;

/// <summary>Launches with analytics on, read back from the data folder's "analytics.jsonl" line by line.</summary>
public sealed class AnalyticsScenarioTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    /// <summary>
    /// A fixed local date makes date_first_play and day predictable in the expected lines.
    /// </summary>
    public AnalyticsScenarioTests() => GameManager.localNow = static () => new DateTime(2024, 3, 15, 21, 30, 0);

    public void Dispose()
    {
        GameManager.localNow = static () => DateTime.Now;
        m_Folder.Dispose();
    }

    /// <summary>Installs the file analytics of the test's data folder behind a dependency check that answers when <paramref name="check"/> says.</summary>
    private FileAnalyticsService Install(GameHarness h, ScriptedAnalyticsService? check = null)
    {
        var file = new FileAnalyticsService(m_Folder.path);
        PlatformServices.Use(new FixedProbe(0), check is null ? file : check, new ScriptedRemoteConfigService());
        // Returned even when a check stands in front of it, since the test needs it to flush.
        return file;
    }

    /// <summary>
    /// With answerAtOnce null the dependency check stays open until the test calls Answer; what
    /// passes afterwards is forwarded to the file.
    /// </summary>
    private static ScriptedAnalyticsService Gate(FileAnalyticsService file) => new(answerAtOnce: null, forward: file);

    private static void RunTo(GameHarness h, float seconds, FileAnalyticsService file)
    {
        // The target is a reading of the engine's clock, not a duration, so calls within one
        // launch must rise: 9.5, then 10.5. The frame cap leaves 120 spare frames, which makes 750
        // for 10.5 s.
        h.RunUntil(() => h.engine.clock.realtimeSinceStartup >= seconds, (int)(seconds * 60) + 120, seconds + " s");
        file.Flush();
    }

    /// <summary>Each line of the events file as "name {parameters}", after checking its time is UTC.</summary>
    private List<string> Lines()
    {
        var path = m_Folder.File(FileAnalyticsService.EVENTS_FILE_NAME);
        if (!File.Exists(path)) return [];
        return File.ReadLines(path).Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            var time = json.RootElement.GetProperty("time").GetString()!;
            Assert.EndsWith("Z", time);
            Assert.True(DateTime.TryParse(time, null, System.Globalization.DateTimeStyles.RoundtripKind, out _), time);
            var name = json.RootElement.GetProperty("event").GetString()!;
            return json.RootElement.TryGetProperty("parameters", out var p) ? name + " " + p.GetRawText() : name;
        }).ToList();
    }

    /// <summary>
    /// These are matched as prefixes, so "tut_" covers a whole group of names.
    /// </summary>
    private static readonly string[] s_TutorialEvents = ["start_tutorial", "tut_", "finish_tutorial", "first_play_game"];

    /// <summary>The lines of the launch and game events: a fresh install also runs the tutorial, tested on its own.</summary>
    private List<string> LaunchLines() =>
        Lines().Where(l => !s_TutorialEvents.Any(t => l.StartsWith(t, StringComparison.Ordinal))).ToList();

    private JsonElement Properties() =>
        JsonDocument.Parse(File.ReadAllText(m_Folder.File(FileAnalyticsService.PROPERTIES_FILE_NAME))).RootElement.Clone();

    [Fact]
    public void AFreshInstallSendsPlayGameOnlyFromTheSecondLaunchWithItsParameters()
    {
        var store = new MemoryKeyValueStore();
        // Past the tutorial, whose own events are not the subject here.
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        using (var first = new GameHarness(store))
        {
            var file = Install(first);
            RunTo(first, 10.5f, file);
            Assert.DoesNotContain(Lines(), l => l.StartsWith("play_game", StringComparison.Ordinal));
            // The first launch queues nothing, so the log reports a count of 0 when the queue is
            // sent.
            Assert.True(first.log.Contains("Log queued events! Count: 0"));
        }

        // Ninety minutes later is still the same date, so day stays 0; the shared store makes this
        // the second launch.
        GameManager.localNow = static () => new DateTime(2024, 3, 15, 23, 0, 0);
        using var second = new GameHarness(store);
        var file2 = Install(second);
        RunTo(second, 9.5f, file2);
        // Queued events are held until roughly ten seconds: nothing is written at 9.5 s, and
        // play_game is there at 10.5 s.
        Assert.Empty(LaunchLines());
        RunTo(second, 10.5f, file2);

        Assert.Equal(["play_game {\"play_num\":1,\"day\":0,\"date_first_play\":\"15/03/2024\"}"], LaunchLines());
        Assert.True(second.log.Contains("Queued Firebase Log: play_game"));
        var properties = Properties();
        Assert.Equal("2", properties.GetProperty("crashKeys").GetProperty("opened_time").GetString());
        Assert.Equal("1", properties.GetProperty("userProperties").GetProperty("pr_spawn_roadmap").GetString());
    }

    [Fact]
    public void BeforeReadinessEventsQueueAndPropertiesAreDroppedAfterItEventsGoAtOnceAheadOfTheQueue()
    {
        var store = new MemoryKeyValueStore();
        // One earlier opening is seeded, which makes this launch the second and so one that sends
        // play_game.
        store.SetInt(Consts.PREFS_OPENED_GAME_TIME, 1);
        store.SetString(Consts.PREFS_FIRST_TIME_PLAY_DATE, "15/03/2024");
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        using var h = new GameHarness(store);
        var file = new FileAnalyticsService(m_Folder.path);
        var check = Gate(file);
        Install(h, check);
        h.StartPlaying();
        // Set before the check has answered, so this property is lost; pr_invalid_number_detect,
        // set after it, arrives.
        AnalyticsHelper.SetUserProperty("pr_high_score", "5");
        RunTo(h, 4f, file);

        check.Answer(DependencyStatus.Available);
        RunTo(h, 5f, file);
        // Logged at about 5 s, after readiness, this event is written at once, while play_game
        // still waits in the queue until about 10 s.
        h.manager.LogEventReplayPause();
        AnalyticsHelper.SetUserProperty("pr_invalid_number_detect", "1");
        file.Flush();
        Assert.Equal(["reload_game {\"play_num\":1,\"day\":0,\"date_first_play\":\"15/03/2024\"}"], LaunchLines());

        RunTo(h, 10.5f, file);
        Assert.Equal(["reload_game", "play_game"], LaunchLines().Select(l => l.Split(' ')[0]));
        Assert.True(h.log.Contains("Instantly Firebase Log: reload_game"));
        Assert.True(h.log.Contains("Log queued events! Count: 1"));
        Assert.Equal(["pr_invalid_number_detect=1"], check.userPropertyLog);
        var properties = Properties().GetProperty("userProperties");
        Assert.False(properties.TryGetProperty("pr_high_score", out _));
        Assert.False(properties.TryGetProperty("pr_spawn_roadmap", out _));
    }

    [Fact]
    public void TheFirstLossSendsFirstGameOverAndTheNextGameOverWithItsParameters()
    {
        var store = new MemoryKeyValueStore();
        // The first pass loses for the first time and the second, on the same store, loses again;
        // the harness is disposed between them.
        for (var launch = 0; launch < 2; launch++)
        {
            using var h = GameFlowScenarioTests.LastMoveGame(store);
            var file = Install(h);
            h.StartPlaying();
            h.DragTo(0, new GridCoordinate(0, 0));
            h.Release();
            h.RunUntil(() => h.manager.state == GameState.Lose, 300, "the loss");
            RunTo(h, 10.5f, file);
        }

        var lines = Lines();
        // Launch one leaves only first_game_over; launch two adds game_over and then play_game.
        // Lines is unfiltered here, so tutorial events would fail the comparison.
        Assert.Equal(["first_game_over", "game_over", "play_game"], lines.Select(l => l.Split(' ')[0]));
        Assert.Matches("""^game_over \{"play_num":1,"spawn":2,"play_time":\d+,"id_blocks":"-1,4,-1","day":0,"date_first_play":"15/03/2024","score":\d+,"lines":\d+\}$""", lines[1]);
        Assert.Equal("2", Properties().GetProperty("crashKeys").GetProperty("losed_time").GetString());
    }
}
