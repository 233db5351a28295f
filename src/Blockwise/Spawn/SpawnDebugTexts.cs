/*
 * Formats the spawner's reports into strings that a reader polls; each update overwrites the last
 * text of its kind, and nothing signals the change.
 */
using Blockwise.Core;

namespace Blockwise.Spawn;

/// <summary>Keeps the spawner's debug texts until the display hub shows them on its overlay.</summary>
public sealed class SpawnDebugTexts : ISpawnDebugReadout
{
    /// <summary>
    /// Called afresh on each count update, so a roadmap change shows only then; null leaves the
    /// number blank.
    /// </summary>
    private readonly Func<RulesByGameOver?> m_CurrentRoadmap;

    public SpawnDebugTexts(Func<RulesByGameOver?>? currentRoadmap = null) => m_CurrentRoadmap = currentRoadmap ?? (() => null);

    public string spawnedCountText { get; private set; } = "";
    public string fitBlockDataText { get; private set; } = "";
    public string[] groupIdTextInBottomBlocks { get; } = ["", "", ""];

    public void UpdateDebugSpawnedCountText(int spawnedCount) =>
        spawnedCountText = $"Spawned: {spawnedCount}\nFrom g-over: {m_CurrentRoadmap()?.fromGameOverCount.ToString() ?? ""}";

    /// <summary>
    /// Id 0 still prints; only ids below 0 clear.
    /// </summary>
    public void UpdateDebugFitBlockDataText(int blockId, BlockAngle angle) =>
        fitBlockDataText = blockId < 0 ? "" : $"Fit Block Id: {blockId} | Angle: {(int)angle}";

    public void UpdateDebugGroupIdInBottomBlock(int index, int blockId, BlockAngle angle, string groupIds)
    {
        // The cast turns -1 into 4294967295, so one comparison drops negative indexes as well as 3
        // and up.
        if ((uint)index < groupIdTextInBottomBlocks.Length)
            groupIdTextInBottomBlocks[index] = $"Block {blockId} angle {(int)angle} \nIn Group {groupIds}";
    }
}
