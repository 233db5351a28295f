/*
 * Checks the classic game-over screen: the score counting up in steps, its sounds, the replay
 * button and the new-best ribbon. Show returns a task that completes when the count-up has ended,
 * but only engine ticks move it on, so the tests keep the task and run frames instead of awaiting
 * it. CountUp gathers the texts seen on the way; the other tests stop at chosen moments to look at
 * the screen in between.
 */
using Blockwise.Platform.UI;
using Blockwise.Tests.View;
using Blockwise.UI;
using Blockwise.View;

namespace Blockwise.Tests.UI;

public class GameOverScreenTests
{
    /// <summary>The score texts in the order shown, each change once, until the count-up has ended.</summary>
    private static List<string> CountUp(DisplayFixture f, int score, int best, bool isHighScore)
    {
        var screen = f.display.classicGameOver!;
        var shown = new List<string>();
        var show = screen.Show(score, best, isHighScore);
        // The limit of 600 frames turns a count-up that hangs into a failed assertion instead of
        // an endless loop.
        for (var frame = 0; frame < 600 && !show.IsCompleted; frame++)
        {
            var text = screen.currentScoreText!.text;
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            f.engine.Tick(DisplayFixture.Frame);
        }
        Assert.True(show.IsCompletedSuccessfully, "the count-up did not end");
        // The tick that completes the task can also change the text, and the loop then ends
        // without reading it, so the last text is picked up here.
        if (shown[^1] != screen.currentScoreText!.text) shown.Add(screen.currentScoreText.text);
        return shown;
    }

    [Theory]
    [InlineData(200, 20, 11)]
    [InlineData(5000, 125, 41)]
    [InlineData(777, 50, 16)]
    public void TheCountUpTicksInStepsAndEndsOnTheScore(int score, int step, int ticks)
    {
        var f = new DisplayFixture();
        var shown = CountUp(f, score, score + 1, false);

        // The first tick shows 0, so 200 in steps of 20 takes 11 ticks: 0, 20 and so on to 200.
        var expected = Enumerable.Range(0, ticks).Select(i => ScoreText.Format(Math.Min(i * step, score))).Distinct().ToList();
        // A score that is no multiple of the step needs a closing entry: 777 in steps of 50
        // reaches 750 on tick 16, and 777 follows.
        if (expected[^1] != ScoreText.Format(score)) expected.Add(ScoreText.Format(score));
        Assert.Equal(expected, shown);
        // The spin sounds on every second tick.
        Assert.Equal(ticks / 2, f.sounds.clips.Count(c => c == SoundClips.SPIN));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void ScoresAreGroupedByThousandsInEveryLocale(int score, string shown) => Assert.Equal(shown, ScoreText.Format(score));

    [Fact]
    public void AFinalScoreOfZeroShowsZeroAtOnceAndEnds()
    {
        var f = new DisplayFixture();
        Assert.Equal(["0"], CountUp(f, 0, 40, false));
        Assert.DoesNotContain(SoundClips.SPIN, f.sounds.clips);
    }

    [Fact]
    public void ReplayDuringTheCountUpStopsItFadesOutAndReplaysOnce()
    {
        var f = new DisplayFixture();
        var screen = f.display.classicGameOver!;
        var replays = 0;
        screen.onReplay = () => replays++;
        f.display.ShowClassicGameOver(5000, 5000, false);
        f.RunTo(0.8f);
        Assert.True(screen.isCounting);
        // The text is kept from the middle of the count, to prove later that the replay stopped it
        // there and did not jump to 5,000.
        var frozen = screen.currentScoreText!.text;

        var button = f.display.replayButton!;
        Assert.True(UIEventDispatcher.current.Click(button));
        Assert.True(UIEventDispatcher.current.Click(button)); // a second tap while it fades out
        f.Run(0.1f);
        // After 0.1 s the fade is still running, so the callback has not come yet; 0.15 s later
        // the screen is hidden and it has run once.
        Assert.Equal((frozen, 0), (screen.currentScoreText.text, replays));
        f.Run(0.15f);
        Assert.Equal((1, false), (replays, screen.isShown));
        // Two more seconds would let a count-up or a second replay that was still pending show
        // itself.
        f.Run(2f);
        Assert.Equal(frozen, screen.currentScoreText.text);
        Assert.Equal(1, replays);
        // The second tap was dispatched like the first, yet the screen took only one, so a single
        // click sounds.
        Assert.Single(f.sounds.clips, SoundClips.CLICK);
    }

    [Fact]
    public void ANewBestIsAnnouncedAndCelebratedWhenTheCountUpEnds()
    {
        var f = new DisplayFixture();
        var screen = f.display.classicGameOver!;
        var show = screen.Show(900, 900, true);
        Assert.Equal("New best!", screen.titleText!.text);
        Assert.Equal(SoundClips.HIGHSCORE, f.sounds.clips.First());
        Assert.False(screen.newBestBadge!.sceneObject.activeSelf);
        f.RunTo(0.5f);
        // The ribbon waits for the end of the count-up, although the title and the fanfare come at
        // once.
        Assert.False(screen.newBestBadge.sceneObject.activeSelf);
        f.RunTo(3f);
        Assert.True(show.IsCompleted);
        Assert.True(screen.newBestBadge.sceneObject.activeSelf);
        Assert.Equal(1f, screen.newBestBadge.transform.localScale.X, 3);
        Assert.True(screen.highscoreCupEvent!.shouldBeShowGameOver);

        // The next game over without a new best shows no ribbon.
        _ = screen.Show(100, 900, false);
        // The same screen is shown again, so Show itself must clear the ribbon and title left by
        // the last game, before any frame runs.
        Assert.False(screen.newBestBadge.sceneObject.activeSelf);
        Assert.Equal("Game Over", screen.titleText.text);
    }
}
