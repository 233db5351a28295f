/*
 * Tests what HandleLose does to the saved board and to the cells, with and without the greying
 * animation. The animation waits on the engine's clock, so tests of it take Engine.current after
 * NewBoard and call Tick until the task completes. The loops stop after 1000 frames, so a task
 * that never finishes fails an assertion instead of hanging the run.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform;
using static Blockwise.Tests.Core.BoardFixture;

namespace Blockwise.Tests.Core;

public class BoardLoseTests
{
    [Fact]
    public void WithoutTheAnimationOnlyTheSavedBoardIsDropped()
    {
        var board = NewBoard();
        board.Fill(1, 1);
        PrefsUtils.SetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, "{\"placedBlockCount\":1}");
        var task = board.HandleLose(false);
        // Complete on return, with no engine tick, and the filled cell below keeps its look.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("", PrefsUtils.GetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, "x"));
        Assert.Equal(CellStates.Filled, board.GetElement(1, 1)!.visualState);
    }

    [Fact]
    public void AnEmptyBoardGreysOutWithoutWaiting() => Assert.True(NewBoard().HandleLose(true).IsCompletedSuccessfully);

    [Fact]
    public void FilledCellsGreyOutOneEvery50Milliseconds()
    {
        var board = NewBoard();
        var engine = Engine.current;
        board.FillRow(0);
        board.Fill(5, 5);
        var task = board.HandleLose(true);
        var frames = 0;
        while (!task.IsCompleted && frames < 1000)
        {
            engine.Tick(0.01f);
            frames++;
        }
        Assert.True(task.IsCompletedSuccessfully);
        // Eleven filled cells at 0.05 s each take 0.55 s. The tolerance of 0.011 s is just over
        // one 0.01 s tick, since completion can only be seen on a tick.
        Assert.InRange(engine.clock.time, 11 * 0.05f - 0.011f, 11 * 0.05f + 0.011f);
        Assert.All(Enumerable.Range(0, 10), x => Assert.Equal(CellStates.Lose, board.GetElement(x, 0)!.visualState));
        Assert.Equal(CellStates.Lose, board.GetElement(5, 5)!.visualState);
        Assert.Equal(CellStates.Empty, board.GetElement(5, 4)!.visualState);
    }

    [Fact]
    public void EveryColumnGreysOutWholeInTheSameRandomRowOrder()
    {
        var board = NewBoard();
        var engine = Engine.current;
        board.FillAll();
        var order = new List<GridCoordinate>();
        for (var x = 0; x < 10; x++)
            for (var y = 0; y < 10; y++)
                board.GetElement(x, y)!.onVisualStateChanged += (cell, _) => order.Add(cell.coordinate);
        var task = board.HandleLose(true);
        for (var frames = 0; !task.IsCompleted && frames < 1000; frames++) engine.Tick(0.05f);
        Assert.True(task.IsCompletedSuccessfully);
        // A hundred changes for a hundred cells, so the cutting into tens below lines up with
        // whole columns.
        Assert.Equal(100, order.Count);
        var columns = order.Chunk(10).ToList();
        // Each run of ten must stay within one column, and the ten runs must name ten different
        // columns. The order in which columns follow each other is not checked.
        Assert.All(columns, c => Assert.Single(c.Select(p => p.x).Distinct()));
        Assert.Equal(10, columns.Select(c => c[0].x).Distinct().Count());
        var rows = columns[0].Select(p => p.y).ToList();
        // Every run must repeat the row order of the first one, so the row order is drawn once and
        // shared, not drawn per column.
        Assert.All(columns, c => Assert.Equal(rows, c.Select(p => p.y)));
    }
}
