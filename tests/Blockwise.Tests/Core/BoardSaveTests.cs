/*
 * Tests the text form of a saved board: its exact layout, the round trip, tolerance of odd input
 * and the handling of unreadable text. Saving joins the filled cells and the piece count from the
 * attached counter into one JSON string under the classic-mode key, and loading reverses that. The
 * key lives in the store NewBoard installs, so creating another board also discards what was saved
 * before.
 */
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;
using static Blockwise.Tests.Core.BoardFixture;

namespace Blockwise.Tests.Core;

public class BoardSaveTests
{
    private static string Saved => PrefsUtils.GetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, "");

    [Fact]
    public void TheBoardFormIsWrittenByteForByte()
    {
        var board = NewBoard();
        // An empty board leaves "grid" out altogether, and the count is 0 when no counter has been
        // attached.
        Assert.Equal("{\"placedBlockCount\":0}", board.GetBoardDataInString());
        // Filled in reverse on purpose: the output lists cells by column and then by row, not in
        // the order they were written.
        board.Fill(0, 1, 3);
        board.Fill(0, 0, 3);
        board.placedBlockCounter = new Counter { placedBlockCount = 7 };
        board.SaveBoardData();
        Assert.Equal("{\"grid\":[{\"coordX\":0,\"coordY\":0,\"type\":3},{\"coordX\":0,\"coordY\":1,\"type\":3}],\"placedBlockCount\":7}", Saved);
    }

    [Fact]
    public void SaveAndLoadGiveBackCellsColoursAndCount()
    {
        var board = NewBoard();
        var counter = new Counter { placedBlockCount = 12 };
        board.placedBlockCounter = counter;
        board.Fill(9, 9, 8);
        board.Fill(4, 2, 1);
        board.Fill(0, 7, 0);
        board.SaveBoardData();
        // Kept in a local because the next NewBoard installs an empty store; the text is written
        // back into that store before loading.
        var text = Saved;

        var restored = NewBoard();
        var restoredCounter = new Counter();
        restored.placedBlockCounter = restoredCounter;
        PrefsUtils.SetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, text);
        restored.LoadBoardData();
        // Writing the restored board again and comparing the text covers positions, colours and
        // count in one check.
        Assert.Equal(text, restored.GetBoardDataInString());
        Assert.Equal(12, restoredCounter.placedBlockCount);
        Assert.Equal((board.occupiedLow, board.occupiedHigh), (restored.occupiedLow, restored.occupiedHigh));
        Assert.Equal(CellStates.Filled, restored.GetElement(9, 9)!.visualState);
        // Loading also rebuilds the colour counts: type 8 is Orange and type 0 is Gray.
        Assert.Equal(1, restored.typeCountDictionary[GridElementType.Orange]);
        Assert.Equal(1, restored.typeCountDictionary[GridElementType.Gray]);
    }

    [Fact]
    public void ReadingAcceptsAnyOrderAndSpacingAndFallsBackOnUnknownValues()
    {
        var board = NewBoard();
        using var log = new LogRecorder();
        PrefsUtils.SetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE,
            " { \"placedBlockCount\" : 3 ,\n \"grid\" : [ { \"type\": 42, \"coordY\": 9, \"coordX\": 2 }, {\"coordX\":10,\"coordY\":0,\"type\":1}, {\"coordX\":-1,\"coordY\":4,\"type\":1}, {\"coordY\":5}, 7, null ] } ");
        board.LoadBoardData();
        // Two of the six entries survive. Type 42 is unknown and becomes 1, and the entry with
        // only coordY reads its missing numbers as 0, giving a gray cell at (0, 5). Columns 10 and
        // -1 lie outside the board, and 7 and null are not objects, so each of those four is
        // skipped with a log line.
        Assert.Equal("{\"grid\":[{\"coordX\":0,\"coordY\":5,\"type\":0},{\"coordX\":2,\"coordY\":9,\"type\":1}],\"placedBlockCount\":3}", board.GetBoardDataInString());
        Assert.Equal(2, log.lines.Count(l => l.message.StartsWith("Board: skipped a saved cell outside the board")));
        Assert.Equal(2, log.lines.Count(l => l.message.StartsWith("Board: skipped a saved cell that is not an object")));
    }

    /// <summary>
    /// Three kinds of failure: JSON cut off halfway, text that is no JSON, and valid JSON whose
    /// root is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"grid\":[{\"coordX\":0")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void AnUnreadableSavedBoardIsLoggedAndTreatedAsNone(string text)
    {
        var board = NewBoard();
        using var log = new LogRecorder();
        PrefsUtils.SetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, text);
        board.LoadBoardData();
        Assert.Contains(log.errors, e => e.Contains(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE));
        Assert.Equal(0UL, board.occupiedLow | board.occupiedHigh);
        // Loading leaves the unreadable text in the store; it is not erased or overwritten.
        Assert.Equal(text, Saved);
        // The colour counts are set up even though loading failed, so later code can read them.
        Assert.All(board.typeCountDictionary.Values, v => Assert.Equal(0, v));
    }

    [Fact]
    public void ReplayDropsTheSavedBoardAndLoadsThePresetOfADemonstrationGame()
    {
        var board = NewBoard();
        PrefsUtils.SetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, "{\"placedBlockCount\":1}");
        board.Replay(PreloadGameType.CLASSIC);
        Assert.Equal("", Saved);
        // The classic game has no preset, so Replay leaves the board empty.
        Assert.Equal(0UL, board.occupiedLow | board.occupiedHigh);

        board.Replay(PreloadGameType.VIDEO_2);
        Assert.Equal("", Saved);
        Assert.NotEqual(0UL, board.occupiedLow | board.occupiedHigh);
        // A value outside the known games, here 9, falls back to the first preset's name.
        Assert.Equal("Board_Video_1", Board.PresetBoardName((PreloadGameType)9));
    }

    /// <summary>
    /// The board reads this value when saving and writes it when loading, which is why the property
    /// needs a setter.
    /// </summary>
    private sealed class Counter : IPlacedBlockCounter
    {
        public int placedBlockCount { get; set; }
    }
}
