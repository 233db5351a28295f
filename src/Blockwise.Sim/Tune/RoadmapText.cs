/*
 * Converts a roadmap's JSON text into lists that can be edited, and back. Parse is strict about
 * objects but lenient about values: a missing or unreadable number becomes 0 and an unreadable
 * list item is dropped. ToString writes just the properties Parse reads, so a new property has to
 * be added to both, and to the clones, to survive a search step.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Blockwise.Sim.Tune;

/// <summary>
/// A roadmap text as numbers and lists the search can change, read back into the text the game
/// decodes. Read only texts the game has decoded already; numbers may be JSON numbers or numeric
/// texts, as the game allows.
/// </summary>
public sealed class RoadmapText
{
    public int id;
    /// <summary>
    /// Order matters: the search refers to a roadmap by its index here, and among equal bands the
    /// later one is chosen.
    /// </summary>
    public List<RoadmapBand> bands = [];

    /// <summary>
    /// Copies down to the turn ranges, so a candidate can be changed without touching the text it
    /// came from.
    /// </summary>
    public RoadmapText Clone() => new() { id = id, bands = [.. bands.Select(b => b.Clone())] };

    /// <summary>The text's roadmaps in text order; a <see cref="FormatException"/> for a text of another shape.</summary>
    public static RoadmapText Parse(string text)
    {
        // Malformed JSON throws the parser's own JsonException; this check catches valid JSON of
        // another kind, such as an array or null.
        if (JsonNode.Parse(text) is not JsonObject root) throw new FormatException("the roadmap text is not a JSON object");
        var result = new RoadmapText { id = Int(root["id"]) };
        // A missing or non-array "roadmaps" gives an empty list, not an exception.
        foreach (var node in root["roadmaps"] as JsonArray ?? [])
        {
            if (node is not JsonObject roadmap) throw new FormatException("a roadmap is not a JSON object");
            var band = new RoadmapBand { gameOverNum = Text(roadmap["gameover_num"]) };
            // Only the part before the first dash counts: "3-9" gives 3, and an empty text gives
            // 0. The full text stays in gameOverNum for writing back.
            band.fromLostGames = int.TryParse(band.gameOverNum.Split('-')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var from) ? from : 0;
            foreach (var turnNode in roadmap["road_map"] as JsonArray ?? [])
            {
                if (turnNode is not JsonObject turn) throw new FormatException("a turn rule is not a JSON object");
                var range = new TurnRange
                {
                    start = Int(turn["Start"]),
                    end = Int(turn["End"]),
                    repeat = Int(turn["Repeat"]),
                    fitInterval = Int(turn["Interval_spwan_turn"]),
                    slots = [Ids(Text(turn["Left"])), Ids(Text(turn["Mid"])), Ids(Text(turn["Right"]))],
                };
                foreach (var item in Text(turn["BlockNumber"]).Split(',', StringSplitOptions.RemoveEmptyEntries))
                {
                    var parts = item.Split('-');
                    // Keeps well-formed pairs only: "12-3,7" gives (12, 3) and drops "7".
                    if (parts.Length == 2 && int.TryParse(parts[0], out var shape) && int.TryParse(parts[1], out var limit)) range.limits.Add((shape, limit));
                }
                band.ranges.Add(range);
            }
            result.bands.Add(band);
        }
        return result;
    }

    /// <summary>The text in the layout of the built-in roadmap: one line per turn range.</summary>
    public override string ToString()
    {
        var s = new StringBuilder();
        s.Append("{\"id\": ").Append(id).Append(",\n \"roadmaps\": [");
        for (var b = 0; b < bands.Count; b++)
        {
            var band = bands[b];
            // Serialized, unlike the numbers, because it is free text that may need escaping.
            s.Append(b == 0 ? "\n" : ",\n").Append("  {\"gameover_num\": ").Append(JsonSerializer.Serialize(band.gameOverNum)).Append(",\n   \"road_map\": [");
            for (var r = 0; r < band.ranges.Count; r++)
            {
                var range = band.ranges[r];
                // Slots are written by position, so each range needs three lists in the order
                // Left, Mid, Right. Groups 4 and 7 become "4,7".
                s.Append(r == 0 ? "\n" : ",\n").Append("    {\"Start\": ").Append(range.start).Append(", \"End\": ").Append(range.end)
                    .Append(", \"Repeat\": ").Append(range.repeat).Append(", \"Interval_spwan_turn\": ").Append(range.fitInterval)
                    .Append(", \"Left\": \"").Append(string.Join(',', range.slots[0])).Append("\", \"Mid\": \"").Append(string.Join(',', range.slots[1]))
                    .Append("\", \"Right\": \"").Append(string.Join(',', range.slots[2])).Append('"');
                // Left out when there are no limits, which Parse reads back as an empty list.
                if (range.limits.Count > 0) s.Append(", \"BlockNumber\": \"").Append(string.Join(',', range.limits.Select(l => $"{l.id}-{l.limit}"))).Append('"');
                s.Append('}');
            }
            s.Append("]}");
        }
        s.Append("\n ]}\n");
        return s.ToString();
    }

    /// <summary>
    /// Brings both spellings of a number to one form: 3 and "3" each give the text 3. An absent
    /// property gives an empty text.
    /// </summary>
    private static string Text(JsonNode? node) => node switch
    {
        null => "",
        JsonValue v when v.TryGetValue<string>(out var t) => t,
        _ => node.ToJsonString(),
    };

    /// <summary>
    /// Gives 0 for anything that is not a whole number in int range, such as "2.5".
    /// </summary>
    private static int Int(JsonNode? node) =>
        int.TryParse(Text(node), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>
    /// Failed pieces become null and OfType removes them, so "4,,x,7" gives 4 and 7 with no stray
    /// 0.
    /// </summary>
    private static List<int> Ids(string text) =>
        [.. text.Split(',').Select(i => int.TryParse(i, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : (int?)null).OfType<int>()];
}
