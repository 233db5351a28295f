/*
 * Times two workloads on one board that SetUp builds once: a single engine tick of 1/60 s, and a
 * highlight pass followed by an unhighlight pass over ten cells. Both benchmarks share the engine
 * and the cells, so PreviewPass ends by unhighlighting what it highlighted.
 */
using BenchmarkDotNet.Attributes;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Storage;
using Blockwise.View;

namespace Blockwise.Benchmarks.View;

/// <summary>
/// The board's 100 cell looks: one frame with a half-filled board and five pulsing hints, and one
/// drag-preview pass that highlights and unhighlights ten cells, as each finger move does.
/// </summary>
[MemoryDiagnoser]
public class CellLookBenchmark
{
    private Engine m_Engine = null!;
    private GridCell[] m_Previewed = [];
    private GridElementTypeData m_Colour = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Log.consoleEnabled = false;
        m_Engine = new Engine();
        PrefsUtils.Use(new MemoryKeyValueStore());
        var board = new SceneObject("Board").AddComponent<Board>();
        board.cellTemplate = new CellFactory(new ObjectPool()).template;
        board.InitializeNow();
        m_Colour = GridElementTypeSetting.game.GetDataByType(3);
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 5; y++)
            {
                var cell = board.GetElement(x, y)!;
                cell.typeData = m_Colour;
                cell.FillDisplay();
            }
        }
        // Row 9 lies outside the filled rows 0 to 4, so the hints show on cells this setup left
        // unfilled.
        for (var x = 0; x < 5; x++) board.GetElement(x, 9)!.ShowHint();
        // Half the cells are filled (x 0 to 4, y 2) and half are not (x 5 to 9, y 6), so the pass
        // covers both cases.
        m_Previewed = [.. Enumerable.Range(0, 10).Select(i => board.GetElement(i, i < 5 ? 2 : 6)!)];
        // 600 ticks of 1/60 s advance the engine by ten seconds before measuring.
        for (var i = 0; i < 600; i++) m_Engine.Tick(1 / 60f);
    }

    [Benchmark]
    public void Frame() => m_Engine.Tick(1 / 60f);

    [Benchmark]
    public void PreviewPass()
    {
        foreach (var cell in m_Previewed) cell.Highlight(m_Colour);
        foreach (var cell in m_Previewed) cell.Unhighlight();
    }
}
