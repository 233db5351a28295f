/*
 * Checks how ScoreController adds points, tracks the record and stores both. NewScore writes the
 * starting values to an in-memory store and loads them, so each test begins as a resumed game
 * would. The live values are currentScore and highScore, while GetLastScore and GetHighScore read
 * what is stored. The two differ between saves, and several tests rely on that.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Core;

public class ScoreControllerTests
{
    /// <summary>
    /// PrefsUtils is static, so a new store replaces the previous test's values. The values must be
    /// written before LoadSavedData, which copies them into the live score.
    /// </summary>
    private static ScoreController NewScore(int last = 0, int best = 0)
    {
        _ = new Engine();
        PrefsUtils.Use(new MemoryKeyValueStore());
        PrefsUtils.SetInt(Consts.PREFS_LAST_SCORE_CLASSIC_MODE, last);
        PrefsUtils.SetInt(Consts.PREFS_HIGH_SCORE_CLASSIC_MODE, best);
        var score = new SceneObject("Score").AddComponent<ScoreController>();
        score.LoadSavedData();
        return score;
    }

    /// <summary>
    /// Up to five lines the bonus is 10 times 1 + 2 + ... + n, so 5 lines give 150. Any other count
    /// gives 40 a line: 6 give 240, and -1 gives -40.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 60)]
    [InlineData(4, 100)]
    [InlineData(5, 150)]
    [InlineData(6, 240)]
    [InlineData(7, 280)]
    [InlineData(8, 320)]
    [InlineData(-1, -40)]
    public void BonusTable(int lines, int bonus) => Assert.Equal(bonus, NewScore().GetScoreByBrokenRowColCount(lines));

    [Fact]
    public void ScoresAtTheTopOfTheRangeStayThereInsteadOfWrapping()
    {
        var score = NewScore(last: int.MaxValue - 5, best: int.MaxValue - 5);
        score.AddScore(10);
        // The bonus for a huge line count must not overflow either, since a negative one would
        // pull the score down from the top.
        score.AddScore(score.GetScoreByBrokenRowColCount(int.MaxValue));
        Assert.Equal((int.MaxValue, int.MaxValue), (score.currentScore, score.highScore));
        score.SaveData();
        Assert.Equal((int.MaxValue, int.MaxValue), (score.GetLastScore(), score.GetHighScore()));
    }

    /// <summary>
    /// The record moves only when it is passed: 95 + 5 equals 100 and changes nothing, and one more
    /// point makes 101.
    /// </summary>
    [Fact]
    public void ReachingTheBestScoreExactlyDoesNotSetIt()
    {
        var score = NewScore(last: 95, best: 100);
        score.AddScore(5);
        Assert.Equal((100, 100, false), (score.currentScore, score.highScore, score.gotHighScore));
        score.AddScore(1);
        Assert.Equal((101, 101, true), (score.currentScore, score.highScore, score.gotHighScore));
        Assert.Equal("101", score.m_HighScoreText);
        // AddScore changes the live record only, so the store still holds 100 until a save.
        Assert.Equal(100, score.GetHighScore());
    }

    [Fact]
    public void APlacementAddsElementsThenTheBonus()
    {
        var score = NewScore();
        var shown = new List<(int, int)>();
        score.onScoreChanged += (c, h) => shown.Add((c, h));
        score.AddScore(5);
        score.AddScore(score.GetScoreByBrokenRowColCount(2));
        // The event fires once for each AddScore with the running totals: 5, then 5 + 30 for two
        // lines.
        Assert.Equal([(5, 5), (35, 35)], shown);
    }

    [Fact]
    public void StoresFollowTheGameLifecycle()
    {
        var score = NewScore(last: 40, best: 50);
        Assert.Equal((40, 50), (score.currentScore, score.highScore));
        score.AddScore(20);
        score.SaveData();
        Assert.Equal((60, 60), (score.GetLastScore(), score.GetHighScore()));

        // A replay keeps the record reached since the last save.
        score.AddScore(10);
        score.Reset();
        Assert.Equal((0, 70, false), (score.currentScore, score.highScore, score.gotHighScore));
        Assert.Equal(0, score.GetLastScore());

        score.AddScore(80);
        score.HandleLose();
        Assert.Equal(0, score.currentScore);
        // The loss stores the new record of 80 but a last score of 0, so the next load starts a
        // fresh game.
        Assert.Equal((0, 80), (score.GetLastScore(), score.GetHighScore()));
        score.LoadSavedData();
        Assert.Equal((0, 80), (score.currentScore, score.highScore));
    }
}
