/*
 * Turns a JSON text or a short list of medians into the target bands that a roadmap search is
 * measured against. Parse and ParseMedians each build a list of TargetBand and pass it to Checked,
 * which holds the rules for the list as a whole. Input they refuse is reported as a
 * FormatException, which TuneRun catches and prints as one line.
 */
using System.Globalization;
using System.Text.Json;

namespace Blockwise.Sim.Tune;

/// <summary>
/// The target of a search, one entry per lost-games count. Read from a small JSON file:
/// <c>{"bands": [{"lost": 0, "median_turns": 28}, {"lost": 3, "survival": [[10, 0.8], [30, 0.4]]}]}</c>,
/// or from a list such as <c>0=28,3=20</c> of median turns.
/// </summary>
public sealed record TuneTarget(IReadOnlyList<TargetBand> bands)
{
    /// <summary>The target file's text; a <see cref="FormatException"/> saying what is wrong with it.</summary>
    public static TuneTarget Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            // Rethrown as FormatException because the caller catches that type and not
            // JsonException.
            throw new FormatException("not JSON (" + ex.Message + ")");
        }
        using (document)
        {
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("bands", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException("expected an object with a \"bands\" array");
            var bands = new List<TargetBand>();
            foreach (var item in list.EnumerateArray())
            {
                // Zero lost games is a valid count; -1 is refused by the range test and 2.5 by
                // TryGetInt32.
                if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("lost", out var lostNode) || !lostNode.TryGetInt32(out var lost) || lost < 0)
                    throw new FormatException("each band needs \"lost\", a count of lost games");
                var points = new List<(int, double)>();
                int? median = null;
                if (item.TryGetProperty("median_turns", out var m))
                {
                    if (!m.TryGetInt32(out var turns) || turns < 1) throw new FormatException($"band {lost}: \"median_turns\" must be a whole number of turns, at least 1");
                    median = turns;
                    // The median becomes an ordinary point and survival points are added after it.
                    // A median of 20 with [[10, 0.8], [30, 0.4]] gives (20, 0.5), (10, 0.8), (30,
                    // 0.4), neither sorted nor merged.
                    points.Add((turns, 0.5));
                }
                if (item.TryGetProperty("survival", out var survival))
                {
                    if (survival.ValueKind != JsonValueKind.Array) throw new FormatException($"band {lost}: \"survival\" must be a list of [turn, share] pairs");
                    foreach (var pair in survival.EnumerateArray())
                    {
                        // The length is tested before the elements are indexed. Shares are
                        // fractions, so 0.8 passes and 80 is refused.
                        if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2 || !pair[0].TryGetInt32(out var turn) || turn < 1
                            || !pair[1].TryGetDouble(out var share) || share is < 0 or > 1)
                            throw new FormatException($"band {lost}: a survival point must be [turn, share] with a turn of at least 1 and a share from 0 to 1");
                        points.Add((turn, share));
                    }
                }
                // This also catches an empty "survival" list. A band without points would have an
                // error of 0 for every curve and could not guide the search.
                if (points.Count == 0) throw new FormatException($"band {lost}: give \"median_turns\" or \"survival\"");
                bands.Add(new TargetBand(lost, points, median));
            }
            return Checked(bands);
        }
    }

    /// <summary>A list of median turns by lost games, "0=28,3=20,10=15".</summary>
    public static TuneTarget ParseMedians(string list)
    {
        var bands = new List<TargetBand>();
        // Blank pieces are dropped, so "0=28, 3=20," gives two bands, and an empty list gives none
        // and is refused by Checked.
        foreach (var item in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split('=');
            // NumberStyles.None takes digits only: "-1=20" and "0 = 28" are refused, the latter
            // because trimming reaches only the ends of an item, not the spaces around its equals
            // sign.
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var lost)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var turns) || turns < 1)
                throw new FormatException($"\"{item}\" is not lost-games=median-turns, such as 0=28");
            bands.Add(new TargetBand(lost, [(turns, 0.5)], turns));
        }
        return Checked(bands);
    }

    /// <summary>
    /// The last step of both parsers. Later code needs at least one band, and finds games by lost
    /// count, so a count may occur only once.
    /// </summary>
    private static TuneTarget Checked(List<TargetBand> bands)
    {
        if (bands.Count == 0) throw new FormatException("no band is given");
        var twice = bands.GroupBy(b => b.lostGames).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null) throw new FormatException($"lost count {twice.Key} is given twice");
        return new TuneTarget(bands);
    }
}
