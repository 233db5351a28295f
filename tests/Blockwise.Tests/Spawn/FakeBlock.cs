/*
 * Takes the place of a real piece in the spawner tests. FakeBlockFactory creates it and sets
 * broughtIn, and tests can read the rotate mode and disposal flags afterwards. Selection, movement
 * and touch calls do nothing, and the piece can always move.
 */
using System.Numerics;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Spawn;

/// <summary>A tray piece with no motion: it records what the tray asks of it.</summary>
internal sealed class FakeBlock : IBlock
{
    private readonly SceneObject m_Object;
    private readonly List<GridCoordinate> m_Offsets;

    public FakeBlock(int id, BlockAngle angle, List<GridCoordinate> offsets, GridElementTypeData colour, Vector3 position, Transform parent)
    {
        this.id = id;
        blockAngle = angle;
        typeData = colour;
        // Copied, so a later change to the caller's list does not alter this piece.
        m_Offsets = [.. offsets];
        m_Object = new SceneObject("Block " + id, parent);
        m_Object.transform.position = position;
        originalPosition = position;
    }

    public int id { get; }
    public BlockAngle blockAngle { get; set; }
    public GridElementTypeData? typeData { get; }
    public Vector3 originalPosition { get; }
    public bool rotateMode { get; private set; }
    public bool disposed { get; private set; }
    public bool broughtIn { get; set; }

    public Transform GetCachedTransform() => m_Object.transform;
    public SceneObject GetCachedSceneObject() => m_Object;
    public List<GridCoordinate> GetAllGridCoordinates() => m_Offsets;
    /// <summary>
    /// There are no element transforms, so code that reads the first one would throw on this piece.
    /// </summary>
    public List<Transform> GetAllElementTransforms() => [];
    public bool CanMove() => true;
    public void Selected(Vector3 targetPos) { }
    public void Move(Vector3 targetPos) { }
    /// <summary>
    /// Completes inside the call: the callback has run before Place returns, with no frames to
    /// step.
    /// </summary>
    public void Place(Vector3 targetPos, Action? onCompleted) => onCompleted?.Invoke();
    public void Unselected() { }
    public void TurnRotateMode(bool enable) => rotateMode = enable;
    public void MoveBackToOriginalPosition() { }
    public void EnableTouch() { }
    public void DisableTouchAndMoveBack() { }

    public void Dispose()
    {
        // Throws on the second call, so a test fails at the point where a piece is given back
        // twice.
        if (disposed) throw new InvalidOperationException("piece returned twice");
        disposed = true;
    }
}
