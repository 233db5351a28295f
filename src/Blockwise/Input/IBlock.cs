using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform.Scene;

namespace Blockwise.Input;

/// <summary>
/// A tray piece as the spawner, the preview and the turn cycle handle it. Element lists are in
/// element order: element i lies at offset i of <see cref="GetAllGridCoordinates"/>.
/// </summary>
public interface IBlock
{
    Transform GetCachedTransform();
    SceneObject GetCachedSceneObject();

    /// <summary>The shape's offsets at the piece's current angle.</summary>
    List<GridCoordinate> GetAllGridCoordinates();

    /// <summary>The element display objects, parallel to the offsets.</summary>
    List<Transform> GetAllElementTransforms();

    /// <summary>The piece may be dragged, or it is in rotate mode.</summary>
    bool CanMove();

    void Selected(Vector3 targetPos);

    /// <summary>
    /// As <see cref="Selected(Vector3)"/>; with <paramref name="atGrabPoint"/> the piece is held with
    /// the point that was pressed under the pointer instead of floating above a finger.
    /// </summary>
    void Selected(Vector3 targetPos, bool atGrabPoint) => Selected(targetPos);
    void Move(Vector3 targetPos);
    void Place(Vector3 targetPos, Action? onCompleted);
    void Unselected();
    void TurnRotateMode(bool enable);
    void MoveBackToOriginalPosition();

    /// <summary>Makes the piece ready to go back to the object pool.</summary>
    void Dispose();

    // What the preview and the game-over test read and switch on a piece.

    GridElementTypeData? typeData { get; }
    BlockAngle blockAngle { get; }

    /// <summary>The shape id; −1 before the piece is first set up.</summary>
    int id { get; }

    /// <summary>Movable, in full colour.</summary>
    void EnableTouch();

    /// <summary>Not movable, dimmed, sent back to its slot if it was held.</summary>
    void DisableTouchAndMoveBack();
}
