/*
 * Plays a restored game through the real buttons and checks that starting a new one asks first,
 * that cancelling leaves the game as it was, and that the interstitial waits for the confirmation.
 * GameInProgress builds the scenario, Press takes one of three button routes, and Snapshot lets a
 * test compare the game before and after. A last test covers the board with nothing placed, where
 * no question appears.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.UI;
using Blockwise.Tests.Ads;
using Blockwise.View;

namespace Blockwise.Tests.Game;

public class NewGameQuestionTests
{
    /// <summary>A restored 72-point game, an interstitial loaded, the game in play.</summary>
    private static AdScenario GameInProgress(int score = 72)
    {
        var store = GameHarness.SavedGame([(0, 0), (1, 0), (5, 5)], (1, 0, 2), (4, 90, 3), null);
        // The score has its own key beside the saved board and tray, and must be stored before the
        // scenario starts, since it is restored on entry.
        store.SetInt(Consts.PREFS_LAST_SCORE_CLASSIC_MODE, score);
        var s = new AdScenario(store).Started();
        s.harness.StartPlaying();
        // With an ad ready to show, a count of zero shows later means it was held back, not that
        // none was available.
        s.network.interstitial.Loaded();
        return s;
    }

    /// <summary>
    /// Joins the filled cells, each slot's piece id and angle ("-" for an empty slot) and the
    /// score. Cell colours are not compared.
    /// </summary>
    private static string Snapshot(GameHarness h) =>
        string.Join(",", TurnCycleScenarioTests.AllCells(h.board).Where(c => c.isFilled).Select(c => $"{c.coordinate.x}:{c.coordinate.y}"))
        + "|" + string.Join(",", Enumerable.Range(0, 3).Select(i => h.manager.spawner.GetBlock(i) is { } b ? $"{b.id}@{(int)b.blockAngle}" : "-"))
        + "|" + h.manager.score.currentScore;

    /// <summary>
    /// Fails at the click itself when the dispatcher returns false, instead of at some later
    /// assertion.
    /// </summary>
    private static void Click(UIButton? button) => Assert.True(UIEventDispatcher.current.Click(button!));

    [Theory]
    [InlineData("header")]
    [InlineData("pause")]
    [InlineData("board 2")]
    public void ANewGameAsksFirstAndCancelKeepsTheGameExactly(string from)
    {
        using var s = GameInProgress();
        var h = s.harness;
        var display = h.manager.display;
        var before = Snapshot(h);
        Press(s, from);
        h.Step(20);

        var question = display.confirmation!;
        Assert.True(question.isAsking);
        Assert.Equal((GameDisplay.NEW_GAME_TITLE, "This game ends with 72 points."), (question.titleText!.text, question.messageText!.text));
        Assert.Equal(0, s.network.interstitial.shows);
        Assert.False(h.manager.input.canTouch);

        Click(question.cancelButton);
        h.Step(30);
        Assert.Equal(before, Snapshot(h));
        Assert.Equal(GameState.Playing, h.manager.state);
        Assert.Equal(0, s.network.interstitial.shows);
        // From the pause popup, cancel goes back to it; from the header, back to the board.
        Assert.Equal(from != "header", display.pausePopup!.isOpen);
        Assert.Equal(from == "header", h.manager.input.canTouch);
    }

    [Fact]
    public void ConfirmingEndsTheGameAndOnlyThenShowsTheInterstitial()
    {
        using var s = GameInProgress(1234);
        var h = s.harness;
        Press(s, "header");
        h.Step(20);
        Assert.Equal("This game ends with 1,234 points.", h.manager.display.confirmation!.messageText!.text);
        Assert.Equal(0, s.network.interstitial.shows);

        h.Key(Blockwise.Platform.Input.Key.Enter);
        h.Step(2);
        Assert.Equal(1, s.network.interstitial.shows);
        s.network.interstitial.Open();
        s.network.interstitial.Close();
        // The score is part of the condition because the restored game was also in the Playing
        // state; only zero tells the new one from the 1,234-point one.
        h.RunUntil(() => h.manager.state == GameState.Playing && h.manager.score.currentScore == 0, 600, "the new game");
        Assert.DoesNotContain(TurnCycleScenarioTests.AllCells(h.board), c => c.isFilled);
    }

    [Fact]
    public void WithNothingPlacedANewGameStartsAtOnce()
    {
        // Only the tutorial flag is stored, so there is no saved board or tray to restore.
        var store = new Blockwise.Platform.Storage.MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        using var s = new AdScenario(store).Started();
        var h = s.harness;
        h.StartPlaying();
        Press(s, "board 2");
        h.Step(2);
        Assert.False(h.manager.display.confirmation!.isAsking);
        Assert.Equal(GameState.Replaying, h.manager.state);
    }

    private static void Press(AdScenario s, string from)
    {
        var display = s.manager.display;
        if (from == "header")
        {
            Click(display.header!.replayButton);
            return;
        }
        Click(display.header!.settingButton);
        // The pause popup gets 40 frames to open before one of its own buttons is clicked.
        s.harness.Step(40);
        Click(from == "pause" ? display.pausePopup!.replayButton : display.pausePopup!.replayVideoButtons[1]);
    }
}
