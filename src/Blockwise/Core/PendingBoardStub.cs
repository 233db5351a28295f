// TEMPORARY stand-ins until the board branch is merged; removed at that merge.
using Blockwise.Platform.Scene;

namespace Blockwise.Core
{
    public struct GridCoordinate
    {
        public int x;
        public int y;
        public GridCoordinate(int _x, int _y) { x = _x; y = _y; }
        public readonly bool Compare(GridCoordinate o) => x == o.x && y == o.y;
    }

    public enum GridElementType { Gray = 0, Blue = 1, Yellow = 2, Red = 3, Pink = 4, Green1 = 5, Cyan = 6, Purple = 7, Orange = 8 }

    public sealed class GridElementTypeData { public GridElementType type; }

    public sealed class GridElementTypeSetting
    {
        public List<GridElementTypeData> elements = [];
        public GridElementTypeData GetDataByType(GridElementType type)
        {
            foreach (var e in elements) if (e.type == type) return e;
            return elements[1];
        }
        public int GetBlockTypeCount() => elements.Count - 1;
    }

    public enum BlockAngle { ANGLE_0 = 0, ANGLE_90 = 90, ANGLE_180 = 180, ANGLE_270 = 270 }

    public sealed class ChildrenCoordinateByAngle
    {
        public BlockAngle angle;
        public List<GridCoordinate> childrenCoordinate = [];
    }

    public sealed class BlockData
    {
        public int id;
        public bool differentAngleEachTurn;
        public List<BlockAngle> availableAngles = [];
        public List<ChildrenCoordinateByAngle> childrenCoordinateByAngleList = [];
        public SceneObject? template;
    }

    public sealed class BlockSetting
    {
        public List<BlockData> blocks = [];
        public BlockData? GetBlockById(int id)
        {
            foreach (var b in blocks) if (b.id == id) return b;
            return blocks.Count > 0 ? blocks[0] : null;
        }
    }

    public class GridCell
    {
        public GridElementTypeData? typeData;
        public GridCoordinate coordinate;
        public bool hinted;
        public void ShowHint() { if (typeData is null) hinted = true; }
        public void HideHint() { if (typeData is null) hinted = false; }
    }

    public class Board
    {
        public readonly GridCell[][] m_Grid;
        public Dictionary<GridElementType, int> typeCountDictionary { get; } = [];
        public Board()
        {
            m_Grid = new GridCell[10][];
            for (var x = 0; x < 10; x++)
            {
                m_Grid[x] = new GridCell[10];
                for (var y = 0; y < 10; y++) m_Grid[x][y] = new GridCell { coordinate = new GridCoordinate(x, y) };
            }
        }
        public GridCell? GetElement(int x, int y) => (uint)x < 10 && (uint)y < 10 ? m_Grid[x][y] : null;
        public void CheckElementsCanBreak(GridCell[] cells, int count, out int lines)
        {
            var marked = new bool[10, 10];
            for (var i = 0; i < count; i++) marked[cells[i].coordinate.x, cells[i].coordinate.y] = true;
            var seen = new HashSet<(int, int)>();
            for (var i = 0; i < count; i++)
            {
                int cx = cells[i].coordinate.x, cy = cells[i].coordinate.y;
                bool row = true, col = true;
                for (var j = 0; j < 10; j++)
                {
                    if (m_Grid[j][cy].typeData is null && !marked[j, cy]) row = false;
                    if (m_Grid[cx][j].typeData is null && !marked[cx, j]) col = false;
                }
                if (row) seen.Add((-1, cy));
                if (col) seen.Add((cx, -1));
            }
            lines = seen.Count;
        }
    }
}

namespace Blockwise.Input
{
    using Blockwise.Core;

    public interface IBlock
    {
        Transform GetCachedTransform();
        SceneObject GetCachedSceneObject();
        List<GridCoordinate> GetAllGridCoordinates();
        bool CanMove();
        void TurnRotateMode(bool enable);
        void MoveBackToOriginalPosition();
        void Dispose();
        int id { get; }
        BlockAngle blockAngle { get; }
        GridElementTypeData typeData { get; }
    }
}
