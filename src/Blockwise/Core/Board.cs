using System.Numerics;
using Blockwise.Config;
using Blockwise.Platform.Mathematics;
using Blockwise.Foundation;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Threading;

namespace Blockwise.Core;

/// <summary>
/// The 10 × 10 board. Owns its cells for the life of the scene; cell (x, y) is centred at
/// (x − 4.5, y − 4.5) in the container's frame (board units). Keeps a 100-bit occupancy mask,
/// bit x × 10 + y, current on every write of a cell's content.
/// </summary>
public partial class Board : BaseBehaviour
{
    public const int GRID_SIZE = 10;
    public const int GRID_IN_ROW_SIZE = 100;
    public const int BLOCK_SIZE = 1;

    /// <summary>Seconds between two cells greying out.</summary>
    public const float LOSE_CELL_DELAY = 0.05f;

    /// <summary>Parent of the cell objects; its frame is the board-unit frame.</summary>
    protected Transform? m_Container;

    /// <summary>Makes one cell object under the container; the scene set-up may replace it.</summary>
    public Func<Transform, GridCoordinate, GridCell>? cellTemplate;

    protected GridCell[][] m_Grid = [];
    protected Rect m_BoardBound = new(-5f, -5f, 10f, 10f);
    protected Dictionary<GridElementType, int> m_TypeCountDictionary = [];
    protected List<GridCell> m_CheckingBrokenElements = new(64);

    /// <summary>Full lines of the last line test: a row y as (−1, y), a column x as (x, −1).</summary>
    protected List<GridCoordinate> m_CheckingBrokenLines = new(10);

    protected GridElementTypeSetting? m_ElementTypeSetting;
    private BoardCells m_Occupied;

    public IReadOnlyDictionary<GridElementType, int> typeCountDictionary => m_TypeCountDictionary;

    /// <summary>Mutable access for the spawner, which adds each offered piece's elements to its colour.</summary>
    public Dictionary<GridElementType, int> typeCounts => m_TypeCountDictionary;

    public Rect boardBound => m_BoardBound;

    /// <summary>The colour table; the game's own when none was given.</summary>
    public GridElementTypeSetting elementTypeSetting
    {
        get => m_ElementTypeSetting ??= GridElementTypeSetting.game;
        set => m_ElementTypeSetting = value;
    }

    public Transform container => m_Container ??= new SceneObject("Cells", transform).transform;

    /// <summary>True once all 100 cells exist.</summary>
    public bool isInitialized { get; private set; }

    /// <summary>The filled cells.</summary>
    public BoardCells occupied => m_Occupied;

    /// <summary>Filled cells, bits 0 to 63 of the x × 10 + y numbering.</summary>
    public ulong occupiedLow => m_Occupied.lo;

    /// <summary>Filled cells, bits 64 to 99 as bits 0 to 35.</summary>
    public ulong occupiedHigh => m_Occupied.hi;

    /// <summary>The cell's content bit; false off the board.</summary>
    public bool IsFilled(int x, int y)
    {
        if ((uint)x >= GRID_SIZE || (uint)y >= GRID_SIZE) return false;
        return m_Occupied.Has(x * GRID_SIZE + y);
    }

    /// <summary>Builds the grid one column per frame and completes after the frame that follows the last column.</summary>
    public async Task Initialize()
    {
        BeginGrid();
        for (var x = 0; x < GRID_SIZE; x++)
        {
            BuildColumn(x);
            await Wait.NextFrame();
        }
        isInitialized = true;
    }

    /// <summary>Builds the whole grid at once, for headless tools and tests.</summary>
    internal void InitializeNow()
    {
        BeginGrid();
        for (var x = 0; x < GRID_SIZE; x++) BuildColumn(x);
        isInitialized = true;
    }

    private void BeginGrid()
    {
        m_BoardBound = new Rect(-5f, -5f, 10f, 10f);
        m_TypeCountDictionary = [];
        for (var t = 1; t <= elementTypeSetting.GetBlockTypeCount(); t++) m_TypeCountDictionary[(GridElementType)t] = 0;
        m_Grid = new GridCell[GRID_SIZE][];
        for (var x = 0; x < GRID_SIZE; x++) m_Grid[x] = new GridCell[GRID_SIZE];
        m_Occupied = BoardCells.empty;
    }

