/*
 * Checks the figures that StatisticsSummary.Of derives from a list of games: totals, average,
 * median and the chart of recent scores. Games are built with only the fields that a test cares
 * about.
 */
using Blockwise.History;

namespace Blockwise.Tests.History;

public sealed class StatisticsSummaryTests
{
    private static GameRecord Game(int score, int lines = 0, int largest = 0, float duration = 10f, GameMode mode = GameMode.Classic) =>
        new(DateTime.UnixEpoch, mode, score, lines, 0, largest, 1, 1, 0, duration, false, "lost");

    [Fact]
    public void No_games_show_zeros_and_an_empty_chart()
    {
        var s = StatisticsSummary.Of([]);

        Assert.Equal((0, 0, 0.0, 0.0), (s.gamesPlayed, s.best, s.average, s.median));
        Assert.Empty(s.lastScores);
        // With no games there is no bar to mark, hence -1 and not index 0.
        Assert.Equal(-1, s.bestOfLastIndex);
    }

    [Fact]
    public void The_figures_count_every_mode_and_the_median_of_an_even_count_is_the_mean_of_the_middle_two()
    {
        // Sorted, the scores are 10, 20, 40, 100, so the median is (20 + 40) / 2 = 30 and the
        // average 170 / 4 = 42.5. The chart keeps playing order.
        var s = StatisticsSummary.Of([Game(40, 3, 2, 30f), Game(10, 1, 1, 5f, GameMode.Daily), Game(100, 6, 3, 90f), Game(20, 0, 0, 12f, GameMode.Practice)]);

        Assert.Equal((4, 100, 42.5, 30.0), (s.gamesPlayed, s.best, s.average, s.median));
        Assert.Equal((10L, 3, 90f, 137.0), (s.totalLines, s.largestClear, s.longestGame, s.timePlayed));
        Assert.Equal([40, 10, 100, 20], s.lastScores);
        Assert.Equal(2, s.bestOfLastIndex);
    }

    [Fact]
    public void The_chart_holds_the_last_fifty_games_and_marks_the_first_of_equal_bests()
    {
        // The last fifty are games 11 to 60, so game 30 sits at index 19. The three 999s sort to
        // the end, which makes the 30th and 31st scores 31 and 32, median 31.5.
        var games = Enumerable.Range(1, 60).Select(i => Game(i is 30 or 45 or 55 ? 999 : i)).ToList();

        var s = StatisticsSummary.Of(games);

        Assert.Equal(StatisticsSummary.CHART_GAMES, s.lastScores.Count);
        Assert.Equal(11, s.lastScores[0]);
        Assert.Equal(30 - 11, s.bestOfLastIndex);
        Assert.Equal(999, s.best);
        Assert.Equal(31.5, s.median);
    }
}
