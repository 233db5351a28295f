using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Input;

namespace Blockwise.Tests.Game;

/// <summary>H frames a move for the tray as it lies, until a piece is taken.</summary>
public class HintOnRequestTests
{
    private static GameHarness Playing(IEnumerable<(int x, int y)> filled, params (int id, int angle, int type)?[] tray)
    {
        var h = new GameHarness(GameHarness.SavedGame(filled, tray));
        h.StartPlaying();
        return h;
    }

    private static (int x, int y)[] Hinted(GameHarness h) =>
        [.. from x in Enumerable.Range(0, 10) from y in Enumerable.Range(0, 10)
            where h.board.GetElement(x, y)!.visualState == CellStates.FilledHint select (x, y)];

    [Fact]
    public void APlacementThatClearsALineIsHintedEvenBelowTheSuggestionsThresholdAndHAgainHidesIt()
    {
        // Row 0 lacks its last cell: the single cell there clears one line, which the suggestion (3 lines) never shows.
        using var h = Playing(Enumerable.Range(0, 9).Select(x => (x, 0)), (8, 0, 2), (1, 0, 3), (8, 0, 5));
        Assert.Empty(Hinted(h));
        h.Key(Key.H);
        Assert.Equal([(9, 0)], Hinted(h));
        Assert.True(h.log.Contains(GameManager.HINT_LINE + "(9,0)"));
        h.Key(Key.H);
        Assert.Empty(Hinted(h));
    }

    [Fact]
    public void WithNoLineToClearTheBuiltInPlayersMoveIsHintedAndTakingAPieceDropsItForGood()
    {
        using var h = Playing([(0, 0)], (8, 0, 2), null, null);
        h.Key(Key.H);
        var hinted = Hinted(h);
        // The 3 × 2 piece, in a place where it fits.
        Assert.Equal(6, hinted.Length);
        Assert.DoesNotContain((0, 0), hinted);
        Assert.Equal(2, hinted.Select(c => c.y).Distinct().Count());

        h.DragTo(0, new GridCoordinate(0, 0));
        h.Step();
        Assert.Empty(Hinted(h));
        Assert.Empty(h.manager.requestedHint);
        // A drop that fails does not bring it back.
        h.Release();
        h.Step(30);
        Assert.Empty(Hinted(h));
    }

    [Fact]
    public void NoHintWhilePausedOrWhileAPieceIsHeld()
    {
        using var h = Playing([(0, 0)], (8, 0, 2), null, null);
        h.Key(Key.Escape);
        h.Step(30);
        h.Key(Key.H);
        Assert.Empty(Hinted(h));
        h.Key(Key.Escape);
        h.Step(30);
        h.Key(Key.Digit1);
        h.Step(20);
        h.Key(Key.H);
        Assert.Empty(Hinted(h));
    }
}
