using Blockwise.Sim.Report;
using OxyPlot;
using OxyPlot.Axes;
using OxyPlot.Series;

namespace Blockwise.Sim.Analytics;

/// <summary>The players' report charts: players solid, the simulation of their roadmap dashed, one colour per band.</summary>
public static class AnalyticsPlots
{
    /// <summary>A line of a chart: its label, whether it is the simulation, and games by value.</summary>
    public sealed record Curve(string label, int colour, bool simulated, IReadOnlyList<(long value, long games)> histogram);

    /// <summary>Share of games still going at each turn count, from the games by length.</summary>
    public static PlotModel Survival(string title, IReadOnlyList<Curve> curves)
    {
        var model = Plots.NewModel(title, "turn count at game over (\"spawn\")", "games still playing (%)");
        var longest = Math.Max(1, curves.SelectMany(c => c.histogram).Select(h => h.value).DefaultIfEmpty(1).Max());
        foreach (var c in curves)
        {
            var total = Math.Max(1, c.histogram.Sum(h => h.games));
            var line = Line(c);
            var step = Math.Max(1, longest / 200);
            for (var t = 1L; t <= longest; t += step) line.Points.Add(new DataPoint(t, 100.0 * c.histogram.Where(h => h.value >= t).Sum(h => h.games) / total));
            model.Series.Add(line);
        }
        return model;
    }

    /// <summary>Share of games by score, in equal bins over the scores of every curve.</summary>
    public static PlotModel Distribution(string title, string xTitle, IReadOnlyList<Curve> curves, int bins = 30)
    {
        var model = Plots.NewModel(title, xTitle, "games (%)");
        var values = curves.SelectMany(c => c.histogram).Select(h => h.value).ToList();
        var low = values.Count == 0 ? 0 : values.Min();
        var high = values.Count == 0 ? 1 : Math.Max(values.Max(), low + 1);
        var width = Math.Max(1.0, Math.Ceiling((high - low + 1) / (double)bins));
        foreach (var c in curves)
        {
            var counts = new long[bins + 1];
            foreach (var (value, games) in c.histogram) counts[Math.Min(bins, (int)((value - low) / width))] += games;
            var total = Math.Max(1, c.histogram.Sum(h => h.games));
            var line = Line(c);
            for (var b = 0; b <= bins; b++) line.Points.Add(new DataPoint(low + (b + 0.5) * width, 100.0 * counts[b] / total));
            model.Series.Add(line);
        }
        return model;
    }

    /// <summary>Bars of a count per category, such as players per tutorial step.</summary>
    public static PlotModel Bars(string title, string yTitle, IReadOnlyList<(string label, double value)> bars)
    {
        var model = Plots.NewModel(title, "", yTitle);
        model.Axes.Clear();
        // Room for the category names on the left and the value labels past the longest bar.
        model.PlotMargins = new OxyThickness(130, double.NaN, 20, double.NaN);
        model.Axes.Add(new CategoryAxis { Position = AxisPosition.Left, ItemsSource = bars.Select(b => b.label).ToList(), IsZoomEnabled = false, StartPosition = 1, EndPosition = 0 });
        model.Axes.Add(new LinearAxis { Position = AxisPosition.Bottom, Title = yTitle, Minimum = 0, MaximumPadding = 0.12, MajorGridlineStyle = LineStyle.Dot });
        var series = new BarSeries { FillColor = Plots.s_Colours[0], LabelFormatString = "{0:0.#}" };
        foreach (var b in bars) series.Items.Add(new BarItem(b.value));
        model.Series.Add(series);
        return model;
    }

    private static LineSeries Line(Curve c) => new()
    {
        Title = c.label,
        Color = Plots.s_Colours[c.colour % Plots.s_Colours.Length],
        StrokeThickness = 2,
        LineStyle = c.simulated ? LineStyle.Dash : LineStyle.Solid,
    };
}
