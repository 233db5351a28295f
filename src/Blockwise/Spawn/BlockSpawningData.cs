using System.Text.Json;
using System.Text.Json.Nodes;
using Blockwise.Config;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Storage;

namespace Blockwise.Spawn;

/// <summary>
/// The spawn data of one launch: the fit and one-per-refill id lists, the block groups and the
/// roadmaps by games lost, read from their settings (or the built-in texts) and decoded.
/// </summary>
/// <param name="store">
/// The settings to read from and write the fallback texts to; null for the game's own settings
/// (<see cref="PrefsUtils.store"/> at the time of each read). A store of its own lets a tool decode
/// on any thread without touching the game's settings.
/// </param>
/// <param name="log">Receives what the decoding logs in place of the game's log; null for the game's log.</param>
public sealed class BlockSpawningData(IKeyValueStore? store = null, Action<LogLevel, string>? log = null)
{
    public const string BUILT_IN_BLOCK_GROUPS = "block_group_data";
    public const string BUILT_IN_ROADMAP = "roadmap_data";

    private IKeyValueStore settings => store ?? PrefsUtils.store;

    private List<BlockGroup> m_BlockGroups = [];
    private List<RulesByGameOver> _rulesByGameOver = [];
    private RulesByGameOver? _currentRule;

    /// <summary>Shape ids usable by the fit search, in text order, repeats kept.</summary>
    public List<int> canFitBlockIdArray { get; private set; } = [];

    /// <summary>Shape ids of which one refill offers at most one.</summary>
    public List<int> uniqueBlockIdInOneSpawnArray { get; private set; } = [];

    public IReadOnlyList<BlockGroup> blockGroups => m_BlockGroups;
    public IReadOnlyList<RulesByGameOver> rulesByGameOver => _rulesByGameOver;

    /// <summary>The roadmap chosen for the player's games lost; null until one is chosen.</summary>
    public RulesByGameOver? pCurrentRule => _currentRule;

    /// <summary>The roadmap text's "id".</summary>
    public int spawnRuleId { get; private set; }

    /// <summary>Everything a launch needs, in order: both id lists, the groups, the roadmaps and the current roadmap.</summary>
    public void FetchBlockSpawningData()
    {
        FetchCanFitBlockIdArray();
        FetchUniqueBlockIdInOneSpawnArray();
        FetchBlockGroups();
        FetchSpawnRules();
        UpdateCurrentSpawnRule();
    }

    public void FetchCanFitBlockIdArray() =>
        canFitBlockIdArray = SpawnText.ParseIdList(GetString(Consts.PREFS_BLOCK_FOR_FIT_STRING, PrefsDefaults.PREFS_BLOCK_FOR_FIT_STRING));

    public void FetchUniqueBlockIdInOneSpawnArray() =>
        uniqueBlockIdInOneSpawnArray = SpawnText.ParseIdList(
            GetString(Consts.PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN, PrefsDefaults.PREFS_NOT_MORE_BLOCK_IN_ONE_SPAWN));

    /// <summary>Decodes the stored group text, or the built-in one when none is stored. A text that is no JSON array leaves no groups.</summary>
    public void FetchBlockGroups()
    {
        m_BlockGroups = [];
        var text = GetString(Consts.PREFS_SPAWN_BLOCK_GROUPS, PrefsDefaults.PREFS_SPAWN_BLOCK_GROUPS);
        if (string.IsNullOrEmpty(text))
        {
            text = BuiltInTexts.Load(BUILT_IN_BLOCK_GROUPS);
            settings.SetString(Consts.PREFS_SPAWN_BLOCK_GROUPS, text);
            settings.Save();
        }
        if (string.IsNullOrEmpty(text)) return;

        try
        {
            var groups = new List<BlockGroup>();
            if (SpawnText.Parse(text) is not JsonArray array) throw new FormatException("the block groups are not a JSON array");
            foreach (var element in array)
            {
                if (element is not JsonObject obj) throw new FormatException("a block group is not a JSON object");
                groups.Add(new BlockGroup
                {
                    id = SpawnText.ReadInt(obj, "Id"),
                    childrenIdArray = SpawnText.ParseIdList(SpawnText.ReadText(obj, "BlockIds")),
                });
            }
            m_BlockGroups = groups;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            Write(LogLevel.Error, "Parse block groups error: " + ex.Message);
        }
    }

    /// <summary>The first group with that number, or null.</summary>
    public BlockGroup? GetBlockGroupById(int id)
    {
        foreach (var group in m_BlockGroups)
        {
            if (group.id == id) return group;
        }
        return null;
    }

    /// <summary>Decodes the stored roadmap text; a missing or undecodable one is replaced by the built-in text.</summary>
    public void FetchSpawnRules()
    {
        _rulesByGameOver = [];
        if (m_BlockGroups.Count == 0) return;

        var text = GetString(Consts.PREFS_SPAWN_ROADMAP, PrefsDefaults.PREFS_SPAWN_ROADMAP);
        if (!string.IsNullOrEmpty(text) && DecodeRules(text)) return;

        text = BuiltInTexts.Load(BUILT_IN_ROADMAP);
        settings.SetString(Consts.PREFS_SPAWN_ROADMAP, text);
        settings.Save();
        DecodeRules(text);
    }

