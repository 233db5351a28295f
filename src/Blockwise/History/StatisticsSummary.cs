namespace Blockwise.History;

/// <summary>
/// What the statistics screen shows of a list of records: games played, the best, average and
/// median score, lines in all, the largest clear, the longest game and the time played (seconds),
/// and the scores of the last <see cref="CHART_GAMES"/> games, oldest first, with the best of them marked.
/// </summary>
public sealed record StatisticsSummary(
    int gamesPlayed,
    int best,
    double average,
    double median,
    long totalLines,
    int largestClear,
    float longestGame,
    double timePlayed,
    IReadOnlyList<int> lastScores,
    int bestOfLastIndex)
{
    public const int CHART_GAMES = 50;

    public static StatisticsSummary Of(IReadOnlyList<GameRecord> records)
    {
        if (records.Count == 0) return new StatisticsSummary(0, 0, 0, 0, 0, 0, 0f, 0, [], -1);
        var scores = new int[records.Count];
        long sum = 0, lines = 0;
        var largest = 0;
        var longest = 0f;
        double time = 0;
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            scores[i] = r.score;
            sum += r.score;
            lines += r.lines;
            largest = Math.Max(largest, r.largestClear);
            longest = Math.Max(longest, r.duration);
            time += r.duration;
        }
        var last = scores[Math.Max(0, scores.Length - CHART_GAMES)..];
        Array.Sort(scores);
        var n = scores.Length;
        var median = n % 2 == 1 ? scores[n / 2] : (scores[n / 2 - 1] + (double)scores[n / 2]) / 2;
        var bestIndex = 0;
        for (var i = 1; i < last.Length; i++)
            if (last[i] > last[bestIndex]) bestIndex = i;
        return new StatisticsSummary(n, scores[^1], (double)sum / n, median, lines, largest, longest, time, last, bestIndex);
    }
}
