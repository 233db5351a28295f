// TEMPORARY stand-in until the settings branch is merged; removed at that merge.
using Blockwise.Platform.Storage;

namespace Blockwise.Config;

/// <summary>
/// Keeps the settings in one dictionary in memory, so they last no longer than the process. A
/// getter returns the caller's default when the key is missing or holds a value of another kind.
/// Flags are stored as integers: after SetBool with true, GetInt gives 1, while GetBool on a stored
/// 2 gives false.
/// </summary>
public static class PrefsUtils
{
    public static IKeyValueStore? store;
    private static readonly Dictionary<string, object> s_Mem = [];
    public static int GetInt(string k, int d) => s_Mem.TryGetValue(k, out var v) && v is int i ? i : d;
    public static void SetInt(string k, int v) => s_Mem[k] = v;
    public static bool GetBool(string k, bool d) => s_Mem.TryGetValue(k, out var v) && v is int i ? i == 1 : d;
    public static void SetBool(string k, bool v) => s_Mem[k] = v ? 1 : 0;
    public static string GetString(string k, string d) => s_Mem.TryGetValue(k, out var v) && v is string s ? s : d;
    public static void SetString(string k, string v) => s_Mem[k] = v;
    public static bool HasKey(string k) => s_Mem.ContainsKey(k);
    public static void DeleteAll() => s_Mem.Clear();
    public static void Save() { }
}

/// <summary>
/// Each text is the dictionary key itself, compared with case, so a reader and a writer must use
/// the same spelling or the reader gets its default.
/// </summary>
public static class Consts
{
    public const string PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE = "prefs_block_saved_data_classic";
    public const string PREFS_LOSED_GAME_TIME = "prefs_losed_game_time";
    public const string PREFS_FIT_WITH_SUGGESTION = "prefs_fit_with_suggestion";
    public const string PREFS_BREAKING_LINES_CONDITION_SUGGESTION = "prefs_lines_condition_suggestion";
    public const string PREFS_BLOCK_FOR_FIT_STRING = "prefs_block_for_fit_string";
    public const string PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN = "prefs_not_more_block_in_one_spawn";
    public const string PREFS_SPAWN_BLOCK_GROUPS = "prefs_spawn_block_groups";
    public const string PREFS_SPAWN_ROADMAP = "prefs_spawn_roadmap";
}
