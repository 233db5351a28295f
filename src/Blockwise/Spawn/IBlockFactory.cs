using System.Numerics;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Scene;

namespace Blockwise.Spawn;

/// <summary>
/// Where the tray gets its display objects: pieces taken from the object pool and set up for a
/// shape, and the slot markers. The game's implementation wraps the pool and the piece object.
/// </summary>
public interface IBlockFactory
{
    /// <summary>
    /// Takes a piece for <paramref name="shape"/> out of the pool under <paramref name="container"/>,
    /// sets it up with the shape's id and <paramref name="angle"/> resting at <paramref name="worldPosition"/>,
    /// and gives it <paramref name="colour"/>; null (logged) when no piece can be made for the shape.
    /// </summary>
    IBlock? Spawn(BlockSpawnData shape, BlockAngle angle, Vector3 worldPosition, GridElementTypeData colour, Transform container);

    /// <summary>Starts the piece's entry move onto its resting place.</summary>
    void MoveToOriginalPositionOnStartup(IBlock block);

    /// <summary>Disposes of the piece and returns its display object to the pool.</summary>
    void Release(IBlock block);

    /// <summary>A new slot marker under <paramref name="container"/>.</summary>
    Transform CreateRotateMarker(Transform container);
}
