/*
 * Pairs one angle with the offsets a shape's cells have there; the constructor keeps the caller's
 * list itself, uncopied.
 */
namespace Blockwise.Core;

/// <summary>A shape's cell offsets at one angle.</summary>
public sealed class ChildrenCoordinateByAngle
{
    public ChildrenCoordinateByAngle(BlockAngle angle, List<GridCoordinate> childrenCoordinate)
    {
        this.angle = angle;
        this.childrenCoordinate = childrenCoordinate;
    }

    public BlockAngle angle;
    public List<GridCoordinate> childrenCoordinate;
}
