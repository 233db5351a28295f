/*
 * Checks the shipped game data (colour table, shape catalogue, preset boards and tutorial steps)
 * against the rules the game relies on, so a bad edit to a resource fails here. The table and
 * catalogue tests load and inspect the data directly. The demonstration and tutorial tests play
 * pieces on a real board through Place, which does the work of a placement without animation or
 * input. In both of those, one board is carried from piece to piece, so the script order matters:
 * a piece may fit only because an earlier one cleared a line. Filled and FullLines read the board
 * between moves.
 */
using System.Text.Json.Nodes;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Resources;
using static Blockwise.Tests.Core.BoardFixture;

namespace Blockwise.Tests.Core;

public class AuthoredDataTests
{
    /// <summary>
    /// Ids are listed in the order given, with 18 between 9 and 10. Since 18 is named, the
    /// catalogue must hold at least 18 shapes; the test also requires each id here to be 2 or more.
    /// </summary>
    private const string DEFAULT_FIT_LIST = "2,3,4,5,6,7,8,9,18,10,11,12,13,14,15,16";
    /// <summary>
    /// Must name exactly the shapes in the test's own "largest" list, in that order.
    /// </summary>
    private const string DEFAULT_ONE_PER_REFILL = "4,5,7,8";

    private static BlockSetting Catalogue => BlockSetting.game;

    private static int[] Ids(string list) => [.. list.Split(',').Select(int.Parse)];

    /// <summary>A shape's cells moved so their smallest x and y are 0, as a comparable set.</summary>
    private static string Normalised(IEnumerable<GridCoordinate> cells)
    {
        // Subtracting the minimum and then sorting makes the text independent of both position and
        // cell order: (0,0),(-1,0) and (0,0),(1,0) both become (0,0) and (1,0). An empty shape
        // would throw in Min.
        var list = cells.ToList();
        int mx = list.Min(c => c.x), my = list.Min(c => c.y);
        return string.Join(";", list.Select(c => (c.x - mx, c.y - my)).OrderBy(p => p));
    }

    [Fact]
    public void TheColourTableIsGrayThenEightDistinctPieceColours()
    {
        using var log = new LogRecorder();
        var table = GridElementTypeSetting.Load(GridElementTypeSetting.RESOURCE_NAME);
        Assert.Empty(log.errors);
        // Compares order as well as content, so an entry's position in the table must follow the
        // enum's value order.
        Assert.Equal(Enum.GetValues<GridElementType>(), table.elements.Select(e => e.type));
        // Eight against the nine entries checked below, because gray is not counted as a block
        // colour.
        Assert.Equal(8, table.GetBlockTypeCount());
        Assert.Equal(9, table.elements.Select(e => e.icon).Where(i => i.Length > 0).Distinct().Count());
        Assert.Equal(9, table.elements.Select(e => e.color).Distinct().Count());
        // An unknown type, here 42, falls back to the entry at index 1, the first piece colour,
        // rather than to gray or null.
        Assert.Same(table.elements[1], table.GetDataByType((GridElementType)42));
    }

    [Fact]
    public void TheCatalogueHasTheShapesTheDefaultsName()
    {
        using var log = new LogRecorder();
        var catalogue = BlockSetting.Load(BlockSetting.RESOURCE_NAME);
        Assert.Empty(log.errors);
        Assert.InRange(catalogue.blocks.Count, 18, 100);
        for (var i = 0; i < catalogue.blocks.Count; i++)
        {
            var shape = catalogue.blocks[i];
            // Ids run from 1 without gaps, so the shape at index i has id i + 1. Inserting a shape
            // in the middle would shift the ids that the default lists and scripts refer to.
            Assert.Equal(i + 1, shape.id);
            Assert.InRange(shape.elementCount, 1, BlockSetting.MAX_ELEMENTS);
            // Coordinates exist for four angles even when a shape offers fewer of them in
            // availableAngles.
            Assert.Equal(4, shape.childrenCoordinateByAngleList.Count);
            Assert.NotEmpty(shape.availableAngles);
        }
        Assert.Equal(1, catalogue.blocks[0].elementCount);

        var largest = new[] { 4, 5, 7, 8 };
        Assert.Equal(largest, Ids(DEFAULT_ONE_PER_REFILL));
        // Takes the cell count of the smallest of the four large shapes. Each other shape must
        // have strictly fewer cells, so a new shape that ties with it fails the test.
        var smallestLarge = largest.Min(id => catalogue.GetBlockById(id)!.elementCount);
        Assert.All(catalogue.blocks.Where(b => !largest.Contains(b.id)), b => Assert.True(b.elementCount < smallestLarge, $"shape {b.id}"));
        Assert.All(Ids(DEFAULT_FIT_LIST), id => Assert.InRange(id, 2, catalogue.blocks.Count));
    }

