/*
 * Writes the per-game table: a header, then a row for each game of each band, bands in the order
 * given and games by their number. Columns are matched by position only, so HEADER and the chain
 * of appends in Write must change together.
 */
using System.Text;
using Blockwise.Sim.Play;

namespace Blockwise.Sim.Report;

/// <summary>"games.csv": one line a game.</summary>
public static class GamesCsv
{
    public const string FILE_NAME = "games.csv";
    public const string HEADER = "document,lost_games,band,game,seed,turns,placements,score,lines,clears,largest_clear,fit_turns,end";

    public static void Write(TextWriter writer, IReadOnlyList<BandSummary> bands)
    {
        writer.WriteLine(HEADER);
        var line = new StringBuilder();
        foreach (var band in bands)
        {
            for (var i = 0; i < band.games.Count; i++)
            {
                var g = band.games[i];
                // One builder is cleared and refilled for each row. Only the document name goes
                // through CsvText.Field, since the other columns are numbers or fixed words.
                line.Clear()
                    .Append(CsvText.Field(band.setup.document.name)).Append(',')
                    .Append(band.setup.lostGames).Append(',')
                    .Append(band.setup.bandText).Append(',')
                    .Append(i).Append(',')
                    .Append(g.seed).Append(',')
                    .Append(g.turns).Append(',')
                    .Append(g.placements).Append(',')
                    .Append(g.score).Append(',')
                    .Append(g.lines).Append(',')
                    .Append(g.clears).Append(',')
                    .Append(g.largestClear).Append(',')
                    .Append(g.fitTurns).Append(',')
                    .Append(EndText(g.end));
                writer.WriteLine(line);
            }
        }
    }

    /// <summary>
    /// Any cause other than the two named here is written as "no_move", including one added to the
    /// enum later.
    /// </summary>
    public static string EndText(EndCause end) => end switch
    {
        EndCause.NoFit => "no_fit",
        EndCause.TurnLimit => "turn_limit",
        _ => "no_move",
    };
}
