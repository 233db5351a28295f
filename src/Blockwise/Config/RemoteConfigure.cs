using Blockwise.Foundation;
using Blockwise.Platform.RemoteConfig;
using Blockwise.Platform.Storage;
using Blockwise.Spawn;

namespace Blockwise.Config;

/// <summary>
/// The remote configuration: fetched parameters copied into the settings, and the spawn data that
/// start-up reads from those settings once per launch.
/// </summary>
public sealed partial class RemoteConfigure : Singleton<RemoteConfigure>
{
    private readonly BlockSpawningData m_SpawningData = new();

    /// <summary>The decoded id lists, block groups and roadmaps; the tray reads its rules from here.</summary>
    public BlockSpawningData spawningData => m_SpawningData;

    public List<int> canFitBlockIdArray => m_SpawningData.canFitBlockIdArray;
    public List<int> uniqueBlockIdInOneSpawnArray => m_SpawningData.uniqueBlockIdInOneSpawnArray;
    public IReadOnlyList<BlockGroup> blockGroups => m_SpawningData.blockGroups;
    public RulesByGameOver? pCurrentRule => m_SpawningData.pCurrentRule;
    public int spawnRuleId => m_SpawningData.spawnRuleId;

    /// <summary>Once per launch after the loading wait: the id lists, the groups, the roadmaps and the roadmap for the games lost.</summary>
    public void FetchBlockSpawningData() => m_SpawningData.FetchBlockSpawningData();

    public void FetchCanFitBlockIdArray() => m_SpawningData.FetchCanFitBlockIdArray();
    public void FetchUniqueBlockIdInOneSpawnArray() => m_SpawningData.FetchUniqueBlockIdInOneSpawnArray();
    public void FetchBlockGroups() => m_SpawningData.FetchBlockGroups();
    public BlockGroup? GetBlockGroupById(int id) => m_SpawningData.GetBlockGroupById(id);
    public void FetchSpawnRules() => m_SpawningData.FetchSpawnRules();
    public bool DecodeRules(string spawnRulesString) => m_SpawningData.DecodeRules(spawnRulesString);

    /// <summary>Chooses the roadmap for the games lost so far; at start-up and at every replay.</summary>
    public void UpdateCurrentSpawnRule() => m_SpawningData.UpdateCurrentSpawnRule();

    public List<SpawnByTurnRule>? GetCurrentSpawnRules() => m_SpawningData.GetCurrentSpawnRules();

    /// <summary>
    /// Copies a remote document's values into the settings as a fetched answer is copied: every row
    /// of the table in order, a parameter the document does not define with the service's empty
    /// value (0 or ""). Sets no user property. For tools that read a document offline.
    /// </summary>
    public static void CopyIntoSettings(IReadOnlyDictionary<string, RemoteConfigValue> values) => CopyIntoSettings(values, PrefsUtils.store);

    /// <summary>The same copy into a store of the caller's, so that a tool on any thread leaves the game's settings alone.</summary>
    public static void CopyIntoSettings(IReadOnlyDictionary<string, RemoteConfigValue> values, IKeyValueStore store)
    {
        foreach (var row in RemoteParameters.all)
            Write(row, values.TryGetValue(row.name, out var value) ? value : RemoteConfigValue.undefined, store);
    }
}