    private void BuildColumn(int x)
    {
        for (var y = 0; y < GRID_SIZE; y++)
        {
            var coordinate = new GridCoordinate(x, y);
            var cell = cellTemplate is not null ? cellTemplate(container, coordinate) : DefaultCell(container, coordinate);
            cell.transform.localPosition = CellCenter(x, y);
            cell.m_Board = this;
            cell.Configure(coordinate);
            m_Grid[x][y] = cell;
        }
    }

    private static GridCell DefaultCell(Transform parent, GridCoordinate c) =>
        new SceneObject($"Cell_{c.x}_{c.y}", parent).AddComponent<GridCell>();

    /// <summary>Centre of cell (x, y) in board units.</summary>
    public static Vector3 CellCenter(int x, int y) => new(x - 4.5f, y - 4.5f, 0f);

    /// <summary>The cell at (x, y), or null off the board or before it is built.</summary>
    public GridCell? GetElement(int x, int y)
    {
        if ((uint)x >= GRID_SIZE || (uint)y >= GRID_SIZE || m_Grid.Length == 0) return null;
        return m_Grid[x][y];
    }

    public GridCell? GetElement(GridCoordinate c) => GetElement(c.x, c.y);

    /// <summary>
    /// The cell under a world point: inside means −5 ≤ p &lt; 5 on both axes in board units, so the
    /// left and bottom edges belong to the board and the right and top edges do not. Depth is ignored.
    /// </summary>
    public GridCell? GetElementByWorldPosition(Vector3 worldPosition)
    {
        var p = container.InverseTransformPoint(worldPosition);
        return GetElementByBoardPosition(p.X, p.Y);
    }

    /// <summary>The cell under a point given in board units.</summary>
    public GridCell? GetElementByBoardPosition(float px, float py)
    {
        if (!m_BoardBound.Contains(px, py)) return null;
        return GetElement((int)(px - m_BoardBound.x), (int)(py - m_BoardBound.y));
    }

    /// <summary>Empties every cell (x, then y) and recounts the colours.</summary>
    public void ClearElements()
    {
        for (var x = 0; x < m_Grid.Length; x++)
            for (var y = 0; y < GRID_SIZE; y++)
                m_Grid[x][y].Clear();
        ConfigureTypeCountCollection();
    }

    /// <summary>Sets the piece colours 1 to n to 0, then counts every filled cell by its colour.</summary>
    public void ConfigureTypeCountCollection()
    {
        for (var t = 1; t <= elementTypeSetting.GetBlockTypeCount(); t++) m_TypeCountDictionary[(GridElementType)t] = 0;
        for (var x = 0; x < m_Grid.Length; x++)
        {
            for (var y = 0; y < GRID_SIZE; y++)
            {
                var data = m_Grid[x][y].typeData;
                if (data is null) continue;
                m_TypeCountDictionary.TryGetValue(data.type, out var n);
                m_TypeCountDictionary[data.type] = n + 1;
            }
        }
    }

    internal void OnCellContentChanged(GridCoordinate c, bool filled)
    {
        if ((uint)c.x >= GRID_SIZE || (uint)c.y >= GRID_SIZE) return;
        var i = BoardCells.IndexOf(c.x, c.y);
        m_Occupied = filled ? m_Occupied.With(i) : m_Occupied.Without(i);
    }

    /// <summary>
    /// Drops the saved board; with the animation, greys the filled cells out one by one in a random
    /// column order and a random row order (the same for every column), 0.05 s apart.
    /// </summary>
    public async Task HandleLose(bool withAnimation, CancellationToken token = default)
    {
        PrefsUtils.SetString(SaveSlot.current.board, "");
        if (!withAnimation || m_Grid.Length == 0) return;
        var columns = RandomOrder();
        var rows = RandomOrder();
        foreach (var x in columns)
        {
            foreach (var y in rows)
            {
                var cell = m_Grid[x][y];
                if (!cell.isFilled) continue;
                cell.HandleLose();
                await Wait.Seconds(LOSE_CELL_DELAY, token);
            }
        }
    }

    /// <summary>The numbers 0 to 9 sorted by a fresh random key each.</summary>
    private static int[] RandomOrder()
    {
        var keys = new float[GRID_SIZE];
        var order = new int[GRID_SIZE];
        for (var i = 0; i < GRID_SIZE; i++)
        {
            keys[i] = Rng.value;
            order[i] = i;
        }
        Array.Sort(keys, order);
        return order;
    }
}
