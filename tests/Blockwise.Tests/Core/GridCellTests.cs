/*
 * Tests the visual states of a single cell and how they depend on its content. Content (typeData)
 * and look (visualState) are separate, so a cell can lose its content and still be drawn as
 * filled. Preview, hint and break are temporary looks: break and hint apply to empty cells only,
 * and a breaking cell ignores highlighting. Cells come from a real board because filling and
 * clearing also update its occupancy.
 */
using Blockwise.Core;
using static Blockwise.Tests.Core.BoardFixture;

namespace Blockwise.Tests.Core;

public class GridCellTests
{
    [Fact]
    public void HighlightAndUnhighlightLeaveABreakingCellAlone()
    {
        var cell = NewBoard().GetElement(2, 2)!;
        cell.Break(Colour(3));
        cell.Highlight(Colour(5));
        Assert.Equal(CellStates.Break, cell.visualState);
        // The refused highlight must not leave its colour behind either.
        Assert.Null(cell.previewTypeData);
        cell.Unhighlight();
        Assert.Equal(CellStates.Break, cell.visualState);
        // Same instance, not merely an equal one: the cell holds the entry from the shared colour
        // table.
        Assert.Same(Colour(3), cell.brokenTypeData);
    }

    [Fact]
    public void HighlightShowsThePreviewKindByContent()
    {
        var board = NewBoard();
        board.Fill(1, 1);
        var empty = board.GetElement(0, 0)!;
        var filled = board.GetElement(1, 1)!;
        empty.Highlight(Colour(2));
        filled.Highlight(Colour(2));
        // The same call gives two previews, chosen by whether the cell has content, and
        // Unhighlight returns each cell to the matching plain state.
        Assert.Equal(CellStates.EmptyPreview, empty.visualState);
        Assert.Equal(CellStates.FilledPreview, filled.visualState);
        Assert.Same(Colour(2), empty.previewTypeData);
        empty.Unhighlight();
        filled.Unhighlight();
        Assert.Equal((CellStates.Empty, CellStates.Filled), (empty.visualState, filled.visualState));
        Assert.Null(empty.previewTypeData);
    }

    [Fact]
    public void FilledCellsIgnoreBreakAndHints()
    {
        var board = NewBoard();
        board.Fill(4, 4);
        var cell = board.GetElement(4, 4)!;
        cell.Break(Colour(1));
        cell.ShowHint();
        Assert.Equal(CellStates.Filled, cell.visualState);
        Assert.Null(cell.brokenTypeData);
        // Hiding a hint that was never shown must not turn a filled cell empty.
        cell.HideHint();
        Assert.Equal(CellStates.Filled, cell.visualState);

        var empty = board.GetElement(0, 4)!;
        empty.ShowHint();
        Assert.Equal(CellStates.FilledHint, empty.visualState);
        empty.HideHint();
        Assert.Equal(CellStates.Empty, empty.visualState);
    }

    [Fact]
    public void ClearDataKeepsTheLookAndClearResetsIt()
    {
        var board = NewBoard();
        board.Fill(5, 5);
        var cell = board.GetElement(5, 5)!;
        cell.breakingTime = 0.35f;
        cell.brokenState = BrokenElementState.RELATIVE_BROKEN_ELEMENT;
        cell.ClearData();
        // ClearData empties the content and resets the break fields (-1 for the time, NONE for the
        // state) but leaves the look at Filled, so a caller can still animate the cell away.
        Assert.Equal((CellStates.Filled, -1f, BrokenElementState.NONE, false), (cell.visualState, cell.breakingTime, cell.brokenState, cell.isFilled));
        // Filled again so that Clear, too, starts from a cell with content; unlike ClearData it
        // also resets the look.
        board.Fill(5, 5);
        cell.Clear();
        Assert.Equal(CellStates.Empty, cell.visualState);
        Assert.False(board.IsFilled(5, 5));
    }

    [Fact]
    public void ChangingToTheSameStateIsIgnoredExceptEmpty()
    {
        var cell = NewBoard().GetElement(0, 0)!;
        var changes = new List<CellStates>();
        cell.onVisualStateChanged += (_, _) => changes.Add(cell.visualState);
        cell.Clear();
        cell.Clear();
        cell.ShowHint();
        cell.ShowHint();
        // Clearing an already empty cell raises the event each time, while the second ShowHint
        // raises nothing. The handler reads visualState itself, so the event must come after the
        // new state is stored.
        Assert.Equal([CellStates.Empty, CellStates.Empty, CellStates.FilledHint], changes);
    }
}
