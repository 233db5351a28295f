using Blockwise.Core;
using Blockwise.Spawn;

namespace Blockwise.Sim.Play;

/// <summary>The spawner's debug read-out, kept only for what a report needs: whether a refill gave a fit piece.</summary>
internal sealed class FitRecorder : ISpawnDebugReadout
{
    /// <summary>Set when the fit search gave a piece since the last <see cref="Take"/>.</summary>
    private bool m_FitGiven;

    public bool Take()
    {
        var given = m_FitGiven;
        m_FitGiven = false;
        return given;
    }

    public void UpdateDebugSpawnedCountText(int spawnedCount) { }

    public void UpdateDebugFitBlockDataText(int blockId, BlockAngle angle)
    {
        if (blockId >= 0) m_FitGiven = true;
    }

    public void UpdateDebugGroupIdInBottomBlock(int index, int blockId, BlockAngle angle, string groupIds) { }
}
