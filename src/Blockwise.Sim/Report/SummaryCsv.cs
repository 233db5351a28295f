/*
 * Writes the summary table: the header, then for each band its setup, the spread of its turns and
 * scores, and its rates, all taken ready from BandSummary. Fields are placed by position, so the
 * order in which Write adds them has to stay that of HEADER.
 */
namespace Blockwise.Sim.Report;

/// <summary>"summary.csv": one line per document and lost-games count.</summary>
public static class SummaryCsv
{
    public const string FILE_NAME = "summary.csv";

    public const string HEADER = "document,lost_games,band,roadmap,games,"
        + "turns_p10,turns_p25,turns_median,turns_p75,turns_p90,turns_mean,"
        + "score_p10,score_p25,score_median,score_p75,score_p90,score_mean,"
        + "clears_per_turn,lines_per_turn,fit_share,turn_limit_games";

    public static void Write(TextWriter writer, IReadOnlyList<BandSummary> bands)
    {
        writer.WriteLine(HEADER);
        foreach (var b in bands)
        {
            var fields = new List<string>
            {
                CsvText.Field(b.setup.document.name), CsvText.Number(b.setup.lostGames), b.setup.bandText,
                b.setup.builtInRoadmapUsed ? "built-in (fallback)" : "as given", CsvText.Number(b.games.Count),
            };
            // Turns come before scores, and each adds five percentiles and then its mean, twelve
            // fields that match the turns_ and score_ columns.
            foreach (var d in new[] { b.turns, b.scores })
            {
                foreach (var p in new[] { 0.1, 0.25, 0.5, 0.75, 0.9 }) fields.Add(CsvText.Number(d.Percentile(p)));
                fields.Add(CsvText.Number(d.mean));
            }
            fields.Add(CsvText.Number(b.clearsPerTurn));
            fields.Add(CsvText.Number(b.linesPerTurn));
            fields.Add(CsvText.Number(b.fitShare));
            fields.Add(CsvText.Number(b.turnLimitGames));
            writer.WriteLine(string.Join(",", fields));
        }
    }
}
