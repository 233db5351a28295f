using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Input;

namespace Blockwise.Tests.Game;

/// <summary>A piece carried where it cannot land is dimmed and red-edged; where it can, it looks as always.</summary>
public class BlockedCueTests
{
    // Rows 4 and 5 are full but for their last cell, so a single cell over them is blocked.
    private static readonly (int x, int y)[] Filled = [.. Enumerable.Range(0, 9).SelectMany(x => new[] { (x, 4), (x, 5) })];

    private static GameHarness Playing()
    {
        var h = new GameHarness(GameHarness.SavedGame(Filled, (1, 0, 2), (1, 0, 3), (1, 0, 5)));
        h.StartPlaying();
        return h;
    }

    private static bool[] Overlays(Block piece, string name) =>
        [.. piece.GetAllElementTransforms().Select(e => e.Find(name)?.sceneObject.GetComponent<SpriteRenderer>() is { visible: true })];

    private static bool Cued(Block piece) =>
        Overlays(piece, BlockedCue.DIM_NAME).All(v => v) && Overlays(piece, BlockedCue.EDGE_NAME).All(v => v);

    private static bool Plain(Block piece) =>
        !Overlays(piece, BlockedCue.DIM_NAME).Any(v => v) && !Overlays(piece, BlockedCue.EDGE_NAME).Any(v => v);

    [Fact]
    public void AFingerCarryingAPieceOverFilledCellsShowsTheCueAndOverAnEmptyCellThePreview()
    {
        using var h = Playing();
        var piece = h.Piece(0);
        h.DragTo(0, new GridCoordinate(2, 4));
        h.Step();
        Assert.True(Cued(piece));
        Assert.False(h.manager.canPlaceBlock);
        var edge = piece.GetAllElementTransforms()[0].Find(BlockedCue.EDGE_NAME)!.sceneObject.GetComponent<SpriteRenderer>()!;
        Assert.True(edge.sortingOrder > piece.elementRenderers[0].sortingOrder);

        h.DragTo(0, new GridCoordinate(9, 4));
        h.Step();
        Assert.True(Plain(piece));
        Assert.True(h.manager.canPlaceBlock);
        Assert.Equal(new GridCoordinate(9, 4), Assert.Single(h.manager.checkingElements).coordinate);

        // Let go over a filled cell: the piece goes back, and the cue goes with the hold.
        h.DragTo(0, new GridCoordinate(3, 5));
        h.Step();
        Assert.True(Cued(piece));
        h.Release();
        h.Step(30);
        Assert.True(Plain(piece));
        Assert.False(h.board.GetElement(new GridCoordinate(9, 4))!.isFilled);
    }

    [Fact]
    public void TheKeysGetTheSameCue()
    {
        using var h = Playing();
        h.Key(Key.Digit2);
        h.Step(20);
        var piece = h.Piece(1);
        // Carried over the middle of the board: cell (4, 4) or (4, 5), both filled.
        Assert.True(Cued(piece));
        for (var i = 0; i < 5; i++) h.Key(Key.Right);
        h.Step(10);
        Assert.True(Plain(piece));
        h.Key(Key.Escape);
        h.Step(30);
        Assert.True(Plain(piece));
    }
}
