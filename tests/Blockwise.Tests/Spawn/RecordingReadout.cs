/*
 * Keeps the last spawned count and the fit choices the spawner reports to its debug display, and
 * ignores the group ids.
 */
using Blockwise.Core;
using Blockwise.Spawn;

namespace Blockwise.Tests.Spawn;

internal sealed class RecordingReadout : ISpawnDebugReadout
{
    public readonly List<(int id, BlockAngle angle)> fitChoices = [];
    /// <summary>
    /// Stays -1 until a count is reported.
    /// </summary>
    public int lastSpawnedCount = -1;

    public void UpdateDebugSpawnedCountText(int spawnedCount) => lastSpawnedCount = spawnedCount;

    public void UpdateDebugFitBlockDataText(int blockId, BlockAngle angle)
    {
        // A negative id, as the fit search gives when nothing fits, is not recorded as a choice.
        if (blockId >= 0) fitChoices.Add((blockId, angle));
    }

    public void UpdateDebugGroupIdInBottomBlock(int index, int blockId, BlockAngle angle, string groupIds) { }
}
