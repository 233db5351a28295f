/*
 * Drives the home screen through DisplayFixture, which each test builds for itself. A test acts
 * through the display or the UI event dispatcher, moves time on with RunTo or Tick, then reads the
 * bar, the callbacks or the rect positions. Because the tests step the frames themselves, a value
 * such as the bar's fill can be checked at an exact moment.
 */
using System.Numerics;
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
        // A fill from 0 to 1 over 2 s stands at 0.5 after 1 s. One frame past the end the bar is
        // full but done is still 0; only the next Tick brings the callback.
        f.display.UpdateHomeProgress(1f, 2f, () => done++);
        f.RunTo(1f);
        Assert.Equal(0.5f, home.currentProgress, 2);
        Assert.Equal(home.currentProgress, home.progressImage!.fillAmount);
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
        // The bar is near 0.25 here (0.5 s of 2 s), so the narrow range fails on a jump to 0 or to
        // 1. Running to 3 s passes the first fill's end at 2 s, where its callback would have
        // shown up.
        f.display.UpdateHomeProgress(1f, 0.3f, () => calls.Add("second"));
        Assert.InRange(home.currentProgress, reached, reached + 0.1f);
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
        // Refused before Show, so this click must add neither a play nor a sound to the counts
        // below.
        Assert.False(UIEventDispatcher.current.Click(home.playButton!));
        home.Show();
        Assert.True(UIEventDispatcher.current.Click(home.playButton!));
        Assert.Equal(1, plays);
        Assert.Equal(["click"], f.sounds.clips);
    }

    /// <summary>
    /// Height over width decides the rise: 1.78 gives 0, 2.11 gives 90, 2.17 gives 105 and 2.22
    /// gives 120. A landscape window stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 2280, 90f)]
    [InlineData(720, 1560, 105f)]
    [InlineData(1080, 2400, 120f)]
    [InlineData(1280, 720, 0f)]
    public void TheTitleBlockRisesByTheScreensClassAndFollowsAResize(int width, int height, float rise)
    {
        var f = new DisplayFixture();
        var brand = f.display.home.transform.Find("Brand")!.sceneObject.GetComponent<UIRect>()!;
        var title = brand.transform.Find("Title")!.sceneObject.GetComponent<UIRect>()!;
        f.engine.screen.SetSize(width, height);
        f.engine.Tick(DisplayFixture.Frame);
        Assert.Equal(new Vector2(0f, rise), brand.anchoredPosition);
        // The title keeps its place inside the block, and a window made 9:16 puts the block back.
        Assert.Equal(new Vector2(0f, 220f), title.anchoredPosition);
        f.engine.screen.SetSize(1080, 1920);
        // No Tick comes before this check, so the block has to move back within SetSize itself.
        Assert.Equal(Vector2.Zero, brand.anchoredPosition);
    }
}
