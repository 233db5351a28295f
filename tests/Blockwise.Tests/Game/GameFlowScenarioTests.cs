/*
 * Plays the classic game through its larger turns: entering, losing, replaying, losing focus and
 * relaunching, and starting from damaged or failing storage. Each test prepares a store, usually
 * with GameHarness.SavedGame, starts a harness on it, drags a piece, steps frames until a
 * condition holds and then checks the manager, board and store. The board helpers at the top
 * create a position that is one move from defeat, and other test classes use them too. Relaunch
 * tests pass the same store to a second harness, so only stored values carry over.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Storage;
using Blockwise.View;

namespace Blockwise.Tests.Game;

public class GameFlowScenarioTests
{
    // Both diagonals empty: every row and column keeps two holes, and no 3 x 3 square fits.
    internal static IEnumerable<(int, int)> AllButDiagonals()
    {
        for (var x = 0; x < 10; x++)
            for (var y = 0; y < 10; y++)
                if (x != y && x != 9 - y) yield return (x, y);
    }

    /// <summary>A saved game whose single fits once, after which the 3 x 3 square fits nowhere.</summary>
    internal static MemoryKeyValueStore LastMoveGameStore() => GameHarness.SavedGame(AllButDiagonals(), (1, 0, 2), (4, 0, 3), null);

    /// <summary>
    /// Opens the last-move position. A given store receives the board, the tray and the tutorial
    /// flag but keeps its other values, so a test can bring its own settings or kind of store.
    /// </summary>
    internal static GameHarness LastMoveGame(MemoryKeyValueStore? store = null)
    {
        var saved = LastMoveGameStore();
        if (store is not null)
        {
            foreach (var key in new[] { Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE })
            {
                saved.TryGetString(key, out var v);
                store.SetString(key, v);
            }
            store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        }
        return new GameHarness(store ?? saved);
    }

    [Fact]
    public void AGameEnteredWithAPieceThatFitsNowhereIsNotLostOnEntry()
    {
        using var h = LastMoveGame();
        h.StartPlaying();
        Assert.Equal(GameState.Playing, h.manager.state);
        // The square is only marked as unable to move. The game goes on because the single in slot
        // 0 still fits.
        Assert.False(h.Piece(1).movement.canMove);
        Assert.True(h.Piece(0).movement.canMove);
    }

    [Fact]
    public void LosingRunsTheSequenceOnceGreysTheBoardAndShowsTheGameOverScreen()
    {
        using var h = LastMoveGame();
        h.StartPlaying();
        h.DragTo(0, new GridCoordinate(0, 0));
        h.Release();
        h.RunUntil(() => h.manager.state == GameState.Lose, 300, "the loss");
        h.RunUntil(() => h.manager.display.classicGameOver!.isShown, 900, "the game-over screen");
        // Two more seconds, in which a second run of the sequence would add another loss or
        // another sound to the counts below.
        h.Step(120);

        Assert.Equal(1, PrefsUtils.GetInt(Consts.PREFS_LOSED_GAME_TIME, 0));
        Assert.Single(h.audio.clips, c => c == SoundClips.LOSE);
        Assert.All(TurnCycleScenarioTests.AllCells(h.board).Where(c => c.isFilled), c => Assert.Equal(CellStates.Lose, c.visualState));
        Assert.Equal("", PrefsUtils.GetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, "x"));
        Assert.Equal("", PrefsUtils.GetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, "x"));
        // The single is the only piece placed and clears no line, so the best score is its 1
        // point.
        Assert.Equal(1, h.manager.score.highScore);
        Assert.Contains("first_game_over", Blockwise.Analytics.AnalyticsHelper.queue.Select(e => e.eventName));
        Assert.True(((MemoryKeyValueStore)h.store).saveCount > 0);
    }

    [Fact]
    public void ReplayFromTheGameOverScreenStartsAFreshGameAndKeepsTheBest()
    {
        using var h = LastMoveGame();
        h.StartPlaying();
        h.DragTo(0, new GridCoordinate(0, 0));
        h.Release();
        h.RunUntil(() => h.manager.display.classicGameOver!.isShown, 1200, "the game-over screen");
        h.Step(60);

        // Click goes through the UI dispatcher, and its result shows that the button took the
        // click.
        Assert.True(Blockwise.Platform.UI.UIEventDispatcher.current.Click(h.manager.display.replayButton!));
        h.RunUntil(() => h.manager.state == GameState.Playing, 600, "the new game");
        h.Step(30);

        Assert.All(TurnCycleScenarioTests.AllCells(h.board), c =>
        {
            Assert.False(c.isFilled);
            Assert.Equal(CellStates.Empty, c.visualState);
        });
        // Every piece fits on an empty board, so a piece still marked as blocked would be left
        // over from the lost game.
        for (var i = 0; i < 3; i++) Assert.True(h.Piece(i).movement.canMove);
        Assert.Equal(0, h.manager.score.currentScore);
        // The score starts again, but the best of 1 from the lost game stays.
        Assert.Equal(1, h.manager.score.highScore);
        Assert.False(h.manager.display.classicGameOver!.isShown);
    }

    [Fact]
    public void LosingFocusMidGameSavesWhatANewLaunchRestores()
    {
        var store = GameHarness.SavedGame([(0, 0), (1, 0)], (6, 0, 2), (3, 90, 5), (1, 0, 7));
        string[] tray;
        using (var first = new GameHarness(store))
        {
            first.StartPlaying();
            first.DragTo(0, new GridCoordinate(4, 4));
            first.Release();
            first.RunUntil(() => first.manager.lastPlacement!.IsCompleted, 120);
            // Losing focus asks the game to save. The tray is read afterwards, so that it can be
            // compared with what the next launch restores.
            first.engine.SetFocus(false);
            tray = Tray(first);
            Assert.Equal(4, first.manager.score.currentScore);
        }
        Assert.True(store.saveCount > 0);

        using var second = new GameHarness(store);
        second.StartPlaying();
        Assert.Equal(4, second.manager.score.currentScore);
        Assert.Equal(tray, Tray(second));
        var filled = TurnCycleScenarioTests.AllCells(second.board).Where(c => c.isFilled).Select(c => (c.coordinate.x, c.coordinate.y)).ToHashSet();
        // The two stored cells and the four of the 2 x 2 piece dropped at (4, 4).
        Assert.Equal(new HashSet<(int, int)> { (0, 0), (1, 0), (4, 4), (5, 4), (4, 5), (5, 5) }, filled);
        // SavedGame stores a count of 3, and the one placement makes it 4.
        Assert.Equal(4, second.manager.placedBlockCount);
    }

    [Fact]
    public void AnUnreadableSaveStartsAFreshGameAndKeepsTheBestScore()
    {
        var store = new MemoryKeyValueStore();
        // Cut off in the middle of a cell, so the JSON cannot be parsed. The best score lies under
        // its own key and must not be lost with the board.
        store.SetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, "{\"grid\":[{\"coordX\":0,");
        store.SetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, "not json");
        store.SetInt(Consts.PREFS_HIGH_SCORE_CLASSIC_MODE, 812);
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        using var h = new GameHarness(store);
        h.StartPlaying();

        Assert.Equal(GameState.Playing, h.manager.state);
        Assert.DoesNotContain(TurnCycleScenarioTests.AllCells(h.board), c => c.isFilled);
        for (var i = 0; i < 3; i++) Assert.NotNull(h.manager.spawner.GetBlock(i));
        Assert.Equal(812, h.manager.score.highScore);
        Assert.Contains(h.log.errors, e => e.Contains("prefs_board_saved_data_classic"));
    }

    [Fact]
    public void FocusLostWhileAClearingPieceFliesSavesTheBoardAsItWillStand()
    {
        // Cells x = 0 to 8 of row 0 are filled, so a single at (9, 0) completes the row.
        var row = Enumerable.Range(0, 9).Select(x => (x, 0));
        var store = GameHarness.SavedGame(row, (1, 0, 2), (1, 0, 3), (1, 0, 4));
        using (var first = new GameHarness(store))
        {
            first.StartPlaying();
            first.DragTo(0, new GridCoordinate(9, 0));
            first.Release();
            // Makes sure that the focus is lost while the placement is still running; otherwise
            // the test would only cover a finished turn.
            Assert.True(first.manager.placingBlock);
            first.engine.SetFocus(false);
            // 1 point for the cell and 10 for the row, stored before the row has visibly cleared.
            Assert.Equal(1 + 10, PrefsUtils.GetInt(Consts.PREFS_LAST_SCORE_CLASSIC_MODE, 0));

            // The placement then finishes without counting its bonus twice.
            first.engine.SetFocus(true);
            first.RunUntil(() => first.manager.lastPlacement!.IsCompleted, 120);
            Assert.Equal(11, first.manager.score.currentScore);
        }

        using var second = new GameHarness(store);
        second.StartPlaying();
        // The save holds the board after the clear, so the relaunch must not bring back the full
        // row.
        Assert.DoesNotContain(TurnCycleScenarioTests.AllCells(second.board), c => c.isFilled);
        Assert.Equal(11, second.manager.score.currentScore);
    }

    [Theory]
    [InlineData(1)]   // the last piece still flying onto the board
    [InlineData(25)]  // its cleared line breaking
    [InlineData(90)]  // the losing sequence greying the board out
    public void AReplayStartedBeforeTheLostGameEndsGivesAFreshGameThatStaysInPlay(int framesAfterRelease)
    {
        // A single at (9, 0) clears row 0; the 3 x 3 then fits nowhere.
        var filled = AllButDiagonals().Append((0, 0));
        // With (0, 0) filled too, (9, 0) is the last hole in row 0. Clearing the row frees a strip
        // one cell high, and the holes in rows 1 and 2 do not line up below a 3 x 3 square, so the
        // game is lost.
        using var h = new GameHarness(GameHarness.SavedGame(filled, (1, 0, 2), (4, 0, 3), null));
        h.StartPlaying();
        h.DragTo(0, new GridCoordinate(9, 0));
        h.Release();
        h.Step(framesAfterRelease);
        // The replay runs as a routine beside the unfinished placement or losing sequence, so the
        // two overlap.
        h.engine.routines.Start(() => h.manager.Replay(true, PreloadGameType.CLASSIC));
        h.RunUntil(() => h.manager.state == GameState.Playing, 600, "the new game");
        // Five seconds in the new game, long enough for a leftover step of the old sequence to
        // grey the cells or bring up the game-over screen.
        h.Step(300);

        Assert.Equal(GameState.Playing, h.manager.state);
        Assert.False(h.manager.display.classicGameOver!.isShown);
        Assert.All(TurnCycleScenarioTests.AllCells(h.board), c =>
        {
            Assert.False(c.isFilled);
            Assert.Equal(CellStates.Empty, c.visualState);
        });
        Assert.Equal(0, h.manager.score.currentScore);
        Assert.False(h.manager.placingBlock);
        for (var i = 0; i < 3; i++) Assert.True(h.Piece(i).movement.canMove);
    }

    [Fact]
    public void AStartUpStepThatFailsIsLoggedAndTheGameIsEnteredAllTheSame()
    {
        // Start-up reads the loading time as a float, and that read throws. The flag set next goes
        // through to the inner store as usual.
        var store = new FailingReadStore(Consts.PREFS_LOADING_TIME);
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        using var h = new GameHarness(store);
        h.RunUntil(() => h.manager.state == GameState.Playing, 600, "the game to start");
        Assert.Contains(h.log.errors, e => e.StartsWith("Start-up failed", StringComparison.Ordinal));
    }

    /// <summary>A store whose read of one key fails, as a broken file system might.</summary>
    private sealed class FailingReadStore(string failingKey) : IKeyValueStore
    {
        private readonly MemoryKeyValueStore m_Inner = new();

        public bool TryGetInt(string key, out int value) => m_Inner.TryGetInt(key, out value);
        /// <summary>
        /// Just the float read of the chosen key throws. Reading the same key as an int or string
        /// goes through, so the key has to be one the game reads as a float.
        /// </summary>
        public bool TryGetFloat(string key, out float value) =>
            key == failingKey ? throw new IOException("unreadable") : m_Inner.TryGetFloat(key, out value);
        public bool TryGetString(string key, out string value) => m_Inner.TryGetString(key, out value);
        public void SetInt(string key, int value) => m_Inner.SetInt(key, value);
        public void SetFloat(string key, float value) => m_Inner.SetFloat(key, value);
        public void SetString(string key, string value) => m_Inner.SetString(key, value);
        public bool HasKey(string key) => m_Inner.HasKey(key);
        public void DeleteKey(string key) => m_Inner.DeleteKey(key);
        public void DeleteAll() => m_Inner.DeleteAll();
        public void Save() => m_Inner.Save();
        public void Flush() => m_Inner.Flush();
    }

    /// <summary>
    /// Describes each slot as "id/angle/type", or "-" when it is empty, so that trays from two
    /// harnesses can be compared by value.
    /// </summary>
    private static string[] Tray(GameHarness h) => Enumerable.Range(0, 3)
        .Select(i => h.manager.spawner.GetBlock(i) is { } b ? $"{b.id}/{(int)b.blockAngle}/{b.typeData!.type}" : "-").ToArray();
}
