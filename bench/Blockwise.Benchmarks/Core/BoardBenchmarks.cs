using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Scene;

namespace Blockwise.Benchmarks.Core;

/// <summary>The board's hot paths on a half-filled board: the drag preview, the count-only line test and the fit test.</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private Board m_Board = null!;
    private GameManager m_Manager = null!;
    private BenchBlock m_Block = null!;
    private Vector3 m_ClearingPosition;
    private Vector3 m_PlainPosition;
    private bool m_Toggle;
    private readonly GridCell[] m_Candidates = new GridCell[10];
    private List<GridCoordinate>[] m_AllShapeAngles = [];

    [GlobalSetup]
    public void Setup()
    {
        Log.consoleEnabled = false;
        _ = new Engine();
        m_Board = new SceneObject("Board").AddComponent<Board>();
        m_Board.InitializeNow();
        m_Manager = new SceneObject("GameManager").AddComponent<GameManager>();
        m_Manager.m_Board = m_Board;

        // Half the board filled at random, then a corner-shaped gap at (2..4, 3) and (2, 4..5)
        // with row 3 otherwise full, so one preview position clears a line and another does not.
        var rng = new Random(7);
        var colour = GridElementTypeSetting.game.GetDataByType(GridElementType.Cyan);
        for (var x = 0; x < 10; x++)
            for (var y = 0; y < 10; y++)
                if (rng.NextDouble() < 0.5) m_Board.GetElement(x, y)!.typeData = colour;
        for (var x = 0; x < 10; x++)
        {
            m_Board.GetElement(x, 3)!.typeData = colour;
            m_Board.GetElement(x, 6)!.typeData = x == 9 ? null : colour;
        }
        var shape = BlockSetting.game.GetBlockById(7)!;
        var offsets = shape.GetChildrenCoordinatesByAngle(BlockAngle.ANGLE_0);
        foreach (var o in offsets)
        {
            m_Board.GetElement(2 + o.x, 3 + o.y)!.typeData = null;
            m_Board.GetElement(5 + o.x, 6 + o.y)!.typeData = null;
        }
        m_Block = new BenchBlock(7, BlockAngle.ANGLE_0, offsets, colour);
        m_ClearingPosition = m_Board.container.TransformPoint(Board.CellCenter(2, 3) + new Vector3(0.3f, -0.2f, 0f));
        m_PlainPosition = m_Board.container.TransformPoint(Board.CellCenter(5, 6) + new Vector3(-0.1f, 0.4f, 0f));
        for (var i = 0; i < offsets.Count; i++) m_Candidates[i] = m_Board.GetElement(2 + offsets[i].x, 3 + offsets[i].y)!;

        m_AllShapeAngles = [.. BlockSetting.game.blocks.SelectMany(b => BlockSetting.allAngles.Select(b.GetChildrenCoordinatesByAngle))];
        if (!PreviewOneMove() || m_Manager.brokenLines != 1 || !PreviewOneMove() || m_Manager.brokenLines != 0)
            throw new InvalidOperationException("the benchmark board does not give one clearing and one plain placement");
    }

    /// <summary>One finger move: alternates between a spot that clears a row and one that clears nothing.</summary>
    [Benchmark]
    public bool PreviewOneMove()
    {
        m_Toggle = !m_Toggle;
        m_Block.MoveAnchorTo(m_Toggle ? m_ClearingPosition : m_PlainPosition);
        m_Manager.CalculateBreakingElements(m_Block);
        return m_Manager.canPlaceBlock;
    }

    [Benchmark]
    public int CountOnlyLineTest()
    {
        m_Board.CheckElementsCanBreak(m_Candidates, 5, out var lines);
        return lines;
    }

    /// <summary>Every catalogue shape at every angle.</summary>
    [Benchmark]
    public int FitEveryShapeAndAngle()
    {
        var fits = 0;
        foreach (var offsets in m_AllShapeAngles)
            if (m_Board.CheckIfAvailableForBlock(offsets)) fits++;
        return fits;
    }
}
