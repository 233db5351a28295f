/*
 * Builds the HTML page of a finished roadmap search as one string; writing it to disk is left to
 * the caller, TuneRun. The settings and the two distances come from the request and the result,
 * while the table and chart figures are worked out from the games in the curves, one column and
 * one line style per curve. Render appends header, table, chart and roadmap text in page order to
 * a single StringBuilder, with names and roadmap text passed through E and decimal figures through
 * F.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Blockwise.Sim.Play;
using Blockwise.Sim.Report;
using OxyPlot;

namespace Blockwise.Sim.Tune;

/// <summary>"tune-report.html": the target beside the built-in roadmap, the start and the proposal, on one page with everything inline.</summary>
public static class TuneReport
{
    public const string FILE_NAME = "tune-report.html";

    /// <summary>One document's games by lost count, as the report shows them.</summary>
    public sealed record Curve(string label, LineStyle style, IReadOnlyDictionary<int, GameResult[]> games);

    /// <summary>
    /// The proposal has to be the last curve, because TunePlots.Survival sets the length of the
    /// turn axis from the last one. The id of result.best has to be final too, since its text is
    /// printed as it stands.
    /// </summary>
    public static string Render(TuneRequest request, TuneResult result, IReadOnlyList<Curve> curves, string modelName)
    {
        var html = new StringBuilder();
        html.AppendLine("<!DOCTYPE html>");
        html.AppendLine("<html lang=\"en\"><head><meta charset=\"utf-8\"><title>Blockwise roadmap search</title>");
        html.AppendLine("<style>body { font-family: sans-serif; margin: 24px auto; max-width: 980px; color: #222; } h1 { font-size: 22px; } h2 { font-size: 17px; margin-top: 28px; }"
            + " table { border-collapse: collapse; font-size: 13px; margin: 8px 0; } th, td { border: 1px solid #ccc; padding: 3px 7px; text-align: right; }"
            + " th { background: #f0f0f0; } td.text, th.text { text-align: left; } .note { color: #555; font-size: 13px; } pre { font-size: 12px; background: #f7f7f7; padding: 8px; overflow-x: auto; }</style></head><body>");
        html.AppendLine("<h1>Blockwise roadmap search</h1>");
        html.Append("<p>").Append(result.evaluations).Append(" candidates played, ").Append(request.games).Append(" games each per lost-games count (the same games for every candidate), seed ")
            .Append(request.seed).Append(", player model <b>").Append(E(modelName)).Append("</b>, in ").Append(F(result.elapsed.TotalSeconds, "0.0")).Append(" s. Start: <b>")
            .Append(E(request.start.name)).Append("</b>. Distance from the target (sum of squared differences of shares): ").Append(F(result.startError, "0.0000"))
            .Append(" at the start, ").Append(F(result.bestError, "0.0000")).AppendLine(" for the proposal.</p>");

        html.AppendLine("<h2>Target and results</h2><table><tr><th>lost games</th><th class=\"text\">point</th><th>target</th>"
            + string.Concat(curves.Select(c => "<th>" + E(c.label) + "</th>")) + "</tr>");
        foreach (var band in request.target.bands)
        {
            // A row carries a function from games to text, so it is built once per band and then
            // evaluated for each curve's column.
            var rows = new List<(string name, string target, Func<GameResult[], string> value)>();
            if (band.medianTurns is { } m) rows.Add(("median turns", m.ToString(CultureInfo.InvariantCulture), g => new Distribution(g.Select(x => x.turns)).median.ToString(CultureInfo.InvariantCulture)));
            // TuneTarget also stores a median as the point (m, 0.5), which the median row already
            // covers. With a median of 28 the point (28, 0.5) is skipped here, while (28, 0.6) or
            // (30, 0.5) still gets its row.
            foreach (var (turn, share) in band.points.Where(p => band.medianTurns is not { } md || p.turn != md || p.share != 0.5))
                rows.Add(($"still playing at turn {turn}", F(share * 100, "0.0") + "%", g => F(RoadmapSearch.Survival(g, turn) * 100, "0.0") + "%"));
            foreach (var (name, target, value) in rows)
            {
                html.Append("<tr><td>").Append(band.lostGames).Append("</td><td class=\"text\">").Append(name).Append("</td><td>").Append(target).Append("</td>");
                // A curve without games for this count gets an empty cell, so that the cells after
                // it stay under their own headings.
                foreach (var c in curves) html.Append("<td>").Append(c.games.TryGetValue(band.lostGames, out var g) ? value(g) : "").Append("</td>");
                html.AppendLine("</tr>");
            }
        }
        html.AppendLine("</table>");
        var chart = TunePlots.Survival(request.target, [.. curves.Select(c => (c.label, c.style, c.games))]);
        html.Append("<div class=\"chart\">").Append(Plots.ToSvg(chart, 900, 460)).AppendLine("</div>");
        html.AppendLine("<p class=\"note\">Markers: the target; dotted: the built-in roadmap; dashed: the start; solid: the proposal, in one colour per lost-games count.</p>");
        html.AppendLine("<h2>Proposed roadmap</h2><p class=\"note\">As \"spawn_roadmap\" in proposal.json beside this page, a remote document the game accepts.</p>");
        html.Append("<pre>").Append(E(result.best.ToString())).AppendLine("</pre>");
        html.AppendLine("</body></html>");
        return html.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal separator a point whatever the machine's settings: a
    /// share of 0.8 is shown as 80.0.
    /// </summary>
    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    private static string E(string text) => WebUtility.HtmlEncode(text);
}
