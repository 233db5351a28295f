namespace Blockwise.Spawn;

/// <summary>A numbered group of shape ids that roadmap rules feed tray slots from.</summary>
public sealed class BlockGroup
{
    public int id;

    /// <summary>Shape ids in text order, repeats kept: a repeated id is drawn more often.</summary>
    public List<int> childrenIdArray = [];
}