    [Fact]
    public void ShapesAreDistinctAndTheirAnglesLookDifferent()
    {
        var seen = new Dictionary<string, int>();
        foreach (var shape in Catalogue.blocks)
        {
            // Uses the four angles and not just the offered ones, so a shape that is merely a
            // turned copy of another is caught too.
            var looks = BlockSetting.allAngles.Select(a => Normalised(shape.GetChildrenCoordinatesByAngle(a))).ToList();
            foreach (var look in looks)
                Assert.True(!seen.TryGetValue(look, out var other) || other == shape.id, $"shape {shape.id} repeats shape {other}");
            // Stored only after the four looks have been checked, so a symmetric shape such as a
            // single cell, whose looks are identical, does not collide with itself.
            foreach (var look in looks) seen[look] = shape.id;
            var offered = shape.availableAngles.Select(a => Normalised(shape.GetChildrenCoordinatesByAngle(a))).ToList();
            // A shape may not offer two angles that look alike. A single cell looks the same at
            // each angle, so it can offer only one.
            Assert.Equal(offered.Count, offered.Distinct().Count());
        }
    }

    /// <summary>The pieces each demonstration game offers first, with the anchor the demonstration drops them on, and the lines each clears.</summary>
    public static TheoryData<string, (int id, int angle, int x, int y, int lines)[]> Demonstrations => new()
    {
        { "Board_Video_1", [(9, 90, 1, 9, 1), (2, 90, 4, 7, 1), (3, 0, 2, 7, 2), (3, 0, 1, 7, 0), (7, 0, 7, 1, 2), (12, 90, 7, 8, 2)] },
        { "Board_Video_2", [(3, 90, 5, 4, 0), (9, 90, 1, 7, 1), (14, 270, 5, 5, 1), (4, 0, 7, 6, 1), (9, 270, 5, 6, 0), (9, 270, 8, 3, 2), (10, 0, 6, 5, 0), (12, 90, 3, 1, 2), (7, 0, 3, 5, 2)] },
        { "Board_Video_3", [(2, 0, 5, 0, 1), (8, 180, 9, 1, 1), (6, 0, 0, 3, 2), (4, 0, 7, 1, 0), (12, 90, 7, 5, 2), (12, 90, 7, 7, 2)] },
    };

    [Theory]
    [MemberData(nameof(Demonstrations))]
    public void EachPresetBoardLetsItsScriptedPiecesClearLines(string name, (int id, int angle, int x, int y, int lines)[] script)
    {
        var board = NewBoard();
        using var log = new LogRecorder();
        // The last digit of the name is the enum value: "Board_Video_2" gives 2, and
        // PresetBoardName must turn that value back into the same name.
        var type = (PreloadGameType)int.Parse(name[^1..]);
        Assert.Equal(name, Board.PresetBoardName(type));
        board.Replay(type);
        Assert.Empty(log.errors);
        // With no complete line at the start, the lines counted below are ones the scripted pieces
        // finish.
        Assert.Empty(FullLines(board));
        Assert.InRange(Filled(board), 40, 65);

        foreach (var (id, angle, x, y, lines) in script)
        {
            var offsets = Catalogue.GetBlockById(id)!.GetChildrenCoordinatesByAngle((BlockAngle)angle);
            // Checked before Place, which assumes that the offsets land on existing cells.
            Assert.True(board.FitsAt(offsets, x, y), $"{name}: shape {id} at ({x}, {y})");
            Assert.Equal(lines, Place(board, offsets, x, y));
        }
        // Keeps each demonstration lively: at least 8 lines in total and at least 3 pieces that
        // clear two or more. Board_Video_1 scores 1+1+2+0+2+2 = 8 with exactly 3 such pieces, so
        // its script has no slack.
        Assert.True(script.Sum(s => s.lines) >= 8);
        Assert.True(script.Count(s => s.lines >= 2) >= 3);
    }

