/*
 * Tests the board's geometry, its building, its colour counts and its occupancy masks. The board
 * is 10 by 10 unit cells centred on its own origin, so local coordinates run from -5 up to but not
 * including 5 on both axes. A cell's bit number is x * 10 + y, with bits 0 to 63 in occupiedLow
 * and the rest in occupiedHigh. Most tests take a finished board from NewBoard; the frame-by-frame
 * test makes its own because it has to watch the building.
 */
using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform;
using Blockwise.Platform.Scene;
using static Blockwise.Tests.Core.BoardFixture;

namespace Blockwise.Tests.Core;

public class BoardGridTests
{
    /// <summary>
    /// The cell index is the coordinate plus 5, rounded down: 4.999 gives 9, 0 gives 5 and -0.001
    /// gives 4. Exactly 5 would give 10, which is off the board. The pair -1, -1 marks rows that
    /// expect no cell.
    /// </summary>
    [Theory]
    [InlineData(4.999f, -5f, 9, 0)]
    [InlineData(-5f, -5f, 0, 0)]
    [InlineData(-4.5f, 4.5f, 0, 9)]
    [InlineData(0f, 0f, 5, 5)]
    [InlineData(-0.001f, -0.001f, 4, 4)]
    [InlineData(5f, 0f, -1, -1)]
    [InlineData(0f, 5f, -1, -1)]
    [InlineData(-5.001f, 0f, -1, -1)]
    [InlineData(0f, -5.001f, -1, -1)]
    public void PointToCellKeepsLeftAndBottomEdgesOnly(float px, float py, int x, int y)
    {
        var board = NewBoard();
        // The depth of 7 shows that z plays no part in the lookup.
        var cell = board.GetElementByWorldPosition(new Vector3(px, py, 7f));
        if (x < 0) Assert.Null(cell);
        else Assert.Equal(new GridCoordinate(x, y), cell!.coordinate);
    }

    [Fact]
    public void PointToCellFollowsTheBoardsPlacementOnScreen()
    {
        var board = NewBoard();
        board.transform.localPosition = new Vector3(100f, 50f, 0f);
        board.transform.localScale = new Vector3(2f, 2f, 1f);
        // Moved to (100, 50) at scale 2, the board spans 90 to 110 by 40 to 60. The point (90, 40)
        // maps back to local (-5, -5), the first cell; x = 110 maps to 5 and misses; 109.9 maps to
        // 4.95, column 9.
        Assert.Equal(new GridCoordinate(0, 0), board.GetElementByWorldPosition(new Vector3(90f, 40f, 0f))!.coordinate);
        Assert.Null(board.GetElementByWorldPosition(new Vector3(110f, 50f, 0f)));
        Assert.Equal(new GridCoordinate(9, 9), board.GetElementByWorldPosition(new Vector3(109.9f, 59.9f, 0f))!.coordinate);
    }

    [Fact]
    public void GetElementAnswersNullOffTheBoard()
    {
        var board = NewBoard();
        Assert.Null(board.GetElement(10, 0));
        Assert.Null(board.GetElement(-1, 3));
        Assert.Null(board.GetElement(0, 10));
        Assert.Equal(new GridCoordinate(9, 9), board.GetElement(9, 9)!.coordinate);
        // A cell's centre is its index minus 4.5 on each axis, so (9, 0) sits at (4.5, -4.5).
        Assert.Equal(new Vector3(4.5f, -4.5f, 0f), board.GetElement(9, 0)!.transform.localPosition);
    }

    [Fact]
    public void InitializeBuildsOneColumnPerFrameAndCompletesAfterTheTenth()
    {
        Blockwise.Platform.Diagnostics.Log.consoleEnabled = false;
        var engine = new Engine();
        var board = new SceneObject("Board").AddComponent<Board>();
        var task = board.Initialize();
        // Column 0 exists as soon as Initialize returns, before any tick. Ticks 1 to 9 add one
        // column each, and the tenth only completes the task.
        Assert.NotNull(board.GetElement(0, 9));
        Assert.Null(board.GetElement(1, 0));
        for (var frame = 1; frame <= 9; frame++)
        {
            engine.Tick(1 / 60f);
            Assert.NotNull(board.GetElement(frame, 0));
            Assert.False(task.IsCompleted);
        }
        engine.Tick(1 / 60f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(board.isInitialized);
        Assert.All(Enumerable.Range(0, 100), i => Assert.Equal(CellStates.Empty, board.GetElement(i / 10, i % 10)!.visualState));
    }

    [Fact]
    public void ColourCountsStartAtZeroForEveryPieceColourAndCountGrayWhenPresent()
    {
        var board = NewBoard();
        board.ConfigureTypeCountCollection();
        // The eight piece colours are present with a count of zero even on an empty board, while
        // gray gets a key only once a gray cell exists.
        Assert.Equal(Enumerable.Range(1, 8).Select(t => (GridElementType)t), board.typeCountDictionary.Keys.OrderBy(k => k));
        Assert.All(board.typeCountDictionary.Values, v => Assert.Equal(0, v));

        board.Fill(0, 0, 0);
        board.Fill(1, 0, 3);
        board.Fill(2, 0, 3);
        board.ConfigureTypeCountCollection();
        Assert.Equal(1, board.typeCountDictionary[GridElementType.Gray]);
        Assert.Equal(2, board.typeCountDictionary[GridElementType.Red]);
    }

    [Fact]
    public void ClearElementsEmptiesCellsMaskAndCounts()
    {
        var board = NewBoard();
        board.FillRow(3);
        board.ConfigureTypeCountCollection();
        Assert.Equal(10, board.typeCountDictionary[GridElementType.Blue]);
        board.ClearElements();
        // The two masks are combined with OR, so the result is zero only if both are empty.
        Assert.Equal(0UL, board.occupiedLow | board.occupiedHigh);
        // The count drops without another call to ConfigureTypeCountCollection, so ClearElements
        // refreshes it itself.
        Assert.Equal(0, board.typeCountDictionary[GridElementType.Blue]);
        Assert.Equal(CellStates.Empty, board.GetElement(4, 3)!.visualState);
    }

    [Fact]
    public void OccupancyMaskFollowsEveryContentWrite()
    {
        var board = NewBoard();
        board.Fill(0, 0);
        board.Fill(6, 3);
        board.Fill(9, 9);
        // (0, 0) is bit 0 and (6, 3) is bit 63, the last of the low mask. (9, 9) is bit 99, which
        // is bit 35 of the high mask. The cells are chosen to cover both sides of that boundary.
        Assert.Equal(1UL | 1UL << 63, board.occupiedLow);
        Assert.Equal(1UL << 35, board.occupiedHigh);
        board.GetElement(6, 3)!.ClearData();
        board.GetElement(9, 9)!.Clear();
        Assert.Equal(1UL, board.occupiedLow);
        Assert.Equal(0UL, board.occupiedHigh);
        Assert.True(board.IsFilled(0, 0));
        // A coordinate off the board reads as not filled instead of throwing.
        Assert.False(board.IsFilled(-1, 0));
    }
}
