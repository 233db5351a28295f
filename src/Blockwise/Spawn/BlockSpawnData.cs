using Blockwise.Core;
using Blockwise.Platform.Mathematics;

namespace Blockwise.Spawn;

/// <summary>The spawner's run-time record of one catalogue shape: its offer counters and spawn flags.</summary>
public sealed class BlockSpawnData
{
    public int id;

    /// <summary>Set to <see cref="BlockAngle.ANGLE_0"/> when the record is made; not consulted.</summary>
    public BlockAngle blockAngle = BlockAngle.ANGLE_0;

    /// <summary>Offers since the rule in force began; saved with the tray.</summary>
    public int spawnedCountOnARow;

    /// <summary>Offers the rule in force allows; -1 means no limit.</summary>
    public int limitSpawnedCountOnARow = -1;

    public List<BlockAngle> availableAngles = [];
    public bool differentAngleEachTurn;

    /// <summary>The angle the shape was last offered in; saved with the tray.</summary>
    public BlockAngle lastSpawnAngle = BlockAngle.ANGLE_0;

    public bool canUseForFit;
    public bool uniqueInOneSpawn;
    public List<ChildrenCoordinateByAngle> childrenCoordinatesByAngleList = [];

    /// <summary>The catalogue entry, whose display template the piece factory copies.</summary>
    public BlockData? shape;

    /// <summary>True while the rule in force still allows an offer.</summary>
    public bool isUnderSpawnLimit => limitSpawnedCountOnARow == -1 || spawnedCountOnARow < limitSpawnedCountOnARow;

    /// <summary>
    /// A uniform draw from the available angles; with the angle flag on, redrawn while it repeats the
    /// last offered angle, 11 draws at most (the 11th is kept). No available angle gives <see cref="BlockAngle.ANGLE_0"/>.
    /// </summary>
    /// <param name="random">A generator of the caller's own; null for the shared one.</param>
    public BlockAngle GetRandomAngle(Random? random = null)
    {
        if (availableAngles.Count == 0) return BlockAngle.ANGLE_0;
        var angle = availableAngles[Draw(random, availableAngles.Count)];
        if (!differentAngleEachTurn) return angle;
        for (var draw = 2; draw <= 11 && angle == lastSpawnAngle; draw++)
            angle = availableAngles[Draw(random, availableAngles.Count)];
        return angle;
    }

    private static int Draw(Random? random, int count) => random?.Next(0, count) ?? Rng.Range(0, count);

    /// <summary>The offsets of the first entry with that angle, or of the first entry when none has it.</summary>
    public List<GridCoordinate> GetChildrenCoordinatesByAngle(BlockAngle angle)
    {
        foreach (var entry in childrenCoordinatesByAngleList)
        {
            if (entry.angle == angle) return entry.childrenCoordinate;
        }
        return childrenCoordinatesByAngleList.Count > 0 ? childrenCoordinatesByAngleList[0].childrenCoordinate : [];
    }
}
