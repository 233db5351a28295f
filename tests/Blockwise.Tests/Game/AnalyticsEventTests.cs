/*
 * Checks which analytics events a launch, a restart and a loss put in the queue, and with what
 * parameters. Each test sets the clock through GameManager.localNow, prepares a key-value store as
 * earlier sessions would have left it, starts a GameHarness on it and reads the queue through
 * Event. The clock has to be set before the harness starts, because the launch itself stores or
 * compares dates.
 */
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Game;

public sealed class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// The clock is static, so a date left in place would leak into tests that run later.
    /// </summary>
    public void Dispose() => GameManager.localNow = static () => DateTime.Now;

    /// <summary>
    /// Gives null when no such event was queued and throws when there are two, so each use also
    /// checks that the event was not sent twice.
    /// </summary>
    private static string? Event(string name) =>
        AnalyticsHelper.queue.Where(e => e.eventName == name)
            .Select(e => string.Join(" ", e.parameters ?? [])).Cast<string?>().SingleOrDefault();

    [Fact]
    public void TheFirstLaunchStoresTheDateAndSendsNothingTheSecondSendsPlayGame()
    {
        GameManager.localNow = static () => new DateTime(2024, 3, 15, 21, 30, 0);
        var store = new MemoryKeyValueStore();
        // The first game is disposed before the second starts on the same store, so the second
        // launch sees only what was saved.
        using (var first = new GameHarness(store))
        {
            first.Step();
            Assert.Equal(1, PrefsUtils.GetInt(Consts.PREFS_OPENED_GAME_TIME, 0));
            Assert.Equal("15/03/2024", PrefsUtils.GetString(Consts.PREFS_FIRST_TIME_PLAY_DATE, ""));
            Assert.Null(Event("play_game"));
        }

        GameManager.localNow = static () => new DateTime(2024, 3, 15, 23, 0, 0);
        using var second = new GameHarness(store);
        second.Step();
        Assert.Equal("play_num=1 day=0 date_first_play=15/03/2024", Event("play_game"));
        Assert.True(second.log.Contains("GameMananger | Log Event play_game: \nplay_num: 1\nday: 0\ndate_first_play: 15/03/2024"));
    }

    /// <summary>
    /// From 15 March to 08:00 on 17 March is two whole days. 31 February does not exist and the
    /// last form has the wrong order; both count as day 0, yet the stored text is sent unchanged.
    /// </summary>
    [Theory]
    [InlineData("15/03/2024", "play_num=3 day=2 date_first_play=15/03/2024")]
    [InlineData("31/02/2024", "play_num=3 day=0 date_first_play=31/02/2024")]
    [InlineData("2024-03-15", "play_num=3 day=0 date_first_play=2024-03-15")]
    public void ReloadGameCountsWholeDaysFromTheFirstPlayDate(string stored, string expected)
    {
        GameManager.localNow = static () => new DateTime(2024, 3, 17, 8, 0, 0);
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_OPENED_GAME_TIME, 4);
        store.SetString(Consts.PREFS_FIRST_TIME_PLAY_DATE, stored);
        using var h = new GameHarness(store);
        h.manager.LogEventReplayPause();
        Assert.Equal(expected, Event("reload_game"));
    }

    /// <summary>The game in progress was saved with 500 points and 7 lines before this launch; its last move earns a point.</summary>
    [Fact]
    public void ALaterLossSendsGameOverWithTheTurnCountPlayedTimeTheTrayIdsAndTheGamesScoreAndLines()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_LAST_SCORE_CLASSIC_MODE, 500);
        store.SetInt(Consts.PREFS_LAST_LINES_CLASSIC_MODE, 7);
        store.SetInt(Consts.PREFS_OPENED_GAME_TIME, 2);
        store.SetInt(Consts.PREFS_LOSED_GAME_TIME, 1);
        store.SetInt(Consts.PREFS_PLAYED_TIME_IN_SECOND_LAST_SESSION, 100);
        store.SetString(Consts.PREFS_FIRST_TIME_PLAY_DATE, "15/03/2024");
        GameManager.localNow = static () => new DateTime(2024, 3, 17, 8, 0, 0);
        using var h = GameFlowScenarioTests.LastMoveGame(store);
        h.StartPlaying();
        h.DragTo(0, new GridCoordinate(0, 0));
        h.Release();
        h.RunUntil(() => Event("game_over") is not null, 300, "the game-over event");

        // Seconds from earlier sessions plus this session's clock, cut to whole seconds; read as
        // soon as the wait ends, before the clock moves on.
        var playTime = 100 + (int)h.engine.clock.realtimeSinceStartup;
        Assert.Equal($"play_num=2 spawn=2 play_time={playTime} id_blocks=-1,4,-1 day=2 date_first_play=15/03/2024 score=501 lines=7", Event("game_over"));
        // The fallback of -1 makes a missing key fail, so the line count must really have been
        // stored as 0.
        Assert.Equal(0, store.TryGetInt(Consts.PREFS_LAST_LINES_CLASSIC_MODE, out var lines) ? lines : -1);
        // One loss was already stored, so this is the second: no first-loss event, and the crash
        // key reads 2.
        Assert.Null(Event("first_game_over"));
        Assert.Equal("2", Blockwise.Platform.Diagnostics.Log.GetCrashKey("losed_time"));
    }
}
