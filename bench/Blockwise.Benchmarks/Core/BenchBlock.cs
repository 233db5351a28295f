/*
 * Stands in for a tray piece wherever board or manager code needs an IBlock without the game's own
 * block class. The constructor builds one root scene object with a child for each offset, so
 * moving the root carries the children along and their world positions give the cells a preview
 * tests. The drag, placement and touch calls do nothing, and the piece reports that it can move.
 */
using System.Numerics;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Scene;

namespace Blockwise.Benchmarks.Core;

/// <summary>A tray piece with element children one unit apart at its offsets.</summary>
internal sealed class BenchBlock : IBlock
{
    private readonly SceneObject m_Object = new("BenchBlock");
    private readonly List<Transform> m_Elements = [];
    private readonly List<GridCoordinate> m_Offsets;

    public BenchBlock(int id, BlockAngle angle, List<GridCoordinate> offsets, GridElementTypeData colour)
    {
        this.id = id;
        blockAngle = angle;
        typeData = colour;
        m_Offsets = offsets;
        foreach (var o in offsets)
        {
            // Children are parented to the root and placed by local position, so an offset (1, 0)
            // stays one unit right of the anchor wherever the root goes.
            var e = new SceneObject("Element", m_Object.transform).transform;
            e.localPosition = new Vector3(o.x, o.y, 0f);
            m_Elements.Add(e);
        }
    }

    public GridElementTypeData? typeData { get; }
    public BlockAngle blockAngle { get; }
    public int id { get; }

    public void MoveAnchorTo(Vector3 world) => m_Object.transform.position = world;

    public Transform GetCachedTransform() => m_Object.transform;
    public SceneObject GetCachedSceneObject() => m_Object;
    /// <summary>
    /// Hands out the very list given to the constructor, so a caller that changes it changes the
    /// piece's shape data but not its child transforms.
    /// </summary>
    public List<GridCoordinate> GetAllGridCoordinates() => m_Offsets;
    public List<Transform> GetAllElementTransforms() => m_Elements;
    public bool CanMove() => true;
    public void Selected(Vector3 targetPos) { }
    public void Move(Vector3 targetPos) { }
    public void Place(Vector3 targetPos, Action? onCompleted) { }
    public void Unselected() { }
    public void TurnRotateMode(bool enable) { }
    public void MoveBackToOriginalPosition() { }
    public void Dispose() { }
    public void EnableTouch() { }
    public void DisableTouchAndMoveBack() { }
}
