/*
 * Compares two ways of finding the best fitting piece over the same set of random boards. Set-up
 * fills the boards from a fixed seed, initializes a spawner, and builds the reference search from
 * that spawner's own data list, so both searches work from the same candidates. Each benchmark
 * walks all the boards and folds what it finds into a sum.
 */
using BenchmarkDotNet.Attributes;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;

namespace Blockwise.Benchmarks.Spawn;

/// <summary>
/// One full fit search (every fit shape of the game's catalogue, every allowed angle, every empty
/// anchor) on half-filled random boards: the mask search the spawner runs, and the plain scan over
/// cell objects that it must agree with.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FitSearchBenchmarks
{
    /// <summary>
    /// Also the operations per invocation, so reported times are for one board, not for the whole
    /// walk.
    /// </summary>
    private const int BOARDS = 64;

    private readonly Board[] m_Boards = new Board[BOARDS];
    private BlockSpawner m_Spawner = null!;
    private ReferenceFitSearch m_Reference = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.consoleEnabled = false;
        _ = new Engine();
        PrefsUtils.DeleteAll();
        var data = new BlockSpawningData();
        data.FetchCanFitBlockIdArray();
        var colours = GridElementTypeSetting.game;
        var random = new Random(12345);
        for (var b = 0; b < BOARDS; b++)
        {
            var board = new SceneObject("Board " + b).AddComponent<Board>();
            board.elementTypeSetting = colours;
            board.InitializeNow();
            // Sorting by random keys shuffles the 100 cell indices, so taking 50 fills exactly
            // half the board with no cell drawn twice. Index 37 is column 3, row 7. Colours are
            // drawn from 1 up to the block type count, leaving out type 0.
            foreach (var i in Enumerable.Range(0, 100).OrderBy(_ => random.Next()).Take(50))
                board.GetElement(i / 10, i % 10)!.typeData = colours.GetDataByType(1 + random.Next(colours.GetBlockTypeCount()));
            m_Boards[b] = board;
        }
        m_Spawner = new SceneObject("Spawner").AddComponent<BlockSpawner>();
        m_Spawner.board = m_Boards[0];
        m_Spawner.m_NewBlockSetting = BlockSetting.game;
        m_Spawner.colourSetting = colours;
        m_Spawner.spawningData = data;
        m_Spawner.Initialize(false);
        // Comes after Initialize because it takes the spawner's data list.
        m_Reference = new ReferenceFitSearch(m_Spawner.blockSpawnDataList);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = BOARDS)]
    public int PlainCellScan()
    {
        var sum = 0;
        // A board with no fit adds nothing. Otherwise shape 7 clearing 2 lines adds 7 * 16 + 2 =
        // 114; returning the sum keeps the search from being optimized away.
        foreach (var board in m_Boards)
            if (m_Reference.Find(board, out var id, out _, out _, out _, out var lines)) sum += id * 16 + lines;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = BOARDS)]
    public int MaskSearch()
    {
        var sum = 0;
        foreach (var board in m_Boards)
        {
            // The spawner searches whichever board it holds, so it is pointed at each in turn;
            // this small assignment is part of the measured time.
            m_Spawner.board = board;
            if (m_Spawner.FindBlockForBestMatching(out var id, out _, out _, out _, out var lines)) sum += id * 16 + lines;
        }
        return sum;
    }
}
