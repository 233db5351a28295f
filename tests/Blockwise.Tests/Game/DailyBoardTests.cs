/*
 * Checks that the daily board deals by its date and leaves the classic game alone. EnterDaily
 * switches a running game to the daily board, and PlayDailyGame lets the built-in player lose it
 * and returns the recording. One test replays those moves under another seed and compares the
 * deals; the other compares the classic game before and after. The day and the archive are static,
 * so the constructor sets the day and Dispose clears both.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Game.Autoplay;
using Blockwise.History;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Storage;
using Blockwise.Tests.Platform;

namespace Blockwise.Tests.Game;

public sealed class DailyBoardTests : IDisposable
{
    /// <summary>
    /// 108000 frames, thirty minutes at sixty a second: a limit for games that fail to end.
    /// </summary>
    private const int MAX_GAME_FRAMES = 60 * 60 * 30;
    private static readonly DateOnly s_Day = new(2027, 1, 3);

    public DailyBoardTests() => DailyBoard.dayOverride = s_Day;

    public void Dispose()
    {
        DailyBoard.dayOverride = null;
        GameArchive.Use(null);
    }

    /// <summary>
    /// The values differ from what a new game would hold, so a daily game that overwrote or reset
    /// one of them would be noticed.
    /// </summary>
    private static MemoryKeyValueStore ClassicInProgress()
    {
        var store = GameHarness.SavedGame([(0, 0), (1, 0), (5, 5)], (1, 0, 2), null, (4, 90, 3));
        store.SetInt(Consts.PREFS_LAST_SCORE_CLASSIC_MODE, 57);
        store.SetInt(Consts.PREFS_LAST_LINES_CLASSIC_MODE, 5);
        store.SetInt(Consts.PREFS_HIGH_SCORE_CLASSIC_MODE, 300);
        store.SetInt(RotateButton.PREFS_COLLECTED_STARS, 4);
        store.SetInt(Consts.PREFS_LOSED_GAME_TIME, 2);
        store.SetInt(Consts.PREFS_RATING_LOSED_GAME_TIME, 1);
        return store;
    }

    private static void EnterDaily(GameHarness h)
    {
        h.engine.routines.Start(h.manager.EnterDaily);
        // The classic game is already in the Playing state, so the state alone would end the wait
        // too early; isDaily must hold too.
        h.RunUntil(() => h.manager.isDaily && h.manager.state == GameState.Playing, 600, "the daily board");
        h.Step(60);
    }

    private static GameReplay PlayDailyGame(GameHarness h)
    {
        GameReplay? daily = null;
        // Subscribed before the player starts, and only the first daily recording is kept, so a
        // classic game or a later daily one cannot replace it.
        h.manager.onGameRecorded += (record, replay) =>
        {
            if (record.mode == GameMode.Daily) daily ??= replay;
        };
        var auto = AutoPlayer.Attach(h.manager);
        // The noise of up to 250 points outweighs the 120 that the reference judgement gives a
        // single line, so the player makes many poor moves and loses sooner.
        auto.carelessness = 250f;
        h.RunUntil(() => daily is not null, MAX_GAME_FRAMES, "the daily game to end");
        // Left attached, the player would go on to replay by itself and take the game-over screen
        // away from the caller.
        SceneObject.Destroy(auto.sceneObject);
        return daily!;
    }

    [Fact]
    public void The_same_day_and_the_same_moves_deal_the_same_pieces_and_another_day_other_pieces()
    {
        GameReplay first;
        using (var h = new GameHarness(ClassicInProgress(), seed: 21))
        {
            h.StartPlaying();
            EnterDaily(h);
            first = PlayDailyGame(h);
        }
        Assert.Equal(s_Day.ToString("yyyy-MM-dd"), first.day);
        Assert.True(first.deals.Count > 3);

        // Another player on the same day, with other draws for everything else, makes the same moves.
        GameReplay? second = null;
        using (var h = new GameHarness(new MemoryKeyValueStore(), seed: 977))
        {
            h.store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
            h.StartPlaying();
            EnterDaily(h);
            var player = ReplayPlayer.Attach(h.manager, first);
            // Without a deal source the spawner deals the day's pieces itself; with the recorded
            // deals fed in, the comparison below would prove nothing.
            h.manager.spawner.dealSource = null;
            h.manager.onGameRecorded += (_, r) => second ??= r;
            h.RunUntil(() => player.finished, MAX_GAME_FRAMES, "the same moves");
            // A null mismatch means the recorded moves could be repeated; otherwise the player's
            // own text becomes the failure message.
            Assert.True(player.mismatch is null, player.mismatch);
        }
        Assert.Equal(first.startTray, second!.startTray);
        Assert.Equal(Deals(first), Deals(second));

        DailyBoard.dayOverride = s_Day.AddDays(1);
        // Uses the seed of the first game, so a different tray must come from the new date.
        using (var h = new GameHarness(new MemoryKeyValueStore(), seed: 21))
        {
            h.store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
            h.StartPlaying();
            EnterDaily(h);
            Assert.NotEqual(first.startTray, h.manager.recording!.startTray);
        }
    }

    [Fact]
    public void The_classic_game_in_progress_comes_back_exactly_after_a_lost_daily_game_which_counts_only_as_daily()
    {
        using var folder = new TempFolder();
        var archive = new GameArchive(folder.path);
        GameArchive.Use(archive);
        var store = ClassicInProgress();
        using var h = new GameHarness(store, seed: 8);
        h.StartPlaying();
        var before = Scene(h);
        EnterDaily(h);
        string[] classicKeys = [Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE,
            Consts.PREFS_LAST_SCORE_CLASSIC_MODE, Consts.PREFS_HIGH_SCORE_CLASSIC_MODE, RotateButton.PREFS_COLLECTED_STARS,
            Consts.PREFS_LOSED_GAME_TIME, Consts.PREFS_RATING_LOSED_GAME_TIME, Consts.PREFS_LAST_LINES_CLASSIC_MODE];
        // Read once the daily board is open, so anything saved on entering is included and the
        // later comparison covers the daily game and the way back.
        var kept = classicKeys.Select(k => Stored(store, k)).ToArray();
        Assert.Equal(0, h.manager.score.currentScore);

        var daily = PlayDailyGame(h);
        h.RunUntil(() => h.manager.display.classicGameOver is { isShown: true }, 1200, "the daily game-over screen");
        Assert.Equal(Blockwise.UI.GUIClassicGameOver.DAILY_BEST_LABEL, h.manager.display.classicGameOver!.bestLabel);
        // This is the first daily game on this store, so its own score is the best shown.
        Assert.Equal(daily.finalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), h.manager.display.classicGameOver.highScoreText!.text);
        h.manager.ReplayAfterGameOver();
        h.RunUntil(() => !h.manager.isDaily && h.manager.state == GameState.Playing, 3000, "the classic game to come back");
        h.Step(60);

        // Both views must match: the stored keys, and the running game as it was before entry.
        Assert.Equal(kept, classicKeys.Select(k => Stored(store, k)));
        Assert.Equal(before, Scene(h));
        // A single record shows that the interrupted classic game was not filed as finished.
        var record = Assert.Single(archive.statistics.records);
        Assert.Equal((GameMode.Daily, "lost", daily.finalScore), (record.mode, record.end, record.score));
        Assert.Equal(daily.finalScore, store.TryGetInt(SaveSlot.Daily.highScore, out var best) ? best : -1);
        Assert.Equal(300, h.manager.score.highScore);
    }

    /// <summary>
    /// Joins score, lines, board, tray and stars in one string, so a single comparison covers them
    /// and a failure shows both states.
    /// </summary>
    private static string Scene(GameHarness h) =>
        $"{h.manager.score.currentScore} {h.manager.score.linesCleared} {h.manager.board.GetBoardDataInString()} {string.Join(" ", h.manager.spawner.CurrentPieces())} {h.manager.spawner.rotateButton?.collectedStars}";

    /// <summary>
    /// Tries text first, then a number. A missing key becomes a dash, which keeps it distinct from
    /// a stored 0.
    /// </summary>
    private static string Stored(IKeyValueStore store, string key) =>
        store.TryGetString(key, out var s) ? s : store.TryGetInt(key, out var i) ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Flattened to text so that deals compare by content: commas separate pieces, bars separate
    /// deals.
    /// </summary>
    private static string Deals(GameReplay r) => string.Join("|", r.deals.Select(d => string.Join(",", d)));
}
