/*
 * Turns band summaries into line charts and renders them as SVG. Survival and the two histograms
 * start from NewModel, add one series per band through NewLine, and return a model for the caller
 * to pass to ToSvg. Heights are percentages of the band's own games, so bands with different game
 * counts compare directly, while the horizontal range comes from all bands together.
 */
using OxyPlot;
using OxyPlot.Axes;
using OxyPlot.Legends;
using OxyPlot.Series;

namespace Blockwise.Sim.Report;

/// <summary>
/// The report's charts as OxyPlot models: one line per band, coloured by band; a compared
/// document's lines are dashed in the same colours.
/// </summary>
public static class Plots
{
    private const int BINS = 30;

    internal static readonly OxyColor[] s_Colours =
    [
        OxyColor.FromRgb(0x1f, 0x77, 0xb4), OxyColor.FromRgb(0xd6, 0x27, 0x28), OxyColor.FromRgb(0x2c, 0xa0, 0x2c),
        OxyColor.FromRgb(0xff, 0x7f, 0x0e), OxyColor.FromRgb(0x94, 0x67, 0xbd), OxyColor.FromRgb(0x8c, 0x56, 0x4b),
        OxyColor.FromRgb(0xe3, 0x77, 0xc2), OxyColor.FromRgb(0x17, 0xbe, 0xcf),
    ];

    /// <summary>Share of games by score, in equal bins over the run's score range.</summary>
    public static PlotModel ScoreDistribution(IReadOnlyList<BandSummary> bands) =>
        Histogram("Score distribution", "final score", bands, g => g.score);

    /// <summary>Share of games by length in turns (refills of the tray).</summary>
    public static PlotModel LengthDistribution(IReadOnlyList<BandSummary> bands) =>
        Histogram("Game length distribution", "turns (tray refills)", bands, g => g.turns);

    /// <summary>Share of games still going at each turn.</summary>
    public static PlotModel Survival(IReadOnlyList<BandSummary> bands)
    {
        var model = NewModel("Survival by turn", "turn", "games still playing (%)");
        // The longest game of all bands sets a common end, so a band whose games end sooner runs
        // on at 0.
        var longest = bands.Count == 0 ? 1 : Math.Max(1, bands.Max(b => b.turns.max));
        // Integer division thins long runs: a longest game of 450 turns gives step 2, so t goes 1,
        // 3 and so on to 449; under 400 turns the step stays 1.
        var step = Math.Max(1, longest / 200);
        foreach (var band in bands)
        {
            var series = NewLine(band, bands);
            var n = Math.Max(1, band.games.Count);
            for (var t = 1; t <= longest; t += step) series.Points.Add(new DataPoint(t, 100.0 * band.turns.CountAtLeast(t) / n));
            // The loop can step over the last turn, as it does with 450, so the end point is added
            // separately; with step 1 it only repeats the last point.
            series.Points.Add(new DataPoint(longest, 100.0 * band.turns.CountAtLeast(longest) / n));
            model.Series.Add(series);
        }
        return model;
    }

    private static PlotModel Histogram(string title, string xTitle, IReadOnlyList<BandSummary> bands, Func<Play.GameResult, int> value)
    {
        var model = NewModel(title, xTitle, "games (%)");
        var all = bands.SelectMany(b => b.games).Select(value).ToList();
        var low = all.Count == 0 ? 0 : all.Min();
        var high = all.Count == 0 ? 1 : Math.Max(all.Max(), low + 1);
        // Values are whole numbers, so a whole width of at least 1 gives each bin equally many
        // possible values. Values 10 to 309 span 300, giving width 10.
        var width = Math.Max(1.0, Math.Ceiling((high - low + 1) / (double)BINS));
        foreach (var band in bands)
        {
            // The width keeps the highest value within the first 30 bins (309 falls in bin 29), so
            // the extra bin stays empty and brings each line down to 0 at its right end.
            var counts = new int[BINS + 1];
            foreach (var g in band.games) counts[Math.Min(BINS, (int)((value(g) - low) / width))]++;
            var series = NewLine(band, bands);
            var n = Math.Max(1, band.games.Count);
            // Each point sits at its bin's middle: with low 10 and width 10, bin 0 is drawn at 15.
            for (var bin = 0; bin <= BINS; bin++) series.Points.Add(new DataPoint(low + (bin + 0.5) * width, 100.0 * counts[bin] / n));
            model.Series.Add(series);
        }
        return model;
    }

    internal static PlotModel NewModel(string title, string xTitle, string yTitle)
    {
        var model = new PlotModel { Title = title, TitleFontSize = 15, DefaultFont = "Arial", DefaultFontSize = 12, PlotAreaBorderColor = OxyColors.Gray };
        model.Axes.Add(new LinearAxis { Position = AxisPosition.Bottom, Title = xTitle, MajorGridlineStyle = LineStyle.Dot, Minimum = 0, AxisTitleDistance = 6 });
        model.Axes.Add(new LinearAxis { Position = AxisPosition.Left, Title = yTitle, MajorGridlineStyle = LineStyle.Dot, Minimum = 0, AxisTitleDistance = 10 });
        model.Legends.Add(new Legend
        {
            LegendPosition = LegendPosition.TopCenter,
            LegendPlacement = LegendPlacement.Outside,
            LegendOrientation = LegendOrientation.Horizontal,
            LegendBackground = OxyColors.White,
            LegendItemSpacing = 16,
            LegendLineSpacing = 4,
        });
        return model;
    }

    /// <summary>A band's line: its colour by lost-games count, dashed for any document after the first.</summary>
    private static LineSeries NewLine(BandSummary band, IReadOnlyList<BandSummary> bands)
    {
        // The band must be in the list, or its colour index is negative. Distinct keeps first-seen
        // order, so charts of the same list agree on colours; a ninth count takes the first colour
        // again.
        var counts = bands.Select(b => b.setup.lostGames).Distinct().ToList();
        var documents = bands.Select(b => b.setup.document).Distinct().ToList();
        var compared = documents.IndexOf(band.setup.document) > 0;
        return new LineSeries
        {
            Title = documents.Count > 1 ? band.label : band.shortLabel,
            Color = s_Colours[counts.IndexOf(band.setup.lostGames) % s_Colours.Length],
            StrokeThickness = 2,
            LineStyle = compared ? LineStyle.Dash : LineStyle.Solid,
        };
    }

    /// <summary>The chart as an SVG element to put inside a page.</summary>
    public static string ToSvg(PlotModel model, int width = 900, int height = 380) =>
        new SvgExporter
        {
            Width = width,
            Height = height,
            IsDocument = false,
            TextMeasurer = new BrowserTextMeasurer(width, height),
        }.ExportToString(model);
}
