using System.Numerics;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Input;
using Blockwise.Platform.UI;
using Blockwise.Tests.Game;
using Blockwise.UI;

namespace Blockwise.Tests.UI;

public class FocusScenarioTests
{
    private static GameHarness Playing(List<PreloadGameType> replays)
    {
        var h = new GameHarness(GameHarness.SavedGame([(0, 0)], (1, 0, 2), (4, 0, 3), (1, 0, 5)));
        var replay = h.manager.display.replayGame!;
        h.manager.display.replayGame = (ad, type) =>
        {
            replays.Add(type);
            return replay(ad, type);
        };
        h.StartPlaying();
        return h;
    }

    private static GUIPausePopup OpenPause(GameHarness h)
    {
        h.RunUntil(() => h.manager.state == GameState.Playing && h.manager.input.canTouch, 900, "play with touch on");
        h.Key(Key.Escape);
        var pause = h.manager.display.pausePopup!;
        h.RunUntil(() => pause.isOpen && pause.containerGroup!.alpha >= 1f, 120, "the pause popup");
        return pause;
    }

    private static UIButton?[] PauseButtons(GUIPausePopup p) =>
        [p.resumeButton, p.replayButton, .. p.replayVideoButtons, p.dailyButton, p.soundButton, p.statisticsButton];

    [Fact]
    public void TabReachesEveryPauseButtonInReadingOrderAndEnterPressesEach()
    {
        var replays = new List<PreloadGameType>();
        using var h = Playing(replays);
        var focus = UIFocus.Of(h.engine);
        PreloadGameType?[] replayOf = [null, PreloadGameType.CLASSIC, PreloadGameType.VIDEO_1, PreloadGameType.VIDEO_2, PreloadGameType.VIDEO_3, null, null, null];
        // The daily board comes last: in it, its own button is dimmed and out of the focus order.
        foreach (var i in (int[])[0, 1, 2, 3, 4, 6, 7, 5])
        {
            var pause = OpenPause(h);
            var expected = PauseButtons(pause)[i];
            h.Step();
            // The first popup opens with no ring; once the keys lead, the next one opens with its first button focused.
            if (i == 0) Assert.Equal((null, false), (focus.focused, focus.ringVisible));
            else Assert.Equal((pause.resumeButton, true), (focus.focused, focus.ringVisible));
            for (var k = i == 0 ? 0 : 1; k <= i; k++) h.Key(Key.Tab);
            Assert.Same(expected, focus.focused);
            Assert.True(focus.ringVisible);
            var soundWas = Blockwise.View.SoundManager.Instance.IsSoundOn();
            var replaysBefore = replays.Count;

            h.Key(Key.Enter);
            if (i == 7)
            {
                // The statistics open over the popup; Escape closes them, then the popup.
                h.Step();
                Assert.True(h.manager.display.statistics!.isOpen);
                Assert.True(pause.isOpen);
                h.Key(Key.Escape);
                h.Step(20);
                Assert.False(h.manager.display.statistics.isOpen);
                h.Key(Key.Escape);
            }
            if (i == 6)
            {
                // The sound switch keeps the popup open, with the focus where it was.
                Assert.NotEqual(soundWas, Blockwise.View.SoundManager.Instance.IsSoundOn());
                Assert.True(pause.isOpen);
                Assert.Same(expected, focus.focused);
                h.Key(Key.Escape);
            }
            // Ending a game with a placed piece asks first, over the popup; Enter confirms.
            h.Step();
            if (h.manager.display.confirmation is { isAsking: true } question)
            {
                h.Key(Key.Enter);
                h.RunUntil(() => !question.isAsking, 120, "the question to close");
            }
            h.RunUntil(() => !pause.isShown, 120, "the popup to close");
            if (replayOf[i] is { } type)
            {
                h.RunUntil(() => replays.Count > replaysBefore, 600, "the replay");
                Assert.Equal(type, Assert.Single(replays.Skip(replaysBefore)));
            }
            else Assert.Equal(replaysBefore, replays.Count);
            // The daily board puts the game aside and starts the day's board.
            if (i == 5) h.RunUntil(() => h.manager.isDaily && h.manager.state == GameState.Playing, 600, "the daily board");
        }
    }

    [Fact]
    public void ShiftTabArrowsAndTheMouseMoveOneFocus()
    {
        using var h = Playing([]);
        var focus = UIFocus.Of(h.engine);
        var pause = OpenPause(h);
        var b = PauseButtons(pause);

        h.engine.keys.SetShift(true);
        h.Key(Key.Tab);
        h.engine.keys.SetShift(false);
        Assert.Same(b[7], focus.focused);
        h.Key(Key.Tab);
        Assert.Same(b[0], focus.focused);

        // The arrows go to the nearest button that way; with none there, on in order.
        (Key key, int to)[] walk = [(Key.Down, 1), (Key.Down, 3), (Key.Right, 4), (Key.Right, 7), (Key.Left, 6), (Key.Left, 5), (Key.Right, 6), (Key.Up, 3), (Key.Left, 2), (Key.Up, 1), (Key.Up, 0), (Key.Up, 7)];
        foreach (var (key, to) in walk)
        {
            h.Key(key);
            Assert.Same(b[to], focus.focused);
        }

        // Hovering moves the same focus and hides the ring; Enter then presses what the mouse rests on.
        var r = focus.targets.Single(t => t.button == b[1]).screenRect;
        focus.Hover(new Vector2(r.centerX, r.centerY));
        h.Step();
        Assert.Same(b[1], focus.focused);
        Assert.False(focus.ringVisible);
        h.Key(Key.Tab);
        Assert.Same(b[2], focus.focused);
        Assert.True(focus.ringVisible);
    }

    [Fact]
    public void WithNothingFocusedEnterStillPressesTheMainButtonAndPlainMouseUseNeverShowsTheRing()
    {
        using var h = Playing([]);
        var focus = UIFocus.Of(h.engine);
        var pause = OpenPause(h);
        Assert.True(UIEventDispatcher.Of(h.engine).Click(pause.soundButton!));
        h.Step();
        Assert.False(focus.ringVisible);
        h.Key(Key.Enter);
        h.RunUntil(() => !pause.isShown, 120, "resume");
        Assert.False(focus.ringVisible);
        Assert.True(h.manager.input.canTouch);

        // During play the arrows and Enter are the keyboard player's again.
        h.Key(Key.Digit1);
        h.Step(20);
        Assert.True(h.manager.input.hasSelectedBlock);
        focus.Refresh();
        Assert.False(focus.isActive);
    }
}
