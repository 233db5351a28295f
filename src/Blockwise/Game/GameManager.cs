using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Scene;

namespace Blockwise.Game;

// STAND-IN: only what the preview and the game-over test need until the real game manager
// lands; the lead replaces this whole file. Each member below is one the real manager must offer.
public partial class GameManager : Behaviour, IPlacedBlockCounter
{
    public Board? m_Board;

    /// <summary>Pieces placed in this game; the saved board carries it.</summary>
    public int m_PlacedBlockCount;

    /// <summary>Stand-in for the spawner's three tray slots.</summary>
    internal readonly IBlock?[] m_TraySlots = new IBlock?[3];

    /// <summary>Stand-in for the step in progress: its target cells, or null outside the tutorial.</summary>
    internal List<GridCoordinate>? m_TutorialTargets;

    /// <summary>Stand-in for the rotation booster's remaining rotations.</summary>
    internal int m_RemainingRotateUsageCount;

    public int placedBlockCount { get => m_PlacedBlockCount; set => m_PlacedBlockCount = value; }

    public bool isOnTutorialMode => m_TutorialTargets is not null;

    /// <summary>The tray piece in a slot, or null (the spawner's GetBlock).</summary>
    internal IBlock? GetTrayBlock(int index) => (uint)index < 3 ? m_TraySlots[index] : null;

    /// <summary>The shape's offsets at an angle (the spawner's record of the shape).</summary>
    internal List<GridCoordinate> GetShapeCoordinatesByAngle(int id, BlockAngle angle) =>
        BlockSetting.game.GetBlockById(id)?.GetChildrenCoordinatesByAngle(angle) ?? [];

    /// <summary>The step's target cells, or null outside the tutorial.</summary>
    internal List<GridCoordinate>? tutorialTargetPositions => m_TutorialTargets;

    internal int remainingRotateUsageCount => m_RemainingRotateUsageCount;
}
