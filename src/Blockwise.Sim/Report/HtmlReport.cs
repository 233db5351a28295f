/*
 * Builds the whole difficulty report in memory as one HTML string. Render writes the head and the
 * run's facts, then has Warnings, Documents and SummaryTable append to the same StringBuilder, so
 * the call order is the page order; the charts from Plots follow as inline SVG. Names, log lines
 * and other free text pass through E before they reach the markup, while numbers, fixed words and
 * the SVG go in as they are. Numbers with decimals use the invariant culture, so their decimal
 * point does not vary with the machine.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Blockwise.Sim.Setup;

namespace Blockwise.Sim.Report;

/// <summary>"report.html": one page with everything inline (styles and SVG charts), readable with no network.</summary>
public static class HtmlReport
{
    public const string FILE_NAME = "report.html";

    /// <summary>How <see cref="Setup.SpawnSetup"/> marks the game's error lines among those it keeps.</summary>
    private const string ERROR_PREFIX = "error: ";

    /// <summary>
    /// The class names warn, note, chart and text are used by the markup written below, so renaming
    /// one here means renaming it there too.
    /// </summary>
    private const string STYLE = """
        body { font-family: sans-serif; margin: 24px auto; max-width: 980px; color: #222; }
        h1 { font-size: 22px; } h2 { font-size: 17px; margin-top: 28px; }
        table { border-collapse: collapse; font-size: 13px; margin: 8px 0; }
        th, td { border: 1px solid #ccc; padding: 3px 7px; text-align: right; }
        th { background: #f0f0f0; } td.text, th.text { text-align: left; }
        .warn { background: #fff3cd; border: 1px solid #e0c060; padding: 8px 12px; margin: 8px 0; }
        .note { color: #555; font-size: 13px; }
        .chart { margin: 12px 0; }
        """;

    public static string Render(RunFacts facts, IReadOnlyList<BandSummary> bands)
    {
        var html = new StringBuilder();
        html.AppendLine("<!DOCTYPE html>");
        html.AppendLine("<html lang=\"en\"><head><meta charset=\"utf-8\"><title>Blockwise difficulty report</title>");
        html.Append("<style>").Append(STYLE).AppendLine("</style></head><body>");
        html.AppendLine("<h1>Blockwise difficulty report</h1>");
        html.Append("<p>").Append(facts.games).Append(" games per band, seed ").Append(facts.seed)
            .Append(", player model <b>").Append(E(facts.model)).Append("</b>, at most ").Append(facts.maxTurns)
            .Append(" turns a game; played in ").Append(facts.elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture))
            .AppendLine(" s. A turn is one refill of the tray, the unit the roadmap counts in.</p>");

        Warnings(html, bands);
        Documents(html, facts.documents);
        SummaryTable(html, bands);

        // ToSvg returns a bare SVG element, not a standalone document, so it can sit inside a div.
        // It must not pass through E, which would show the markup as text.
        foreach (var chart in new[] { Plots.ScoreDistribution(bands), Plots.LengthDistribution(bands), Plots.Survival(bands) })
            html.Append("<div class=\"chart\">").Append(Plots.ToSvg(chart)).AppendLine("</div>");
        // Plots dashes the lines of any document after the first one met in bands, so this note is
        // true only while facts.documents has the same order as bands.
        if (facts.documents.Count > 1)
            html.AppendLine("<p class=\"note\">Solid lines: " + E(facts.documents[0].name) + "; dashed lines: " + E(facts.documents[1].name) + ", in the same colour for the same lost-games count.</p>");
        html.AppendLine("<p class=\"note\">The numbers of every game are in games.csv, the table above in summary.csv, beside this page.</p>");
        html.AppendLine("</body></html>");
        return html.ToString();
    }

    private static void Warnings(StringBuilder html, IReadOnlyList<BandSummary> bands)
    {
        // SpawnDocument is a record, so bands are grouped by equal contents and a document decoded
        // for several counts gives one group.
        foreach (var group in bands.GroupBy(b => b.setup.document))
        {
            // Every count of a document decodes the same texts, so the first setup can speak for
            // the group on the fallback and on missing block groups.
            var setup = group.First().setup;
            if (setup.builtInRoadmapUsed)
            {
                // SpawnSetup keeps the log lines of the whole decoding, so the one about the
                // roadmap is picked out by its wording. With no match the warning still appears,
                // with an empty code element.
                var line = setup.logLines.FirstOrDefault(l => l.Contains("Parse rule error", StringComparison.Ordinal)) ?? "";
                // Drops the marker that SpawnSetup put in front, leaving the game's own line:
                // "error: X" becomes "X".
                if (line.StartsWith(ERROR_PREFIX, StringComparison.Ordinal)) line = line[ERROR_PREFIX.Length..];
                html.Append("<div class=\"warn\"><b>").Append(E(group.Key.name))
                    .Append(":</b> the roadmap text could not be decoded, so the built-in roadmap was used, as the game does. The game's log line: <code>")
                    .Append(E(line)).AppendLine("</code></div>");
            }
            if (setup.spawningData.blockGroups.Count == 0)
                html.Append("<div class=\"warn\"><b>").Append(E(group.Key.name)).AppendLine(":</b> no block groups could be read, so no roadmap exists and every tray slot draws shape ids 1 to 9.</div>");
            // Given per count, as one document can have a roadmap for some counts and none for
            // others. Documents without block groups are left out, because the warning above
            // already covers all their counts.
            foreach (var band in group.Where(b => b.setup.band is null && b.setup.spawningData.blockGroups.Count > 0))
                html.Append("<div class=\"warn\"><b>").Append(E(band.label)).AppendLine(":</b> no roadmap applies to this count; every tray slot draws shape ids 1 to 9.</div>");
        }
    }

    private static void Documents(StringBuilder html, IReadOnlyList<SpawnDocument> documents)
    {
        html.AppendLine("<h2>Documents</h2><table><tr><th class=\"text\">document</th><th>booster</th><th>game-over rotate check</th><th>stars per rotation</th><th>lines for stars</th><th class=\"text\">fit list</th><th class=\"text\">one per refill</th></tr>");
        foreach (var d in documents)
        {
            html.Append("<tr><td class=\"text\">").Append(E(d.name)).Append("</td><td>").Append(d.boosterEnabled ? "on" : "off")
                .Append("</td><td>").Append(d.gameOverCheckRotate ? "on" : "off").Append("</td><td>").Append(d.neededStarsPerRotate)
                .Append("</td><td>").Append(d.breakLinesForStars).Append("</td><td class=\"text\">").Append(E(d.fitList))
                .Append("</td><td class=\"text\">").Append(E(d.oneperRefillList)).AppendLine("</td></tr>");
        }
        html.AppendLine("</table>");
        foreach (var d in documents.Where(d => d.notes.Count > 0))
            html.Append("<p class=\"note\">").Append(E(d.name)).Append(": ").Append(E(string.Join("; ", d.notes))).AppendLine(".</p>");
    }

    private static void SummaryTable(StringBuilder html, IReadOnlyList<BandSummary> bands)
    {
        html.AppendLine("<h2>Summary by band</h2><table><tr><th class=\"text\">document</th><th>lost games</th><th>band</th><th>games</th>"
            + "<th>turns p10</th><th>turns median</th><th>turns p90</th><th>score p10</th><th>score median</th><th>score p90</th>"
            + "<th>clears per turn</th><th>fit pieces (share of turns)</th><th>hit turn limit</th></tr>");
        foreach (var b in bands)
        {
            // Cells follow the header's order by position. Percentile uses the nearest rank, so
            // each figure is a value some game really had: with 10 games p10 is the smallest and
            // p90 the ninth in rising order. The "0.0%" format multiplies by 100, so a fitShare of
            // 0.256 shows as 25.6%.
            html.Append("<tr><td class=\"text\">").Append(E(b.setup.document.name)).Append(b.setup.builtInRoadmapUsed ? " (built-in roadmap)" : "")
                .Append("</td><td>").Append(b.setup.lostGames).Append("</td><td>").Append(b.setup.bandText).Append("</td><td>").Append(b.games.Count)
                .Append("</td><td>").Append(b.turns.Percentile(0.1)).Append("</td><td>").Append(b.turns.median).Append("</td><td>").Append(b.turns.Percentile(0.9))
                .Append("</td><td>").Append(b.scores.Percentile(0.1)).Append("</td><td>").Append(b.scores.median).Append("</td><td>").Append(b.scores.Percentile(0.9))
                .Append("</td><td>").Append(b.clearsPerTurn.ToString("0.00", CultureInfo.InvariantCulture))
                .Append("</td><td>").Append(b.fitShare.ToString("0.0%", CultureInfo.InvariantCulture))
                .Append("</td><td>").Append(b.turnLimitGames).AppendLine("</td></tr>");
        }
        html.AppendLine("</table>");
    }

    private static string E(string text) => WebUtility.HtmlEncode(text);
}
