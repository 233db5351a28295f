/*
 * Checks the spawner's search for the shape, angle and anchor that clear the most lines, and the
 * suggestion it highlights for the pieces in the tray. Boards are made by filling rows or columns
 * except for chosen gaps, so the best move can be worked out by hand. Together the tests fix the
 * order of preference: more lines, fewer cells, earlier anchor, earlier shape in the catalogue,
 * earlier angle. A run over random boards then compares the search with a plain reference scan.
 */
using System.Text.Json.Nodes;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Spawn;

namespace Blockwise.Tests.Spawn;

public class FitSearchTests
{
    /// <summary>
    /// Folds the five out values into one tuple, or null when nothing fits, so a whole result is
    /// compared in one assertion.
    /// </summary>
    private static (int id, BlockAngle angle, int x, int y, int lines)? Fit(SpawnerFixture f) =>
        f.spawner.FindBlockForBestMatching(out var id, out var angle, out var x, out var y, out var lines)
            ? (id, angle, x, y, lines) : null;

    private static void FillRowExcept(SpawnerFixture f, int y, params int[] gaps)
    {
        for (var x = 0; x < 10; x++)
            if (!gaps.Contains(x)) f.Fill(x, y);
    }

    private static void FillColumnExcept(SpawnerFixture f, int x, params int[] gaps)
    {
        for (var y = 0; y < 10; y++)
            if (!gaps.Contains(y)) f.Fill(x, y);
    }

    [Fact]
    public void AnEmptyBoardHasNoFit()
    {
        var f = new SpawnerFixture();
        Assert.False(f.spawner.FindBlockForBestMatching(out var id, out var angle, out var x, out var y, out var lines));
        // The out values are also fixed when the search fails: -1 for the id and the anchor, angle
        // 0 and no lines.
        Assert.Equal((-1, BlockAngle.ANGLE_0, -1, -1, 0), (id, angle, x, y, lines));
    }

    [Fact]
    public void FewestCellsWin()
    {
        // Row 0 misses (9, 0): the upright domino from (9, 1) beats the upright three-line from (9, 2).
        var f = new SpawnerFixture(fit: "3,2");
        FillRowExcept(f, 0, 9);
        // The anchor is the upright piece's top cell: the domino covers (9, 1) and (9, 0). The fit
        // list names shape 3 first, so its order does not decide.
        Assert.Equal((2, BlockAngle.ANGLE_90, 9, 1, 1), Fit(f));
    }

    [Fact]
    public void AmongEqualCellsTheEarliestAnchorWinsBeforeCatalogueOrder()
    {
        // Row 0 misses (5, 0): the domino can only close it from (5, 1); the diagonal at 90 already from (4, 1).
        var f = new SpawnerFixture(fit: "2,16");
        FillRowExcept(f, 0, 5);
        // The diagonal at 90 covers (4, 1) and (5, 0). Both shapes have two cells and clear one
        // line, so the anchor decides, although 16 comes after 2 in the catalogue.
        Assert.Equal((16, BlockAngle.ANGLE_90, 4, 1, 1), Fit(f));
    }

    [Fact]
    public void AtOneAnchorTheEarlierShapeInTheCatalogueThenTheEarlierAngleWins()
    {
        // Column 0 misses (0, 5): from anchor (0, 5) the domino at 0, the diagonal at 0 and at 90 all close it.
        var f = new SpawnerFixture(fit: "16,2");
        FillColumnExcept(f, 0, 5);
        Assert.Equal((2, BlockAngle.ANGLE_0, 0, 5, 1), Fit(f));

        // With the diagonal alone, both angles still close the column from the same anchor, so
        // only the order of angles is left to decide.
        var g = new SpawnerFixture(fit: "16");
        FillColumnExcept(g, 0, 5);
        Assert.Equal((16, BlockAngle.ANGLE_0, 0, 5, 1), Fit(g));
    }

    [Fact]
    public void MoreLinesBeatFewerWhateverTheSize()
    {
        // Row 0 misses (9, 0) (one line for a domino); rows 5 to 7 miss column 0 (two lines for a domino,
        // three for the upright three-line).
        var f = new SpawnerFixture(fit: "2,3");
        FillRowExcept(f, 0, 9);
        for (var y = 5; y <= 7; y++) FillRowExcept(f, y, 0);
        // The three-line covers (0, 7), (0, 6) and (0, 5) and clears three rows. Any domino clears
        // at most two here, so its smaller size must not count.
        Assert.Equal((3, BlockAngle.ANGLE_90, 0, 7, 3), Fit(f));
    }

