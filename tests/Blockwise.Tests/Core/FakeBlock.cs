using System.Numerics;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Core;

/// <summary>A tray piece as plain data: element children one unit apart at its offsets; records the switches it gets.</summary>
internal sealed class FakeBlock : IBlock
{
    private readonly SceneObject m_Object;
    private readonly List<Transform> m_Elements = [];
    private List<GridCoordinate> m_Offsets;

    public FakeBlock(int id, BlockAngle angle, IEnumerable<GridCoordinate> offsets, GridElementTypeData? typeData = null)
    {
        this.id = id;
        blockAngle = angle;
        this.typeData = typeData;
        m_Offsets = [.. offsets];
        m_Object = new SceneObject("FakeBlock");
        foreach (var o in m_Offsets)
        {
            var element = new SceneObject("Element", m_Object.transform).transform;
            element.localPosition = new Vector3(o.x, o.y, 0f);
            m_Elements.Add(element);
        }
    }

    /// <summary>A piece of a catalogue shape at an angle.</summary>
    public static FakeBlock Of(BlockSetting catalogue, int id, BlockAngle angle, GridElementTypeData? typeData = null) =>
        new(id, angle, catalogue.GetBlockById(id)!.GetChildrenCoordinatesByAngle(angle), typeData);

    public GridElementTypeData? typeData { get; }
    public BlockAngle blockAngle { get; private set; }
    public int id { get; }
    public bool movable { get; private set; } = true;
    public int enableCount { get; private set; }
    public int disableCount { get; private set; }

    /// <summary>Puts the piece so its first element lies on the centre of board cell (x, y), plus a fraction of a cell.</summary>
    public FakeBlock Over(Board board, int x, int y, float nudgeX = 0f, float nudgeY = 0f)
    {
        var anchor = Board.CellCenter(x, y) + new Vector3(nudgeX, nudgeY, 0f);
        m_Object.transform.position = board.container.TransformPoint(anchor);
        return this;
    }

    /// <summary>A clockwise quarter turn of the offsets and element layout.</summary>
    public void Rotate90()
    {
        var next = BlockUtils.NextQuarterTurn(blockAngle);
        m_Offsets = [.. m_Offsets.Select(o => BlockUtils.Rotate(o, blockAngle, next))];
        for (var i = 0; i < m_Elements.Count; i++) m_Elements[i].localPosition = new Vector3(m_Offsets[i].x, m_Offsets[i].y, 0f);
        blockAngle = next;
    }

    public Transform GetCachedTransform() => m_Object.transform;
    public SceneObject GetCachedSceneObject() => m_Object;
    public List<GridCoordinate> GetAllGridCoordinates() => m_Offsets;
    public List<Transform> GetAllElementTransforms() => m_Elements;
    public bool CanMove() => movable;
    public void Selected(Vector3 targetPos) { }
    public void Move(Vector3 targetPos) { }
    public void Place(Vector3 targetPos, Action? onCompleted) => onCompleted?.Invoke();
    public void Unselected() { }
    public void TurnRotateMode(bool enable) { }
    public void MoveBackToOriginalPosition() { }
    public void Dispose() { }

    public void EnableTouch()
    {
        movable = true;
        enableCount++;
    }

    public void DisableTouchAndMoveBack()
    {
        movable = false;
        disableCount++;
    }
}