    /// <summary>
    /// Decodes a roadmap text into the roadmaps by games lost, sorted by band (stable). Any malformed
    /// band or run limit rejects the whole text: the error is logged and the answer is false.
    /// </summary>
    public bool DecodeRules(string spawnRulesString)
    {
        _rulesByGameOver = [];
        try
        {
            if (SpawnText.Parse(spawnRulesString) is not JsonObject root) throw new FormatException("the roadmap text is not a JSON object");
            spawnRuleId = SpawnText.ReadInt(root, "id");
            if (root["roadmaps"] is JsonArray roadmaps)
            {
                foreach (var roadmapNode in roadmaps)
                {
                    if (roadmapNode is not JsonObject roadmap) throw new FormatException("a roadmap is not a JSON object");
                    _rulesByGameOver.Add(DecodeRoadmap(roadmap));
                }
            }
            // List.Sort is not stable; OrderBy keeps equal bands in text order.
            _rulesByGameOver = _rulesByGameOver.OrderBy(r => r.fromGameOverCount).ToList();
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            Write(LogLevel.Error, "Parse rule error: " + ex.Message);
            return false;
        }
        return _rulesByGameOver.Count > 0;
    }

    private RulesByGameOver DecodeRoadmap(JsonObject roadmap)
    {
        if (!SpawnText.Has(roadmap, "gameover_num")) throw new FormatException("\"gameover_num\" is missing");
        var band = SpawnText.ReadText(roadmap, "gameover_num");
        if (!SpawnText.TryParseInt(band.Split('-')[0], out var from))
            throw new FormatException($"\"gameover_num\" {band} does not start with an integer");

        var result = new RulesByGameOver { fromGameOverCount = from };
        if (roadmap["road_map"] is JsonArray turns)
        {
            foreach (var turnNode in turns)
            {
                if (turnNode is not JsonObject turn) throw new FormatException("a turn rule is not a JSON object");
                result.rules.Add(DecodeTurnRule(turn));
            }
        }
        return result;
    }

    private SpawnByTurnRule DecodeTurnRule(JsonObject turn)
    {
        var rule = new SpawnByTurnRule
        {
            startTurn = SpawnText.ReadInt(turn, "Start"),
            endTurn = SpawnText.ReadInt(turn, "End"),
            repeatOnTurn = SpawnText.ReadInt(turn, "Repeat"),
            spawnCountForFit = SpawnText.ReadInt(turn, "Interval_spwan_turn"),
            leftGroupIds = SpawnText.ReadText(turn, "Left"),
            midGroupIds = SpawnText.ReadText(turn, "Mid"),
            rightGroupIds = SpawnText.ReadText(turn, "Right"),
        };
        rule.leftBlockIds = BlockIdsOfGroups(rule.leftGroupIds);
        rule.midBlockIds = BlockIdsOfGroups(rule.midGroupIds);
        rule.rightBlockIds = BlockIdsOfGroups(rule.rightGroupIds);

        if (SpawnText.Has(turn, "BlockNumber"))
        {
            foreach (var item in SpawnText.ReadText(turn, "BlockNumber").Split(','))
            {
                var parts = item.Split('-');
                if (parts.Length != 2) continue;
                if (!SpawnText.TryParseInt(parts[0], out var id) || !SpawnText.TryParseInt(parts[1], out var limit))
                    throw new FormatException($"\"BlockNumber\" item {item} is not an id and a limit");
                rule.spawnCountLimitByIdArray.Add(new SpawnCountLimitById(id, limit));
            }
        }
        return rule;
    }

    /// <summary>The shape ids of the groups named in a slot text; repeats are dropped when more than one group item is named.</summary>
    private List<int> BlockIdsOfGroups(string groupIds)
    {
        var items = groupIds.Split(',');
        var ids = new List<int>();
        foreach (var item in items)
        {
            if (!SpawnText.TryParseInt(item, out var groupId)) continue;
            var group = GetBlockGroupById(groupId);
            if (group is not null) ids.AddRange(group.childrenIdArray);
        }
        if (items.Length <= 1) return ids;

        var distinct = new List<int>(ids.Count);
        foreach (var id in ids)
        {
            if (!distinct.Contains(id)) distinct.Add(id);
        }
        return distinct;
    }

    /// <summary>Chooses the roadmap with the largest band not above the player's games lost; keeps the old one when none qualifies.</summary>
    public void UpdateCurrentSpawnRule()
    {
        var lost = settings.TryGetInt(Consts.PREFS_LOSED_GAME_TIME, out var stored) ? stored : PrefsDefaults.PREFS_LOSED_GAME_TIME;
        for (var i = _rulesByGameOver.Count - 1; i >= 0; i--)
        {
            var roadmap = _rulesByGameOver[i];
            if (roadmap.fromGameOverCount > lost) continue;
            _currentRule = roadmap;
            Write(LogLevel.Debug, $"Update current spawn rules by game over. Game over count: {lost} | From number: {roadmap.fromGameOverCount}");
            return;
        }
    }

    /// <summary>The chosen roadmap's turn ranges, or null when no roadmap is chosen.</summary>
    public List<SpawnByTurnRule>? GetCurrentSpawnRules() => _currentRule?.rules;

    private string GetString(string key, string defaultValue) => settings.TryGetString(key, out var v) ? v : defaultValue;

    private void Write(LogLevel level, string line)
    {
        if (log is not null) log(level, line);
        else if (level == LogLevel.Error) Log.e(line);
        else Log.d(line);
    }
}