    [Fact]
    public void TheMaskSearchAgreesWithThePlainCellScanOnRandomBoards()
    {
        // The fixed seed gives the same 1500 boards on every run, so a mismatch can be repeated.
        var f = new SpawnerFixture();
        var reference = new ReferenceFitSearch(f.spawner.blockSpawnDataList);
        var random = new Random(7);
        var found = 0;
        for (var board = 0; board < 1500; board++)
        {
            // Between 0.2 and 0.9 of the cells are filled on average, from sparse boards to nearly
            // full ones.
            var density = 0.2 + 0.7 * random.NextDouble();
            for (var x = 0; x < 10; x++)
                for (var y = 0; y < 10; y++)
                    f.board.GetElement(x, y)!.typeData = random.NextDouble() < density ? f.colours.GetDataByType(1) : null;
            var expected = reference.Find(f.board, out var id, out var angle, out var ex, out var ey, out var lines)
                ? (id, angle, ex, ey, lines) : ((int, BlockAngle, int, int, int)?)null;
            Assert.Equal(expected, Fit(f));
            if (expected is not null) found++;
        }
        // Two searches that never found anything would agree on every board, so enough boards must
        // really have a fit.
        Assert.True(found > 300, $"only {found} boards had a fit");
    }

    /// <summary>
    /// The tray holds a flat three-line, an upright domino and the diagonal at 90. Only the domino
    /// can fill both gaps, from (5, 1), and so clear two lines.
    /// </summary>
    private static SpawnerFixture TwoRowsMissingColumn5()
    {
        var f = new SpawnerFixture();
        FillRowExcept(f, 0, 5);
        FillRowExcept(f, 1, 5);
        f.spawner.LoadBlocksByJsonNode(JsonNode.Parse(
            "{\"blocks\":[{\"numberId\":3,\"blockAngle\":0},{\"numberId\":2,\"blockAngle\":90},{\"numberId\":16,\"blockAngle\":90}]}"));
        return f;
    }

    [Fact]
    public void ASuggestionNeedsTheConfiguredNumberOfLines()
    {
        // The best move clears two lines, which does not meet the condition in force at first.
        // Once the preference is set to 2, the same board and tray give a suggestion.
        var f = TwoRowsMissingColumn5();
        f.spawner.CheckAndHighlightSuggestions();
        Assert.Empty(f.spawner.suggestedElements);

        PrefsUtils.SetInt(Consts.PREFS_BREAKING_LINES_CONDITION_SUGGESTION, 2);
        f.spawner.CheckAndHighlightSuggestions();
        Assert.Equal([new GridCoordinate(5, 1), new GridCoordinate(5, 0)], f.spawner.suggestedElements.Select(c => c.coordinate));
        Assert.All(f.spawner.suggestedElements, c => Assert.Equal(CellStates.Empty, c.visualState));

        // Picking up a piece takes the suggestion away.
        f.spawner.HandleSelectedBlock();
        Assert.Empty(f.spawner.suggestedElements);
    }

    /// <summary>
    /// The two cases only swap the pieces in slots 1 and 2, and the winner swaps with them. So
    /// neither the anchor nor the catalogue order breaks this tie, as they do in the fit search.
    /// </summary>
    [Theory]
    [InlineData(16, 2, 0, 8)]
    [InlineData(2, 16, 5, 1)]
    public void OfTwoEqualSuggestionsTheLowerSlotWins(int slot1Id, int slot2Id, int x, int y)
    {
        // Rows 0 and 1 miss column 5 (an upright domino from (5, 1) clears both); rows 8 and 9 miss (0, 8)
        // and (1, 9) (the diagonal from (0, 8) clears both): same lines, same cells.
        var f = TwoRowsMissingColumn5();
        FillRowExcept(f, 8, 0);
        FillRowExcept(f, 9, 1);
        // Replaces the helper's tray. The domino is always upright and the diagonal always at
        // angle 0, whichever slot they take, and the flat three-line in slot 0 fits none of the
        // gaps.
        f.spawner.LoadBlocksByJsonNode(JsonNode.Parse(
            $"{{\"blocks\":[{{\"numberId\":3,\"blockAngle\":0}},{{\"numberId\":{slot1Id},\"blockAngle\":{(slot1Id == 2 ? 90 : 0)}}},{{\"numberId\":{slot2Id},\"blockAngle\":{(slot2Id == 2 ? 90 : 0)}}}]}}"));
        PrefsUtils.SetInt(Consts.PREFS_BREAKING_LINES_CONDITION_SUGGESTION, 2);
        f.spawner.CheckAndHighlightSuggestions();
        Assert.Equal(new GridCoordinate(x, y), f.spawner.suggestedElements[0].coordinate);
        Assert.Equal(2, f.spawner.suggestedElements.Count);
    }
}
