/*
 * Tests the home screen's loading bar and play button. Progress is given a target, a duration and
 * a callback, and scene time is then run up to chosen moments to compare the bar with the share of
 * the duration that has passed. Clicks go through the UI dispatcher, whose result tells whether
 * the button could be pressed.
 */
using Blockwise.Platform.UI;
using Blockwise.Tests.View;

namespace Blockwise.Tests.UI;

public class HomeScreenTests
{
    [Fact]
    public void TheLoadingBarGrowsLinearlyAndCallsBackAFrameLater()
    {
        var f = new DisplayFixture();
        var home = f.display.home!;
        var done = 0;
        f.display.UpdateHomeProgress(1f, 2f, () => done++);
        f.RunTo(1f);
        Assert.Equal(0.5f, home.currentProgress, 2);
        Assert.Equal(home.currentProgress, home.progressImage!.fillAmount);
        // One frame past the two seconds the bar is full, yet the callback is still due; the
        // single tick that follows must bring it.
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
        var reached = home.currentProgress;
        f.display.UpdateHomeProgress(1f, 0.3f, () => calls.Add("second"));
        // The bar carries on from where the first run left it; a restart from zero would fall
        // below this range.
        Assert.InRange(home.currentProgress, reached, reached + 0.1f);
        // Runs past the two seconds of the first progress, so its callback would have been
        // recorded had it survived.
        f.RunTo(3f);
        Assert.Equal(["second"], calls);
        Assert.Equal(1f, home.currentProgress);
    }

    [Fact]
    public void ThePlayButtonShowsOnlyWhenReadyAndEntersAGame()
    {
        var f = new DisplayFixture();
        var home = f.display.home!;
        var plays = 0;
        home.onPlay = () => plays++;
        // The button cannot be pressed until Show has been called.
        Assert.False(UIEventDispatcher.current.Click(home.playButton!));
        home.Show();
        Assert.True(UIEventDispatcher.current.Click(home.playButton!));
        Assert.Equal(1, plays);
        Assert.Equal(["click"], f.sounds.clips);
    }
}
