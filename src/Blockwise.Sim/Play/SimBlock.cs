/*
 * Carries the state of a tray piece through a simulated game without showing or moving anything.
 * The factory calls Set on each spawn, for new and reused pieces alike, overwriting shape, id,
 * colour and angle; Turn later changes the angle alone. Both go through TurnTo, which keeps the
 * angle and the offsets in step. The touch and motion members do nothing or finish at once.
 */
using System.Numerics;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;

namespace Blockwise.Sim.Play;

/// <summary>A tray piece with no look and no motion: its shape, angle, offsets and colour.</summary>
internal sealed class SimBlock : IBlock
{
    private static readonly List<Transform> s_NoElements = [];

    private readonly SceneObject m_Object;
    private BlockSpawnData? m_Shape;
    private List<GridCoordinate> m_Offsets = [];

    public SimBlock(Transform container) => m_Object = new SceneObject("Piece", container);

    public int id { get; private set; } = -1;
    public BlockAngle blockAngle { get; private set; }
    public GridElementTypeData? typeData { get; private set; }
    public bool rotateMode { get; private set; }

    public void Set(BlockSpawnData shape, BlockAngle angle, GridElementTypeData colour)
    {
        m_Shape = shape;
        id = shape.id;
        typeData = colour;
        TurnTo(angle);
    }

    /// <summary>Quarter turns clockwise: the shape's offsets at the new angle.</summary>
    public void Turn(int quarterTurns)
    {
        // Zero turns keep the current offsets; otherwise the sum wraps at a full circle, so 270
        // plus one turn gives 360 % 360 = 0.
        if (quarterTurns != 0) TurnTo((BlockAngle)(((int)blockAngle + 90 * quarterTurns) % 360));
    }

    /// <summary>
    /// Reads the stored shape, so Set must assign it before calling here.
    /// </summary>
    private void TurnTo(BlockAngle angle)
    {
        blockAngle = angle;
        m_Offsets = m_Shape!.GetChildrenCoordinatesByAngle(angle);
    }

    public Transform GetCachedTransform() => m_Object.transform;
    public SceneObject GetCachedSceneObject() => m_Object;
    public List<GridCoordinate> GetAllGridCoordinates() => m_Offsets;
    public List<Transform> GetAllElementTransforms() => s_NoElements;
    public bool CanMove() => true;
    public void Selected(Vector3 targetPos) { }
    public void Move(Vector3 targetPos) { }
    /// <summary>
    /// Completes within the call, as there is no motion to wait for.
    /// </summary>
    public void Place(Vector3 targetPos, Action? onCompleted) => onCompleted?.Invoke();
    public void Unselected() { }
    public void TurnRotateMode(bool enable) => rotateMode = enable;
    public void MoveBackToOriginalPosition() { }
    public void Dispose() { }
    public void EnableTouch() { }
    public void DisableTouchAndMoveBack() { }
}
