/*
 * Builds the players' report as one HTML string from facts that are already computed, adding only
 * shares, means and the simulated medians. Render appends the sections from top to bottom into one
 * StringBuilder: warnings, tutorial funnel, first game, games per launch, the band table, charts
 * per roadmap, and ads. Players' rows and simulated games are matched by roadmap id and band, and
 * either side may be missing. The small helpers at the end format numbers in the invariant
 * culture, so the page does not change with the machine's locale, and turn charts into inline SVG.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Blockwise.Sim.Report;

namespace Blockwise.Sim.Analytics;

/// <summary>"analytics-report.html": what the players did, beside the simulation of their roadmap, on one page with everything inline.</summary>
public static class AnalyticsReport
{
    public const string FILE_NAME = "analytics-report.html";

    /// <summary>
    /// Returns the page's text and writes no file. The document names are keyed by roadmap id and
    /// serve only as labels; an id without a name is still shown.
    /// </summary>
    public static string Render(PlayerFacts facts, IReadOnlyList<SimulatedBand> simulated, IReadOnlyDictionary<string, string> documentNames, string simulationNote, IReadOnlyList<string> notes)
    {
        var html = new StringBuilder();
        html.AppendLine("<!DOCTYPE html>");
        html.AppendLine("<html lang=\"en\"><head><meta charset=\"utf-8\"><title>Blockwise players report</title>");
        html.AppendLine("<style>body { font-family: sans-serif; margin: 24px auto; max-width: 980px; color: #222; } h1 { font-size: 22px; } h2 { font-size: 17px; margin-top: 28px; }"
            + " table { border-collapse: collapse; font-size: 13px; margin: 8px 0; } th, td { border: 1px solid #ccc; padding: 3px 7px; text-align: right; }"
            + " th { background: #f0f0f0; } td.text, th.text { text-align: left; } .note { color: #555; font-size: 13px; } .warn { background: #fff3cd; border: 1px solid #e0c060; padding: 8px 12px; margin: 8px 0; }</style></head><body>");
        html.AppendLine("<h1>Blockwise players report</h1>");
        html.Append("<p>").Append(facts.players).Append(" players, ").Append(facts.files).Append(" event files, ").Append(facts.lines).Append(" lines; ")
            .Append(facts.damagedLines).Append(" damaged lines skipped, ").Append(facts.unknownEvents).AppendLine(" events of other names ignored.</p>");
        foreach (var note in notes) html.Append("<div class=\"warn\">").Append(E(note)).AppendLine("</div>");
        // Only the number of unreadable files is shown, not their paths.
        if (facts.damagedPropertyFiles.Count > 0)
            html.Append("<div class=\"warn\">").Append(facts.damagedPropertyFiles.Count).AppendLine(" user-properties.json files could not be read: those players' roadmap is unknown.</div>");

        html.AppendLine("<h2>Tutorial funnel</h2><table><tr><th class=\"text\">event</th><th>players</th><th>of those who started</th></tr>");
        // The funnel's first row is the base of every share, so the query must put the starting
        // step first. With 50 players there and 40 at a later step, that step shows 80.0%. An
        // empty or zero base leaves the share blank and avoids a division by zero.
        var started = facts.funnel.Count > 0 ? facts.funnel[0].players : 0;
        foreach (var (step, players) in facts.funnel)
            html.Append("<tr><td class=\"text\">").Append(step).Append("</td><td>").Append(players).Append("</td><td>").Append(started > 0 ? P(players / (double)started) : "").AppendLine("</td></tr>");
        html.AppendLine("</table>");
        html.Append(Chart(AnalyticsPlots.Bars("Players at each tutorial step", "players", [.. facts.funnel.Select(f => (f.step, (double)f.players))]), 320));

        html.AppendLine("<h2>First game to first game over</h2>");
        html.Append("<p>").Append(facts.firstGamePlayers).Append(" players began a first game (\"first_play_game\"); ").Append(facts.firstGameOverPlayers)
            .Append(" of them lost it (\"first_game_over\")");
        // Without a median the sentence ends after the count of lost games, with no percentiles.
        if (facts.firstGameSeconds.median is { } m)
            html.Append(", after ").Append(S(facts.firstGameSeconds.p10)).Append(" / ").Append(S(m)).Append(" / ").Append(S(facts.firstGameSeconds.p90)).Append(" seconds (10th / 50th / 90th percentile)");
        html.AppendLine(".</p>");

        html.AppendLine("<h2>Games per launch</h2><table><tr><th>games lost in the launch</th><th>launches</th></tr>");
        foreach (var (games, launches) in facts.gamesPerLaunch) html.Append("<tr><td>").Append(games).Append("</td><td>").Append(launches).AppendLine("</td></tr>");
        // The mean is weighted by launches: 3 launches with 1 game and 1 launch with 4 games give
        // (3 + 4) / 4 = 1.75. With no launches the row is left out, as there is nothing to divide
        // by.
        var launchTotal = facts.gamesPerLaunch.Sum(g => g.launches);
        if (launchTotal > 0)
            html.Append("<tr><th>mean</th><th>").Append((facts.gamesPerLaunch.Sum(g => g.games * g.launches) / (double)launchTotal).ToString("0.00", CultureInfo.InvariantCulture)).AppendLine("</th></tr>");
        html.AppendLine("</table>");

        html.AppendLine("<h2>Games by lost-games band</h2>");
        html.AppendLine("<p class=\"note\">Length is the \"spawn\" of \"game_over\" (the tray's turn count, which goes back at the roadmap's loop point; the simulated games are counted the same way). A player's first loss sends \"first_game_over\", which carries no length, so band 0 holds the games from the second on.</p>");
        html.AppendLine("<table><tr><th class=\"text\">roadmap</th><th>band</th><th>games</th><th>length p10</th><th>length median</th><th>length p90</th><th>simulated length median</th>"
            + "<th>play time median (s)</th><th>with a score</th><th>score p10</th><th>score median</th><th>score p90</th><th>simulated score median</th></tr>");
        foreach (var b in facts.bands)
        {
            // A row whose band is unknown cannot be matched to a simulation, and a known band may
            // have none; both leave the simulated cells blank.
            var sim = b.band is { } band ? simulated.FirstOrDefault(s => s.roadmap == b.roadmap && s.band == band) : null;
            // Statistics that are null append nothing, so their cells stay empty and do not read
            // as zero. Simulated turns pass through SpawnOf before the median is taken, because
            // the players' length goes back at the loop point and raw turns would not compare with
            // it.
            html.Append("<tr><td class=\"text\">").Append(E(RoadmapLabel(b.roadmap, documentNames))).Append("</td><td>").Append(b.band is { } bb ? bb.ToString(CultureInfo.InvariantCulture) : "unknown")
                .Append("</td><td>").Append(b.games).Append("</td><td>").Append(b.spawnP10).Append("</td><td>").Append(b.spawnMedian).Append("</td><td>").Append(b.spawnP90)
                .Append("</td><td>").Append(sim is null ? "" : Median(sim.games.Select(g => sim.SpawnOf(g.turns))).ToString(CultureInfo.InvariantCulture))
                .Append("</td><td>").Append(b.playTimeMedian).Append("</td><td>").Append(b.scored).Append("</td><td>").Append(b.scoreP10).Append("</td><td>").Append(b.scoreMedian)
                .Append("</td><td>").Append(b.scoreP90).Append("</td><td>").Append(sim is null ? "" : Median(sim.games.Select(g => g.score)).ToString(CultureInfo.InvariantCulture)).AppendLine("</td></tr>");
        }
        html.AppendLine("</table>");
        // Explains each "unknown" row of the table above, one note per roadmap row.
        foreach (var missing in facts.bands.Where(b => b.band is null))
            html.Append("<p class=\"note\">").Append(missing.games).Append(" games of ").Append(E(RoadmapLabel(missing.roadmap, documentNames)))
                .AppendLine(" have no band: no document is named for that roadmap, or the player's files begin after their first loss, so the games lost before are not known.</p>");

        // Takes roadmaps from both sides, so one that was only simulated, or only played, still
        // gets its charts. Ordinal sorting keeps their order the same on every machine.
        foreach (var roadmap in facts.lengths.Keys.Select(k => k.roadmap).Concat(simulated.Select(s => s.roadmap)).Distinct().Order(StringComparer.Ordinal))
        {
            // The bands of this roadmap from both sides, without duplicates and ascending; a
            // band's place in this list picks its colour.
            var keys = facts.lengths.Keys.Where(k => k.roadmap == roadmap).Select(k => k.band).Concat(simulated.Where(s => s.roadmap == roadmap).Select(s => s.band)).Distinct().Order().ToList();
            var lengthCurves = new List<AnalyticsPlots.Curve>();
            var scoreCurves = new List<AnalyticsPlots.Curve>();
            for (var i = 0; i < keys.Count; i++)
            {
                var band = keys[i];
                // The colour is the position i, not the band number: bands 0, 5 and 20 take
                // colours 0, 1 and 2. The players' and the simulated curves of a band pass the
                // same i, which is what pairs them by colour in both charts.
                if (facts.lengths.TryGetValue((roadmap, band), out var lengths)) lengthCurves.Add(new($"players, band {band}", i, false, lengths));
                if (facts.scores.TryGetValue((roadmap, band), out var scores)) scoreCurves.Add(new($"players, band {band}", i, false, scores));
                // Simulated curves are added even when no player reached the band.
                if (simulated.FirstOrDefault(s => s.roadmap == roadmap && s.band == band) is { } sim)
                {
                    lengthCurves.Add(new($"simulated, band {band}", i, true, sim.lengths));
                    scoreCurves.Add(new($"simulated, band {band}", i, true, sim.scores));
                }
            }
            var label = RoadmapLabel(roadmap, documentNames);
            html.Append(Chart(AnalyticsPlots.Survival($"Survival by turn count: {label}", lengthCurves), 380));
            // Lengths exist for every roadmap reached here or come from its simulation, but scores
            // may not, so an empty score chart is skipped.
            if (scoreCurves.Count > 0) html.Append(Chart(AnalyticsPlots.Distribution($"Scores: {label}", "score at game over", scoreCurves), 380));
        }
        // The simulation note lands in the middle of a sentence, so it has to be a phrase without
        // a final stop.
        html.Append("<p class=\"note\">Solid: the players; dashed: ").Append(E(simulationNote)).AppendLine(", in the same colour for the same band.</p>");

        html.AppendLine("<h2>Ads shown per game</h2><table><tr><th class=\"text\">format</th><th>ads shown</th><th>games lost</th><th>per game</th></tr>");
        // A null rate gives an empty cell.
        foreach (var (format, ads, games, perGame) in facts.ads)
            html.Append("<tr><td class=\"text\">").Append(E(format)).Append("</td><td>").Append(ads).Append("</td><td>").Append(games).Append("</td><td>")
                .Append(perGame is { } p ? p.ToString("0.00", CultureInfo.InvariantCulture) : "").AppendLine("</td></tr>");
        html.AppendLine("</table>");
        if (facts.ads.Count == 0) html.AppendLine("<p class=\"note\">No \"ad_impression\" events: the files are older than that event, or no ad was shown.</p>");
        html.AppendLine("<p class=\"note\">The queries behind this page are the .sql files of src/Blockwise.Sim/Analytics/Sql; they run unchanged on a warehouse holding the same events.</p>");
        html.AppendLine("</body></html>");
        return html.ToString();
    }

    /// <summary>
    /// An empty id stands for players whose roadmap is not known. An id "7" named "a.json" gives
    /// "roadmap 7 (a.json)", and without a name just "roadmap 7". The result is plain text, so code
    /// that puts it straight into HTML has to wrap it in E.
    /// </summary>
    private static string RoadmapLabel(string roadmap, IReadOnlyDictionary<string, string> documents) =>
        roadmap == "" ? "roadmap unknown" : documents.TryGetValue(roadmap, out var name) ? $"roadmap {roadmap} ({name})" : $"roadmap {roadmap}";

    /// <summary>
    /// Used for simulated games only; the players' medians come ready from the database.
    /// </summary>
    private static int Median(IEnumerable<int> values) => new Distribution(values).median;

    /// <summary>
    /// The width of 900 fits inside the page's body, which is at most 980 pixels wide.
    /// </summary>
    private static string Chart(OxyPlot.PlotModel model, int height) => "<div class=\"chart\">" + Plots.ToSvg(model, 900, height) + "</div>\n";

    /// <summary>
    /// Expects a fraction, as the percent sign in the format multiplies by 100: 0.125 gives 12.5%.
    /// </summary>
    private static string P(double share) => share.ToString("0.0%", CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds to whole seconds, and gives an empty string for null.
    /// </summary>
    private static string S(double? seconds) => seconds is { } s ? s.ToString("0", CultureInfo.InvariantCulture) : "";

    private static string E(string text) => WebUtility.HtmlEncode(text);
}
