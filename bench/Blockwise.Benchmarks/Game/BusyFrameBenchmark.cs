using BenchmarkDotNet.Attributes;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.UI;

namespace Blockwise.Benchmarks.Game;

/// <summary>
/// One busy frame of the whole game, as the desktop host runs it minus the GL calls: the frame's
/// update (input, behaviours, routines, tweens, cell looks) and the two draw lists the renderer
/// walks. The scene: a full board but for one column, three pieces in the tray, a wave of breaking
/// pieces always in flight (a row's breaking effects burst from the pool every 12 frames) and the
/// pause popup open. <see cref="RowBreakAndItsWave"/> adds the start of a row's break itself (the
/// cells' break sequences and their shrink and fade), which happens once per clear, not per frame.
/// </summary>
[MemoryDiagnoser]
public class BusyFrameBenchmark
{
    /// <summary>Frames between two bursts of a row's breaking effects.</summary>
    private const int BurstEvery = 12;

    /// <summary>Frames a row's break takes: the longest delay (0.56 s) and the shrink (0.3 s).</summary>
    private const int WaveFrames = 52;

    private readonly List<SpriteRenderer> m_Sprites = [];
    private readonly List<WorldText> m_Texts = [];
    private readonly List<UIDrawItem> m_Items = [];
    private HeadlessGame m_Game = null!;
    private GridCell[] m_Cells = [];
    private GridElementTypeData[] m_Colours = [];
    private int m_Frame;

    [GlobalSetup]
    public void SetUp()
    {
        m_Game = new HeadlessGame(3, autoplay: false);
        PrefsUtils.SetBool(Consts.PREFS_SHOWN_TUTORIAL, true);
        m_Game.RunUntil(() => m_Game.manager.state == GameState.Playing, 1200);
        var board = m_Game.manager.board;
        var table = GridElementTypeSetting.game;
        m_Colours = [.. Enumerable.Range(1, table.GetBlockTypeCount()).Select(table.GetDataByType)];
        var cells = new List<GridCell>();
        for (var y = 0; y < Board.GRID_SIZE; y++)
        {
            for (var x = 0; x < Board.GRID_SIZE - 1; x++)
            {
                var cell = board.GetElement(x, y)!;
                cell.typeData = m_Colours[(x + y) % m_Colours.Length];
                cell.FillDisplay();
                cells.Add(cell);
            }
        }
        m_Cells = [.. cells];
        m_Game.manager.display.ShowPausePopup();
        // Long enough for the popup's entry and for the wave's pool to reach its steady size.
        for (var i = 0; i < 600; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        if (++m_Frame % BurstEvery == 0) BurstRow(m_Frame / BurstEvery % Board.GRID_SIZE);
        m_Game.Step();
        WorldDrawList.Collect(m_Game.engine, m_Sprites, m_Texts);
        UIDrawList.Collect(m_Game.engine, m_Items);
        return m_Sprites.Count + m_Items.Count;
    }

    /// <summary>A clear from start to end: a row's cells break in a wave and are refilled, then the frames until it is over.</summary>
    [Benchmark]
    public void RowBreakAndItsWave()
    {
        BreakRow(m_Frame++ % Board.GRID_SIZE);
        for (var i = 0; i < WaveFrames; i++) Frame();
    }

    // A row's breaking effects, as its cells' breaks spawn them, in a wave along the row.
    private void BurstRow(int row)
    {
        var pool = m_Game.manager.display.pool!;
        for (var x = 0; x < Board.GRID_SIZE - 1; x++)
        {
            var cell = m_Cells[row * (Board.GRID_SIZE - 1) + x];
            var view = cell.GetComponent<Blockwise.View.CellView>()!;
            pool.Spawn(view.GetEffectByElementType(cell.typeData!.type)!, cell.transform.position);
        }
    }

    // The row breaks and is refilled at once, so the board stays full.
    private void BreakRow(int row)
    {
        for (var x = 0; x < Board.GRID_SIZE - 1; x++)
        {
            var cell = m_Cells[row * (Board.GRID_SIZE - 1) + x];
            var colour = cell.typeData!;
            cell.ClearData();
            cell.breakingTime = x * 0.07f;
            cell.Break(colour);
            cell.typeData = colour;
        }
    }
}
