using Blockwise.Platform.Scene;

namespace Blockwise.Core;

/// <summary>One shape of the catalogue. Offsets are from the first element, which is (0, 0) at every angle.</summary>
public sealed class BlockData
{
    /// <summary>Catalogue position plus one.</summary>
    public int id;

    /// <summary>The spawner avoids offering the shape at the angle it offered it last.</summary>
    public bool differentAngleEachTurn;

    /// <summary>The angles the spawner may offer the shape in.</summary>
    public List<BlockAngle> availableAngles = [];

    /// <summary>One entry per angle, in the order 0, 90, 180, 270.</summary>
    public List<ChildrenCoordinateByAngle> childrenCoordinateByAngleList = [];

    /// <summary>The piece's display object to copy: one element child per cell at the 0 angle; set by the scene.</summary>
    public SceneObject? displayTemplate;

    /// <summary>Number of elements.</summary>
    public int elementCount => childrenCoordinateByAngleList.Count > 0 ? childrenCoordinateByAngleList[0].childrenCoordinate.Count : 0;

    /// <summary>The stored offsets of the first entry with that angle; a new empty list when there is none.</summary>
    public List<GridCoordinate> GetChildrenCoordinatesByAngle(BlockAngle angle)
    {
        foreach (var entry in childrenCoordinateByAngleList)
            if (entry.angle == angle) return entry.childrenCoordinate;
        return [];
    }
}
