using Blockwise.Core;

namespace Blockwise.Spawn;

public sealed partial class BlockSpawner
{
    /// <summary>
    /// Brings the tray back to the state a launch starts from after <see cref="Initialize"/>: empty
    /// slots, turn count 0, no rule in force, and every shape's run count, limit and last angle as
    /// when its record was made. A replay keeps those (<see cref="Reset"/>); tools that play many
    /// independent games on one tray start each from here.
    /// </summary>
    public void ResetForNewLaunch()
    {
        Reset(PreloadGameType.CLASSIC, cleanPrefsData: false);
        m_CurrentSpawnRule = null;
        foreach (var record in m_BlockSpawnDataList)
        {
            record.spawnedCountOnARow = 0;
            record.limitSpawnedCountOnARow = -1;
            record.lastSpawnAngle = BlockAngle.ANGLE_0;
        }
    }
}
