/*
 * Checks the game-over screen, the home loading bar, the header and the waiting overlay as a
 * player would meet them, through the display that owns them. Each test takes a new display
 * fixture, triggers a screen or clicks a button through the event dispatcher, then advances scene
 * time to a chosen point of the animation. The assertions pin the order of effects: fades come
 * before callbacks, and a newer request replaces one still in progress. Callback counters and
 * recorded sound clips reveal anything that fires twice or too early.
 */
using Blockwise.Platform.UI;
using Blockwise.Tests.View;
using Blockwise.UI;

namespace Blockwise.Tests.UI;

public class ScreenTests
{
    [Fact]
    public void TheGameOverReplayButtonHidesTheScreenThenCallsTheReplayOnce()
    {
        var f = new DisplayFixture();
        f.display.HideHome();
        var screen = f.display.classicGameOver!;
        var replays = 0;
        screen.onReplay = () => replays++;

        // The scores and title are in place as soon as the call returns; the fade-in still needs
        // frames, so opacity is checked after running to 0.35 s.
        f.display.ShowClassicGameOver(120, 300, false);
        Assert.True(screen.isShown);
        Assert.Equal(("Game Over", "120", "300"), (screen.titleText!.text, screen.currentScoreText!.text, screen.highScoreText!.text));
        f.RunTo(0.35f);
        Assert.Equal(1f, screen.containerGroup!.alpha);
        Assert.Equal(0.65f, screen.m_ShadowImage!.color.a, 3);

        var button = f.display.replayButton!;
        Assert.True(UIEventDispatcher.current.Click(button));
        // The dispatcher still accepts this click, so the screen itself must ignore it: one replay
        // and one click sound are expected at the end.
        Assert.True(UIEventDispatcher.current.Click(button)); // a second tap while it fades out
        Assert.Equal(0, replays);
        f.Run(0.1f);
        Assert.Equal(0, replays);
        // The replay is still pending 0.1 s after the clicks and has run by 0.25 s, when the
        // screen is hidden.
        f.Run(0.15f);
        Assert.Equal(1, replays);
        Assert.False(screen.isShown);
        Assert.Equal(["click"], f.sounds.clips);
    }

    [Fact]
    public void ANewBestIsAnnouncedWithItsSound()
    {
        var f = new DisplayFixture();
        f.display.ShowClassicGameOver(900, 900, true);
        Assert.Equal("New best!", f.display.classicGameOver!.titleText!.text);
        Assert.Equal(["highscore"], f.sounds.clips);
    }

    [Fact]
    public void TheLoadingBarGrowsLinearlyAndCallsBackAFrameLater()
    {
        var f = new DisplayFixture();
        var home = f.display.home!;
        var done = 0;
        f.display.UpdateHomeProgress(1f, 2f, () => done++);
        // Half of the two seconds has passed, so linear growth from 0 to 1 gives 0.5.
        f.RunTo(1f);
        Assert.Equal(0.5f, home.currentProgress, 2);
        Assert.Equal(home.currentProgress, home.progressImage!.fillAmount);
        // One frame past the end the bar is full but the callback has not run; it comes with the
        // following tick, so a full bar can be seen before the caller moves on.
        f.RunTo(2f + DisplayFixture.Frame);
        Assert.Equal((1f, 0), (home.currentProgress, done));
        f.engine.Tick(DisplayFixture.Frame);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ASecondProgressStartsFromTheBarAndDropsTheFirstCallback()
    {
        var f = new DisplayFixture();
        var home = f.display.home!;
        var calls = new List<string>();
        f.display.UpdateHomeProgress(1f, 2f, () => calls.Add("first"));
        f.RunTo(0.5f);
        // About a quarter of the bar after 0.5 s of 2 s. The second progress must go on from here
        // and not jump back to zero.
        var reached = home.currentProgress;
        f.display.UpdateHomeProgress(1f, 0.3f, () => calls.Add("second"));
        Assert.InRange(home.currentProgress, reached, reached + 0.1f);
        // Runs well past the end of both progresses, so a first callback that had survived would
        // have shown up in the list.
        f.RunTo(3f);
        Assert.Equal(["second"], calls);
        Assert.Equal(1f, home.currentProgress);
    }

    [Fact]
    public void TheHeaderShowsTheScoresItIsGivenAndReplays()
    {
        var f = new DisplayFixture();
        var header = f.display.header!;
        var score = (current: 0, best: 40);
        // The lambda captures the variable, not its value, so reassigning score below is picked up
        // at the next tick without telling the header.
        header.scoreSource = () => score;
        var replays = 0;
        header.onReplay = () =>
        {
            replays++;
            return Task.CompletedTask;
        };
        f.display.HideHome();
        f.display.ShowHeader();
        f.engine.Tick(DisplayFixture.Frame);
        Assert.Equal(("0", HeaderScreen.BEST_PREFIX + "40"), (header.m_ClassicScoreText!.text, header.m_BestScoreText!.text));
        score = (57, 57);
        f.engine.Tick(DisplayFixture.Frame);
        Assert.Equal(("57", HeaderScreen.BEST_PREFIX + "57"), (header.m_ClassicScoreText.text, header.m_BestScoreText.text));

        Assert.True(UIEventDispatcher.current.Click(header.replayButton!));
        Assert.Equal(1, replays);
    }

    [Fact]
    public void TheWaitingOverlayDimsAndClearsAgain()
    {
        var f = new DisplayFixture();
        var waiting = f.display.waiting!;
        f.display.ShowWaiting();
        f.Run(0.2f);
        Assert.True(waiting.isShown);
        Assert.Equal((0.6f, "Please wait"), (waiting.shadowImage!.color.a, waiting.messageText!.text));

        f.display.HideWaiting();
        f.Run(0.05f);
        f.display.ShowWaiting(); // shown again before the fade-out ended
        // Long enough for the interrupted fade-out to have ended. Had it not been cancelled, it
        // would have hidden the overlay by now.
        f.Run(0.3f);
        Assert.True(waiting.isShown);
        f.display.HideWaiting();
        f.Run(0.2f);
        Assert.Equal((false, 0f), (waiting.isShown, waiting.shadowImage.color.a));
    }
}
