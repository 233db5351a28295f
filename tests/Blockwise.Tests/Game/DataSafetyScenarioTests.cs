/*
 * Checks which values survive in the key-value store when a game is cut short, lost, replayed
 * early or started from odd stored data. Most tests build a store, run a GameHarness on it, play
 * one piece and then read the stored values or open a second harness or store on the same data.
 * PrefsUtils works on the store given to it last, and each harness installs its own, so assertions
 * through PrefsUtils concern the latest harness. The loading-limit theory needs no scene and calls
 * LoadingTimeLimit directly.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Game;

/// <summary>What a crash, a kill or an odd stored value at any moment leaves of the player's game.</summary>
public class DataSafetyScenarioTests
{
    [Fact]
    public void EveryCompletedTurnIsSavedWithoutAFocusLoss()
    {
        // Tray entries are (id, angle, type). The first piece covers a 2 x 2 square, so dropping
        // it scores 4.
        var saved = GameHarness.SavedGame([(0, 0), (1, 0)], (6, 0, 2), (3, 90, 5), (1, 0, 7));
        var store = new SaveRecordingStore(saved);
        string board;
        using (var first = new GameHarness(store))
        {
            first.StartPlaying();
            first.DragTo(0, new GridCoordinate(4, 4));
            first.Release();
            // The save is due at the end of the turn, not at the release, so the test waits for
            // the placement to complete before it looks.
            first.RunUntil(() => first.manager.lastPlacement!.IsCompleted, 120);
            board = first.board.GetBoardDataInString();
            // What a kill now leaves: the last save holds the whole turn.
            Assert.Equal(new SaveRecordingStore.Durable(board, first.manager.spawner.GetBlocksDataInString(), 4, 4, 0), store.saves[^1]);
        }

        // Starts from the store the first game was given. No focus loss was ever signalled, so
        // what is restored here comes from the save made by the turn itself.
        using var second = new GameHarness(saved);
        second.StartPlaying();
        Assert.Equal(board, second.board.GetBoardDataInString());
        Assert.Equal(4, second.manager.score.currentScore);
    }

    [Fact]
    public void ALossIsSavedAfterTheBestScoreAndTheDroppedGame()
    {
        var store = new SaveRecordingStore(GameFlowScenarioTests.LastMoveGameStore());
        using var h = new GameHarness(store);
        h.StartPlaying();
        h.DragTo(0, new GridCoordinate(0, 0));
        h.Release();
        h.RunUntil(() => h.manager.state == GameState.Lose, 300, "the loss");
        // One more frame, so that a save made just after the state turns to Lose is counted as
        // well.
        h.Step();
        var afterLoss = store.saves[^1];
        // The board and tray are empty strings, while the single's 1 point stays as the best
        // score.
        Assert.Equal(new SaveRecordingStore.Durable("", "", 0, 1, 1), afterLoss);
    }

    [Fact]
    public void ARestoredGameInWhichNothingFitsEndsOnTheGameOverScreen()
    {
        // A 3 x 3 square alone in the tray, on a board whose diagonals are its only holes.
        using var h = new GameHarness(GameHarness.SavedGame(GameFlowScenarioTests.AllButDiagonals(), null, (4, 0, 3), null));
        // Either state will do: the condition is only looked at between frames, and the loss may
        // follow the entry closely.
        h.RunUntil(() => h.manager.state == GameState.Playing || h.manager.state == GameState.Lose, 1500, "the game to be entered");
        h.RunUntil(() => h.manager.display.classicGameOver!.isShown, 1500, "the game-over screen");
        Assert.Equal(1, PrefsUtils.GetInt(Consts.PREFS_LOSED_GAME_TIME, 0));
        // The default "x" tells a stored empty string from a missing key, which would return "x".
        Assert.Equal("", PrefsUtils.GetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, "x"));
    }

    [Fact]
    public void ARecordReachedInAGameReplayedBeforeItsTurnEndedIsKept()
    {
        var store = GameHarness.SavedGame([(0, 0), (1, 0)], (6, 0, 2), (3, 90, 5), (1, 0, 7));
        store.SetInt(Consts.PREFS_LAST_SCORE_CLASSIC_MODE, 25);
        store.SetInt(Consts.PREFS_HIGH_SCORE_CLASSIC_MODE, 25);
        using var h = new GameHarness(store);
        h.StartPlaying();
        h.DragTo(0, new GridCoordinate(4, 4));
        h.Release();
        // 25 restored points plus 4 for the 2 x 2 piece. The record already rises at the release,
        // while the piece is still landing.
        Assert.Equal(29, h.manager.score.highScore);
        // ↻ while the piece is still landing: the turn never completes.
        h.engine.routines.Start(() => h.manager.Replay(false, PreloadGameType.CLASSIC));
        h.RunUntil(() => h.manager.state == GameState.Playing, 600, "the new game");

        // The new game starts from 0 but must not take the record of 29 with it.
        Assert.Equal((0, 29), (h.manager.score.currentScore, h.manager.score.highScore));
        Assert.Equal(29, PrefsUtils.GetInt(Consts.PREFS_HIGH_SCORE_CLASSIC_MODE, 0));
    }

    /// <summary>
    /// Three spellings of 120 under other type names convert to an int; "lots" cannot, so the best
    /// score falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("\"float\": 120", 120)]
    [InlineData("\"string\": \"120\"", 120)]
    [InlineData("\"int\": 120.0", 120)]
    [InlineData("\"string\": \"lots\"", 0)]
    public void ABestScoreOfAnotherKindIsReadWhenItConvertsAndOtherwiseKeptAside(string stored, int best)
    {
        using var temp = new Blockwise.Tests.Platform.TempFolder();
        File.WriteAllText(temp.File("settings.json"), "{\"format\": 1, \"entries\": [{\"key\": \"prefs_shown_tutorial\", \"int\": 1}, "
            + "{\"key\": \"prefs_high_score_classic_mode\", " + stored + "}]}");
        using var store = new JsonFileKeyValueStore(temp.path);
        using var h = new GameHarness(store);
        h.StartPlaying();
        Assert.Equal(best, h.manager.score.highScore);
        h.DragTo(0, new GridCoordinate(4, 4));
        h.Release();
        h.RunUntil(() => h.manager.lastPlacement!.IsCompleted, 120);
        // Writes pending changes out first, because the next store reads the same folder while
        // this one is still open.
        store.Flush();

        using var reopened = new JsonFileKeyValueStore(temp.path);
        Assert.True(reopened.TryGetInt(Consts.PREFS_HIGH_SCORE_CLASSIC_MODE, out var saved));
        // With 120 stored, the few points of one piece leave the best at 120; with 0, the points
        // just scored become the record.
        Assert.Equal(Math.Max(best, h.manager.score.currentScore), saved);
        // Both sides must agree: the set-aside file holds "lots" in the unconvertible case and not
        // in the others. The existence check keeps a missing file from throwing.
        Assert.Equal(best == 0, File.Exists(store.setAsidePath) && File.ReadAllText(store.setAsidePath).Contains("lots", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEndlessLoadingLimitStillEndsTheLoadingWait()
    {
        var store = new MemoryKeyValueStore();
        store.SetFloat(Consts.PREFS_LOADING_TIME, float.PositiveInfinity);
        using var h = new GameHarness(store);
        // The frame budget is the longest allowed limit at 60 frames a second, plus ten seconds
        // for the rest of start-up.
        h.RunUntil(() => h.manager.state == GameState.Playing, 60 * (int)LoadingTimeLimit.MAX_SECONDS + 600, "the game to start");
        Assert.Contains(h.log.errors, e => e.Contains("Loading time limit", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(float.NaN, 3f)]
    [InlineData(float.PositiveInfinity, 30f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(1e9f, 30f)]
    [InlineData(0f, 0f)]
    [InlineData(12.5f, 12.5f)]
    public void TheLoadingLimitIsReadIntoItsRange(float stored, float limit)
    {
        PrefsUtils.Use(new MemoryKeyValueStore());
        PrefsUtils.SetFloat(Consts.PREFS_LOADING_TIME, stored);
        using var log = new Blockwise.Platform.Diagnostics.LogRecorder();
        Assert.Equal(limit, LoadingTimeLimit.Read());
        // A value that had to be changed logs one error, a value already in range none. NaN equals
        // nothing, so it counts as changed.
        Assert.Equal(stored == limit ? 0 : 1, log.errors.Count());
    }
}
