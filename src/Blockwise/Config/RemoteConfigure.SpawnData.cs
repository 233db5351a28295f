using Blockwise.Spawn;

namespace Blockwise.Config;

public sealed partial class RemoteConfigure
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
}