    [Fact]
    public void TheTutorialStepsFitTogetherAndTeachOneThingEach()
    {
        // One board serves the three steps, so each step's cells are added to what the previous
        // step left behind.
        var board = NewBoard();
        var expectedLines = new[] { 1, 1, 2 };
        for (var step = 1; step <= 3; step++)
        {
            var root = JsonNode.Parse(TextResources.Load("Board_Tutorial_" + step)!)!;
            // Taken before loading so the cells added by this step can be told from those already
            // there.
            var before = (board.occupiedLow, board.occupiedHigh);
            var stepCells = JsonNodeReader.ReadArray(root["board"], "grid")!.Select(e => (JsonNodeReader.ReadInt(e, "coordX"), JsonNodeReader.ReadInt(e, "coordY"))).ToList();
            Assert.All(stepCells, c => Assert.False(board.IsFilled(c.Item1, c.Item2), $"step {step} overwrites ({c.Item1}, {c.Item2})"));
            board.LoadBoardDataByJsonNode(root["board"]);
            // The growth must equal the number of listed cells. This shows that loading adds to
            // the board instead of replacing it, and a cell listed twice in a step would make the
            // growth too small.
            Assert.Equal(stepCells.Count, Filled(board) - System.Numerics.BitOperations.PopCount(before.occupiedLow) - System.Numerics.BitOperations.PopCount(before.occupiedHigh));
            Assert.Empty(FullLines(board));

            var entries = root["blocks"]!["blocks"]!.AsArray();
            Assert.Equal(3, entries.Count);
            // Only the middle of the three entries names a piece; the outer two must carry -1.
            Assert.Equal(-1, JsonNodeReader.ReadInt(entries[0], "numberId"));
            Assert.Equal(-1, JsonNodeReader.ReadInt(entries[2], "numberId"));
            var piece = FakeBlock.Of(Catalogue, JsonNodeReader.ReadInt(entries[1], "numberId"), (BlockAngle)JsonNodeReader.ReadInt(entries[1], "blockAngle"));
            var targets = root["targetPositions"]!.AsArray().Select(t => new GridCoordinate(JsonNodeReader.ReadInt(t, "coordX"), JsonNodeReader.ReadInt(t, "coordY"))).ToList();

            // Step 2 is the one that needs rotation: its piece must not fit as given and must fit
            // after one quarter turn.
            Assert.Equal(step != 2, board.CheckIfBlockFitSlots(piece, targets));
            if (step == 2)
            {
                piece.Rotate90();
                Assert.True(board.CheckIfBlockFitSlots(piece, targets));
            }
            // CheckIfBlockFitSlots can succeed while part of the piece lies outside the slots, so
            // this looks for the one target from which the piece covers exactly the target cells.
            // Both lists are sorted because their order may differ. Single throws if no anchor, or
            // more than one, qualifies.
            var anchor = targets.Single(t => board.FitsAt(piece.GetAllGridCoordinates(), t.x, t.y) &&
                piece.GetAllGridCoordinates().Select(o => new GridCoordinate(t.x + o.x, t.y + o.y)).OrderBy(c => (c.x, c.y)).SequenceEqual(targets.OrderBy(c => (c.x, c.y))));
            Assert.Equal(expectedLines[step - 1], Place(board, piece.GetAllGridCoordinates(), anchor.x, anchor.y));
        }
        // The last step must leave something on the board, but no more than 20 cells.
        Assert.InRange(Filled(board), 1, 20);
    }

    /// <summary>Fills the piece's cells and clears the lines they complete, as a placement does; answers the line count.</summary>
    private static int Place(Board board, List<GridCoordinate> offsets, int x, int y)
    {
        // The null-forgiving lookup relies on the caller having shown with FitsAt that the piece
        // fits at (x, y).
        var cells = offsets.Select(o => board.GetElement(x + o.x, y + o.y)!).ToList();
        // Asked before the cells are coloured, with the piece's cells passed in; ToList fixes the
        // result before the writes below change the board.
        var cleared = board.HandleBreakingElements(cells, out var lines).ToList();
        // Colour first, clear second. If the cleared cells include some of the piece's own, the
        // reverse order would fill them again.
        foreach (var c in cells) c.typeData = Colour(1);
        foreach (var c in cleared) c.ClearData();
        return lines;
    }

    /// <summary>
    /// Occupancy is 100 bits over two 64-bit masks, so the total is the sum of both bit counts.
    /// </summary>
    private static int Filled(Board board) =>
        System.Numerics.BitOperations.PopCount(board.occupiedLow) + System.Numerics.BitOperations.PopCount(board.occupiedHigh);

    private static List<string> FullLines(Board board)
    {
        var lines = new List<string>();
        // i serves as row and column index at once, so ten passes cover the twenty lines. Names
        // are returned instead of a count so that a failed Assert.Empty shows which line was full.
        for (var i = 0; i < 10; i++)
        {
            if (Enumerable.Range(0, 10).All(j => board.IsFilled(j, i))) lines.Add("row " + i);
            if (Enumerable.Range(0, 10).All(j => board.IsFilled(i, j))) lines.Add("column " + i);
        }
        return lines;
    }
}
