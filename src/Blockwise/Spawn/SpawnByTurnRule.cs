namespace Blockwise.Spawn;

/// <summary>One turn range of a roadmap: the id lists of the three slots, run limits and the fit interval.</summary>
public sealed class SpawnByTurnRule
{
    public int startTurn;

    /// <summary>Last turn of the range; negative on a roadmap's last rule makes it the loop point.</summary>
    public int endTurn;

    /// <summary>The slot texts as written, for the debug read-out only.</summary>
    public string leftGroupIds = "";
    public string midGroupIds = "";
    public string rightGroupIds = "";

    public List<int> leftBlockIds = [];
    public List<int> midBlockIds = [];
    public List<int> rightBlockIds = [];

    public List<SpawnCountLimitById> spawnCountLimitByIdArray = [];

    /// <summary>The turn the count goes back to at the loop point.</summary>
    public int repeatOnTurn;

    /// <summary>Every this many turns from <see cref="startTurn"/> a refill tries a fit piece; 0 or less never.</summary>
    public int spawnCountForFit;

    /// <summary>The limit of the first pair with that id; -1 (no limit) when none.</summary>
    public int GetSpawnLimitById(int blockId)
    {
        foreach (var pair in spawnCountLimitByIdArray)
        {
            if (pair.id == blockId) return pair.spawnCountLimit;
        }
        return -1;
    }

    /// <summary>The id list that tray slot 0, 1 or 2 draws from; empty for any other index.</summary>
    public List<int> GetBlockIdsForSlot(int slot) => slot switch
    {
        0 => leftBlockIds,
        1 => midBlockIds,
        2 => rightBlockIds,
        _ => [],
    };

    public string GetGroupIdsForSlot(int slot) => slot switch
    {
        0 => leftGroupIds,
        1 => midGroupIds,
        2 => rightGroupIds,
        _ => "",
    };
}
