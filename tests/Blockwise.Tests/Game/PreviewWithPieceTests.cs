/*
 * Runs the preview with a Block built from its template instead of a fake, to show that a turned
 * piece's element positions, its grid offsets and the cells the manager finds all agree, in the
 * same order. The piece is moved straight to its place, without input or frames.
 */
using System.Numerics;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Input;
using Blockwise.Platform.Scene;
using Blockwise.Tests.Core;
using static Blockwise.Tests.Core.BoardFixture;

namespace Blockwise.Tests.Game;

public class PreviewWithPieceTests
{
    [Fact]
    public void ATurnedPieceCoversItsCellsInElementOrder()
    {
        var board = NewBoard();
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.m_Board = board;
        var templates = new BlockTemplates(BlockSetting.game);
        var piece = templates.GetPrefab(12)!.Build().GetComponent<Block>()!;
        piece.Init(12, BlockAngle.ANGLE_90, Vector3.Zero);
        piece.ConfigureType(Colour(6));
        var offsets = piece.GetAllGridCoordinates();
        Assert.Equal(BlockSetting.game.GetBlockById(12)!.GetChildrenCoordinatesByAngle(BlockAngle.ANGLE_90), offsets);

        // Row 6 waits for the piece's cells in it; drop the first element on (3, 6).
        var covered = offsets.Select(o => (3 + o.x, 6 + o.y)).ToArray();
        // The gaps are the piece's own cells in row 6, so the drop completes that row and no
        // other.
        board.FillRow(6, [.. covered.Where(c => c.Item2 == 6).Select(c => c.Item1)]);
        var anchorWorld = board.container.TransformPoint(Board.CellCenter(3, 6));
        var first = piece.GetAllElementTransforms()[0].position;
        // Moves the whole piece so that its first element lands 0.2 right of and above the centre
        // of (3, 6), still inside that cell.
        piece.GetCachedTransform().position += anchorWorld - first + new Vector3(0.2f, 0.2f, 0f);

        manager.CalculateBreakingElements(piece);
        Assert.True(manager.canPlaceBlock);
        Assert.Equal(covered, manager.checkingElements.Coords());
        Assert.Equal(1, manager.brokenLines);
        Assert.Equal(covered.Where(c => c.Item2 == 6), manager.willBreakElementsContainOnPlacedBlock.Coords());
    }
}
