/*
 * Builds the boards that the tests in this namespace start from and gives them short ways to fill
 * and read cells. NewBoard replaces process-wide state, the current engine and the settings store,
 * so it must run before a test saves anything or picks up Engine.current. The fill helpers go
 * through Fill, while Cells, Offsets and Coords convert between tuples and the board's own types.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Storage;

namespace Blockwise.Tests.Core;

/// <summary>A fresh engine and a built board with the game's colour table.</summary>
internal static class BoardFixture
{
    /// <summary>A board on a fresh engine and a fresh, empty settings store.</summary>
    public static Board NewBoard()
    {
        Log.consoleEnabled = false;
        // The instance is not kept here; tests that need to advance time reach it through
        // Engine.current.
        _ = new Engine();
        PrefsUtils.Use(new MemoryKeyValueStore());
        var board = new SceneObject("Board").AddComponent<Board>();
        // Builds the cells within this call, whereas Initialize spreads them over frames.
        board.InitializeNow();
        return board;
    }

    public static GridElementTypeData Colour(int type) => GridElementTypeSetting.game.GetDataByType(type);

    public static void Fill(this Board board, int x, int y, int type = 1)
    {
        // Content and look are separate: typeData makes the cell filled, and FillDisplay then
        // brings visualState into line.
        var cell = board.GetElement(x, y)!;
        cell.typeData = Colour(type);
        cell.FillDisplay();
    }

    /// <summary>Fills row y except the listed columns.</summary>
    public static void FillRow(this Board board, int y, params int[] except)
    {
        for (var x = 0; x < Board.GRID_SIZE; x++)
            if (!except.Contains(x)) board.Fill(x, y);
    }

    /// <summary>Fills column x except the listed rows.</summary>
    public static void FillColumn(this Board board, int x, params int[] except)
    {
        for (var y = 0; y < Board.GRID_SIZE; y++)
            if (!except.Contains(y)) board.Fill(x, y);
    }

    /// <summary>
    /// Leaves the excepted cells untouched rather than emptying them, so a cell that was already
    /// filled stays filled.
    /// </summary>
    public static void FillAll(this Board board, params (int x, int y)[] except)
    {
        for (var x = 0; x < Board.GRID_SIZE; x++)
            for (var y = 0; y < Board.GRID_SIZE; y++)
                if (!except.Contains((x, y))) board.Fill(x, y);
    }

    public static List<GridCell> Cells(this Board board, params (int x, int y)[] at) => [.. at.Select(p => board.GetElement(p.x, p.y)!)];

    public static List<GridCoordinate> Offsets(params (int x, int y)[] at) => [.. at.Select(p => new GridCoordinate(p.x, p.y))];

    public static (int, int)[] Coords(this IEnumerable<GridCell> cells) => [.. cells.Select(c => (c.coordinate.x, c.coordinate.y))];
}
