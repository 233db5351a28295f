using Blockwise.Core;

namespace Blockwise.Spawn;

/// <summary>The debug overlay texts the spawner fills: its turn count, each slot's choice and each fit choice.</summary>
public interface ISpawnDebugReadout
{
    void UpdateDebugSpawnedCountText(int spawnedCount);

    /// <summary>A negative id clears the text.</summary>
    void UpdateDebugFitBlockDataText(int blockId, BlockAngle angle);

    void UpdateDebugGroupIdInBottomBlock(int index, int blockId, BlockAngle angle, string groupIds);
}
