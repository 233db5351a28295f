using System.Text.Json;
using System.Text.Json.Nodes;
using Blockwise.Config;
using Blockwise.Game;

namespace Blockwise.Sim.Setup;

/// <summary>
/// The tuning values a run plays with, as the game would hold them in its settings after copying
/// a remote document: the block groups, the roadmap, the fit and one-per-refill lists and the
/// booster's switch and prices. Texts left empty are replaced by the game's built-in ones when
/// decoded, exactly as the game does.
/// </summary>
public sealed record SpawnDocument
{
    /// <summary>What the report calls this document: the file name, or "built-in".</summary>
    public string name { get; init; } = "built-in";

    public string blockGroups { get; init; } = PrefsDefaults.PREFS_SPAWN_BLOCK_GROUPS;
    public string roadmap { get; init; } = PrefsDefaults.PREFS_SPAWN_ROADMAP;
    public string fitList { get; init; } = PrefsDefaults.PREFS_BLOCK_FOR_FIT_STRING;
    public string oneperRefillList { get; init; } = PrefsDefaults.PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN;
    public bool boosterEnabled { get; init; } = PrefsDefaults.PREFS_ENABLE_BOOSTER_ROTATE;
    public bool gameOverCheckRotate { get; init; } = PrefsDefaults.PREFS_GAME_OVER_CHECK_ROTATE_BLOCK;
    public int neededStarsPerRotate { get; init; } = PrefsDefaults.PREFS_NEEDED_STARS_PER_ROTATE;
    public int breakLinesForStars { get; init; } = PrefsDefaults.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER;

    /// <summary>Remarks for the report on how the document was read.</summary>
    public IReadOnlyList<string> notes { get; init; } = [];

    /// <summary>The built-in groups and roadmap with the settings' defaults.</summary>
    public static SpawnDocument builtIn => new();

    /// <summary>
    /// A remote document: one JSON object of remote parameters (or an object holding it under
    /// "parameters"), copied into settings as the game copies a fetched answer: a parameter the
    /// document does not define is copied with the service's empty value, "" or 0.
    /// </summary>
    public static SpawnDocument FromRemoteDocument(string name, string json)
    {
        if (JsonNode.Parse(json) is not JsonObject root) throw new FormatException("the remote document is not a JSON object");
        if (root["parameters"] is JsonObject inner) root = inner;
        var notes = new List<string>();
        string Text(string parameter)
        {
            if (root[parameter] is JsonValue v && v.GetValueKind() == JsonValueKind.String) return v.GetValue<string>();
            if (root[parameter] is JsonValue n && n.GetValueKind() == JsonValueKind.Number) return n.ToJsonString();
            notes.Add($"\"{parameter}\" is not in the document: copied as \"\"");
            return "";
        }
        long Number(string parameter)
        {
            if (root[parameter] is JsonValue v)
            {
                if (v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<double>(out var d) && double.IsFinite(d)) return (long)Math.Truncate(d);
                if (v.GetValueKind() == JsonValueKind.String && double.TryParse(v.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture, out var s)) return (long)Math.Truncate(s);
            }
            notes.Add($"\"{parameter}\" is not in the document: copied as 0");
            return 0;
        }
        var needed = (int)Math.Clamp(Number("needed_stars_per_rotate"), int.MinValue, int.MaxValue);
        return new SpawnDocument
        {
            name = name,
            blockGroups = Text("block_groups"),
            roadmap = Text("spawn_roadmap"),
            fitList = Text("block_for_fit_string"),
            oneperRefillList = Text("not_more_block_in_spawn"),
            boosterEnabled = Number("enable_booster_rotate") == 1,
            gameOverCheckRotate = Number("game_over_check_rotate_block") == 1,
            neededStarsPerRotate = needed,
            breakLinesForStars = (int)Math.Clamp(Number("break_lines_for_fill_rotate"), int.MinValue, int.MaxValue),
            notes = notes,
        };
    }

    /// <summary>Writes the values into a settings store under the keys the game reads them from.</summary>
    internal void CopyInto(Blockwise.Platform.Storage.IKeyValueStore store)
    {
        store.SetString(Consts.PREFS_SPAWN_BLOCK_GROUPS, blockGroups);
        store.SetString(Consts.PREFS_SPAWN_ROADMAP, roadmap);
        store.SetString(Consts.PREFS_BLOCK_FOR_FIT_STRING, fitList);
        store.SetString(Consts.PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN, oneperRefillList);
        store.SetInt(Consts.PREFS_ENABLE_BOOSTER_ROTATE, boosterEnabled ? 1 : 0);
        store.SetInt(Consts.PREFS_GAME_OVER_CHECK_ROTATE_BLOCK, gameOverCheckRotate ? 1 : 0);
        store.SetInt(RotateButton.PREFS_NEEDED_STARS_PER_ROTATE, neededStarsPerRotate);
        store.SetInt(Consts.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER, breakLinesForStars);
    }
}
