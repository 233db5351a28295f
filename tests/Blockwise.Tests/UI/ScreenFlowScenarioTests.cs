/*
 * Plays games through GameHarness to check how the header, the pause popup, the game-over screen
 * and the rating popup follow one another. A test seeds the store, calls StartPlaying, drags a
 * piece or queues keys, and lets frames pass with Step or RunUntil before it asserts. LastMoveGame
 * supplies a game that one drop at (0, 0) loses. The link opener is shared static state, so the
 * tests that install one do it after building the harness and take it out again in a finally
 * block.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Input;
using Blockwise.Tests.Game;

namespace Blockwise.Tests.UI;

public class ScreenFlowScenarioTests
{
    [Fact]
    public void TheHeaderKeepsTheFinalScoreUntilTheNextGameWhileTheGameOverScreenCountsItUp()
    {
        using var h = GameFlowScenarioTests.LastMoveGame();
        // Stored before StartPlaying so that the game resumes with 40. The single drop then adds
        // 1, which is where 41 comes from.
        h.store.SetInt(Consts.PREFS_LAST_SCORE_CLASSIC_MODE, 40);
        h.StartPlaying();
        var header = h.manager.display.header!;
        Assert.Equal("40", header.scoreText!.text);
        h.DragTo(0, new GridCoordinate(0, 0));
        h.Release();
        h.RunUntil(() => h.manager.state == GameState.Lose, 300, "the loss");
        var gameOver = h.manager.display.classicGameOver!;
        // The check runs while waiting, not just at the end, so even a brief reset of the header
        // before the game-over screen appears would fail.
        h.RunUntil(() => gameOver.isShown, 900, () =>
            Assert.Equal("41", header.scoreText.text));
        // Both conditions matter: isCounting could be false before the count has begun, and the
        // text alone says nothing about whether the count has ended.
        h.RunUntil(() => !gameOver.isCounting && gameOver.currentScoreText!.text == "41", 300, "the count-up");
        Assert.Equal("41", header.scoreText.text);

        // Enter presses the game-over screen's replay.
        h.engine.keys.Queue(Key.Enter);
        h.RunUntil(() => h.manager.state == GameState.Playing, 600, "the new game");
        Assert.Equal("0", header.scoreText.text);
    }

    [Fact]
    public void EscapeAndPOpenThePauseDuringPlayEscapePAndEnterCloseItAndAHeldPieceKeepsEscape()
    {
        using var h = new GameHarness(GameHarness.SavedGame([(0, 0)], (1, 0, 2), (4, 0, 3), (1, 0, 5)));
        h.StartPlaying();
        var pause = h.manager.display.pausePopup!;

        h.DragTo(0, new GridCoordinate(5, 5));
        // The piece is still held here, since DragTo does not release it. Escape must cancel the
        // drag and not reach the pause.
        h.engine.keys.Queue(Key.Escape);
        h.Step(2);
        Assert.False(pause.isShown);
        // The drag takes it: the held piece goes back to the tray.
        Assert.False(h.manager.input.hasSelectedBlock);
        h.Release();
        h.Step(30);

        // With nothing held, the same key opens the pause. Opening is checked with isOpen and
        // closing with isShown, each after enough steps for the popup to finish moving.
        h.engine.keys.Queue(Key.Escape);
        h.Step(40);
        Assert.True(pause.isOpen);
        Assert.False(h.manager.input.canTouch);
        h.engine.keys.Queue(Key.Escape);
        h.Step(30);
        Assert.False(pause.isShown);
        Assert.True(h.manager.input.canTouch);

        h.engine.keys.Queue(Key.P);
        h.Step(40);
        Assert.True(pause.isOpen);
        h.engine.keys.Queue(Key.P);
        h.Step(30);
        Assert.False(pause.isShown);

        h.engine.keys.Queue(Key.P);
        h.Step(40);
        // Enter is the third way to close the pause, after Escape and P, and it leaves the game in
        // Playing.
        h.engine.keys.Queue(Key.Enter);
        h.Step(30);
        Assert.False(pause.isShown);
        Assert.Equal(GameState.Playing, h.manager.state);

        // A full-screen ad holds the pointer: the keys are not the game's.
        h.engine.touches.suspended = true;
        h.engine.keys.Queue(Key.Escape);
        // The same 40 steps were enough for the popup to open above, so a closed popup here means
        // the key was ignored and not that the wait was too short.
        h.Step(40);
        Assert.False(pause.isShown);
    }

    [Fact]
    public void InTheTutorialThePauseOffersNoReplayAndResumeGivesTouchBack()
    {
        // A harness built without a store begins in the tutorial; tests that want a normal game
        // set PREFS_SHOWN_TUTORIAL to 1 first.
        using var h = new GameHarness();
        h.StartPlaying();
        Assert.True(h.manager.isOnTutorialMode);
        var display = h.manager.display;
        Assert.True(Blockwise.Platform.UI.UIEventDispatcher.current.Click(display.header!.settingButton!));
        h.Step(40);
        var pause = display.pausePopup!;
        Assert.True(pause.isOpen);
        // Click returns false for a button that cannot be pressed, which is how the test sees that
        // neither replay button is offered. Resume must still answer true.
        Assert.False(Blockwise.Platform.UI.UIEventDispatcher.current.Click(pause.replayButton!));
        Assert.False(Blockwise.Platform.UI.UIEventDispatcher.current.Click(pause.replayVideoButtons[0]!));
        Assert.True(Blockwise.Platform.UI.UIEventDispatcher.current.Click(pause.resumeButton!));
        h.Step(30);
        Assert.True(h.manager.input.canTouch);
        Assert.True(h.manager.isOnTutorialMode);
    }

    [Fact]
    public void ALostGameCannotBePausedWhileItsBoardGreys()
    {
        using var h = GameFlowScenarioTests.LastMoveGame();
        h.StartPlaying();
        h.DragTo(0, new GridCoordinate(0, 0));
        h.Release();
        h.RunUntil(() => h.manager.state == GameState.Lose, 300, "the loss");
        // The pause is asked for both directly and by key, because the Lose state has to refuse
        // either route.
        h.manager.display.ShowPausePopup();
        h.engine.keys.Queue(Key.Escape);
        h.Step(20);
        Assert.False(h.manager.display.pausePopup!.isShown);
    }

    [Fact]
    public void TheRatingIsOfferedOnTheGameOverScreenAfterThreeLostGamesUntilTheStorePageWasOpened()
    {
        using var h = GameFlowScenarioTests.LastMoveGame();
        var opener = new RecordingLinkOpener();
        // After the harness, which starts every test with no opener installed.
        Blockwise.Platform.Links.ExternalLinks.Use(opener);
        try
        {
            // Two lost games are already counted, so losing this one makes the three that bring
            // the offer.
            h.store.SetInt(Consts.PREFS_RATING_LOSED_GAME_TIME, 2);
            h.store.SetString(Consts.PREFS_STORE_PAGE_URL, StoreUrl);
            h.StartPlaying();
            h.DragTo(0, new GridCoordinate(0, 0));
            h.Release();
            var rating = h.manager.display.rating!;
            var gameOver = h.manager.display.classicGameOver!;
            h.RunUntil(() => gameOver.isShown, 1200, "the game-over screen");
            // The count-up runs in view, and the final score stays alone a moment before the offer.
            h.RunUntil(() => !gameOver.isCounting, 600, meanwhile: () => Assert.False(rating.isShown));
            var waited = h.RunUntil(() => rating.isOpen, 300, "the rating popup");
            // RunUntil returns the steps it took. The delay constant is in seconds, so it is
            // multiplied by 60 frames, with two frames of slack either way.
            Assert.InRange(waited, (int)(Blockwise.View.GameDisplay.RATING_AFTER_COUNT_UP * 60f) - 2, (int)(Blockwise.View.GameDisplay.RATING_AFTER_COUNT_UP * 60f) + 2);
            h.Step(90);
            // Making the offer sets the count of lost games back to 0, so the next offer would
            // need new losses.
            Assert.Equal(0, PrefsUtils.GetInt(Consts.PREFS_RATING_LOSED_GAME_TIME, PrefsDefaults.PREFS_RATING_LOSED_GAME_TIME));

            Assert.True(Blockwise.Platform.UI.UIEventDispatcher.current.Click(rating.likeButton!));
            Assert.Equal([StoreUrl], opener.opened);
            Assert.Equal(Blockwise.Ads.ScreenType.RATING, h.manager.screenType);
            // The stored flag is set once the page has been opened, and it is what keeps later
            // offers away.
            Assert.True(PrefsUtils.GetBool(Consts.PREFS_CLICKED_RATE, PrefsDefaults.PREFS_CLICKED_RATE));
            h.Step(30);
            Assert.False(rating.isShown);

            // Ten losses are well past the three needed, so only the flag set by the click above
            // can make isDue false.
            PrefsUtils.SetInt(Consts.PREFS_RATING_LOSED_GAME_TIME, 10);
            Assert.False(Blockwise.UI.RatingOffer.isDue);
        }
        finally
        {
            Blockwise.Platform.Links.ExternalLinks.Use(null);
        }
    }

    private const string StoreUrl = "https://store.example/blockwise";

    [Fact]
    public void WithoutAStorePageTheRatingIsNeverOfferedAndItsPopupHasNoStoreButton()
    {
        using var h = GameFlowScenarioTests.LastMoveGame();
        // The count is set so that this loss would be the third. That leaves the unusable address
        // as the only reason for no offer.
        h.store.SetInt(Consts.PREFS_RATING_LOSED_GAME_TIME, 2);
        h.store.SetString(Consts.PREFS_STORE_PAGE_URL, "store.example/no-scheme");
        h.StartPlaying();
        h.DragTo(0, new GridCoordinate(0, 0));
        h.Release();
        var gameOver = h.manager.display.classicGameOver!;
        h.RunUntil(() => gameOver.isShown && !gameOver.isCounting, 1500, "the count-up's end");
        // The offer comes a moment after the count-up, so the test must keep running past its end
        // before it can say that none came.
        h.Step(180);
        Assert.False(h.manager.display.rating!.isShown);
        Assert.Single(h.log.lines, l => l.message.Contains(Consts.PREFS_STORE_PAGE_URL + " is not a plain http or https address", StringComparison.Ordinal));

        // Opened anyway (as --open rating does): no button to a store that is not there.
        h.manager.display.ShowRating();
        h.Step(90);
        Assert.False(h.manager.display.rating.likeButton!.isClickable);
    }

    [Fact]
    public void WhenNoBrowserOpensThePopupStaysAndShowsTheAddress()
    {
        // The store is filled before the harness is built, with the tutorial marked as shown so
        // that StartPlaying leads to a normal game.
        var store = new Blockwise.Platform.Storage.MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        store.SetString(Consts.PREFS_STORE_PAGE_URL, StoreUrl);
        using var h = new GameHarness(store);
        Blockwise.Platform.Links.ExternalLinks.Use(new FailingLinkOpener());
        try
        {
            h.StartPlaying();
            var rating = h.manager.display.rating!;
            // Opened directly, so no game has to be lost before the failing opener can be tried.
            h.manager.display.ShowRating();
            h.Step(90);
            Assert.True(Blockwise.Platform.UI.UIEventDispatcher.current.Click(rating.likeButton!));
            h.Step(30);
            // A failed opening must not count as a rating: the popup stays up with the address for
            // the player to copy by hand, the flag remains unset and the screen type remains
            // NORMAL.
            Assert.True(rating.isOpen);
            Assert.Equal(Blockwise.UI.GUIRating.NO_BROWSER + "\n" + StoreUrl, rating.addressText);
            Assert.False(PrefsUtils.GetBool(Consts.PREFS_CLICKED_RATE, PrefsDefaults.PREFS_CLICKED_RATE));
            Assert.Equal(Blockwise.Ads.ScreenType.NORMAL, h.manager.screenType);
        }
        finally
        {
            Blockwise.Platform.Links.ExternalLinks.Use(null);
        }
    }

    private sealed class FailingLinkOpener : Blockwise.Platform.Links.ILinkOpener
    {
        /// <summary>
        /// Win32Exception is what Process.Start throws when the program cannot be started, so the
        /// popup meets the same kind of failure as on a machine with no browser.
        /// </summary>
        public bool Open(Uri link) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    private sealed class RecordingLinkOpener : Blockwise.Platform.Links.ILinkOpener
    {
        public readonly List<string> opened = [];

        public bool Open(Uri link)
        {
            // AbsoluteUri returns StoreUrl unchanged because it has a path. A bare host would gain
            // a trailing slash and no longer equal the string the tests compare with.
            opened.Add(link.AbsoluteUri);
            return true;
        }
    }
}
