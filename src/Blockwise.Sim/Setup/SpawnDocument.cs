using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Platform.RemoteConfig;
using Blockwise.Platform.Storage;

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

    /// <summary>The remote parameters whose values a simulation plays with.</summary>
    private static readonly string[] s_SpawnParameters =
    [
        "block_groups", "spawn_roadmap", "block_for_fit_string", "not_more_block_in_spawn",
        "enable_booster_rotate", "game_over_check_rotate_block", "needed_stars_per_rotate", "break_lines_for_fill_rotate",
    ];

    /// <summary>
    /// A remote document, read and copied into settings by the game's own rules: one JSON object of
    /// remote parameters, refused whole (a <see cref="FormatException"/> with the game's reason) when
    /// the game would refuse it; a parameter the document does not define is copied with the
    /// service's empty value, "" or 0, as the game copies a fetched answer.
    /// </summary>
    public static SpawnDocument FromRemoteDocument(string name, byte[] utf8)
    {
        if (!RemoteConfigDocument.TryParse(utf8, RemoteParameters.kinds, out var values, out var reason))
            throw new FormatException($"the remote document {name} is refused: {reason}");
        var store = new MemoryKeyValueStore();
        RemoteConfigure.CopyIntoSettings(values, store);
        string Text(string key, string fallback) => store.TryGetString(key, out var v) ? v : fallback;
        int Int(string key, int fallback) => store.TryGetInt(key, out var v) ? v : fallback;
        return new SpawnDocument
        {
            name = name,
            blockGroups = Text(Consts.PREFS_SPAWN_BLOCK_GROUPS, PrefsDefaults.PREFS_SPAWN_BLOCK_GROUPS),
            roadmap = Text(Consts.PREFS_SPAWN_ROADMAP, PrefsDefaults.PREFS_SPAWN_ROADMAP),
            fitList = Text(Consts.PREFS_BLOCK_FOR_FIT_STRING, PrefsDefaults.PREFS_BLOCK_FOR_FIT_STRING),
            oneperRefillList = Text(Consts.PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN, PrefsDefaults.PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN),
            boosterEnabled = Int(Consts.PREFS_ENABLE_BOOSTER_ROTATE, 0) == 1,
            gameOverCheckRotate = Int(Consts.PREFS_GAME_OVER_CHECK_ROTATE_BLOCK, 0) == 1,
            neededStarsPerRotate = Int(RotateButton.PREFS_NEEDED_STARS_PER_ROTATE, PrefsDefaults.PREFS_NEEDED_STARS_PER_ROTATE),
            breakLinesForStars = Int(Consts.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER, PrefsDefaults.PREFS_BREAK_LINES_FOR_FILLING_ROTATE_BOOSTER),
            notes = [.. s_SpawnParameters.Where(p => !values.ContainsKey(p)).Select(p => $"\"{p}\" is not in the document: copied as the service's empty value")],
        };
    }

    /// <summary>Writes the values into a settings store under the keys the game reads them from.</summary>
    internal void CopyInto(IKeyValueStore store)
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
