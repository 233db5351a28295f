using Blockwise.Sim.Play;
using Blockwise.Sim.Report;
using OxyPlot;
using OxyPlot.Series;

namespace Blockwise.Sim.Tune;

/// <summary>
/// The search's survival chart: for each lost-games count of the target, in its colour, the
/// target's points as markers, the built-in roadmap dotted, the start dashed (when it is not the
/// built-in one) and the proposal solid.
/// </summary>
public static class TunePlots
{
    /// <param name="curves">The games of each document by lost count: (document label, line style, games by lost count).</param>
    public static PlotModel Survival(TuneTarget target, IReadOnlyList<(string label, LineStyle style, IReadOnlyDictionary<int, GameResult[]> games)> curves)
    {
        var model = Plots.NewModel("Survival by turn: target, built-in and proposal", "turn", "games still playing (%)");
        // Up to where nearly every game of the last curve (the proposal) has ended, and past the target's last turn:
        // a start whose games run on for far longer would flatten everything else.
        var proposal = curves.Count == 0 ? [] : curves[^1].games.Values.SelectMany(g => g).Select(g => g.turns).ToList();
        var lastTarget = target.bands.SelectMany(b => b.points).Select(p => p.turn).DefaultIfEmpty(1).Max();
        var longest = Math.Max(Math.Max(1, (int)Math.Ceiling(1.5 * lastTarget)), new Report.Distribution(proposal).Percentile(0.99));
        var step = Math.Max(1, longest / 200);
        for (var b = 0; b < target.bands.Count; b++)
        {
            var band = target.bands[b];
            var colour = Plots.s_Colours[b % Plots.s_Colours.Length];
            foreach (var (label, style, games) in curves)
            {
                if (!games.TryGetValue(band.lostGames, out var played)) continue;
                var line = new LineSeries { Title = $"{label}, {band.lostGames} lost", Color = colour, StrokeThickness = 2, LineStyle = style };
                for (var t = 1; t <= longest; t += step) line.Points.Add(new DataPoint(t, 100 * RoadmapSearch.Survival(played, t)));
                model.Series.Add(line);
            }
            var points = new ScatterSeries { Title = $"target, {band.lostGames} lost", MarkerType = MarkerType.Diamond, MarkerSize = 6, MarkerFill = colour, MarkerStroke = OxyColors.Black, MarkerStrokeThickness = 1 };
            foreach (var (turn, share) in band.points) points.Points.Add(new ScatterPoint(turn, 100 * share));
            model.Series.Add(points);
        }
        return model;
    }
}
