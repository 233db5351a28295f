/*
 * Checks the geometry of the pieces: quarter turns, catalogue lookups, offsets built from a
 * display template, and the box around a set of cells. A shape is a list of offsets from its
 * element 0, kept once per angle, so element 0 is (0, 0) at every angle. Tests of the real
 * catalogue only read BlockSetting.game, and the others build their own BlockSetting or BlockData.
 */
using Blockwise.Core;
using Blockwise.Platform;
using Blockwise.Platform.Scene;
using System.Numerics;

namespace Blockwise.Tests.Core;

public class ShapeTests
{
    /// <summary>
    /// A 90 degree turn takes (x, y) to (y, -x), so (0, 2) becomes (2, 0). An angle outside the
    /// four, such as 45, leaves the offset as it is.
    /// </summary>
    [Theory]
    [InlineData(1, 0, BlockAngle.ANGLE_90, 0, -1)]
    [InlineData(1, 0, BlockAngle.ANGLE_180, -1, 0)]
    [InlineData(1, 0, BlockAngle.ANGLE_270, 0, 1)]
    [InlineData(0, 2, BlockAngle.ANGLE_90, 2, 0)]
    [InlineData(2, 3, BlockAngle.ANGLE_0, 2, 3)]
    [InlineData(2, 3, (BlockAngle)45, 2, 3)]
    public void RotationTable(int x, int y, BlockAngle angle, int rx, int ry) =>
        Assert.Equal(new GridCoordinate(rx, ry), BlockUtils.Rotate(new GridCoordinate(x, y), angle));

    [Fact]
    public void FourQuarterTurnsComeBackAndTheAnchorNeverMoves()
    {
        foreach (var shape in BlockSetting.game.blocks)
        {
            var offsets = shape.GetChildrenCoordinatesByAngle(BlockAngle.ANGLE_0);
            var angle = BlockAngle.ANGLE_0;
            var turned = offsets;
            for (var i = 0; i < 4; i++)
            {
                var next = BlockUtils.NextQuarterTurn(angle);
                // Each pass turns the previous result by one step, so an error would build up. The
                // comparison with the stored layout also needs the elements in the same order.
                turned = [.. turned.Select(o => BlockUtils.Rotate(o, angle, next))];
                angle = next;
                Assert.Equal(new GridCoordinate(0, 0), turned[0]);
                Assert.Equal(shape.GetChildrenCoordinatesByAngle(angle), turned);
            }
            Assert.Equal(BlockAngle.ANGLE_0, angle);
            Assert.Equal(offsets, turned);
        }
    }

    /// <summary>
    /// The plain difference 0 - 270 is negative and has to count as a turn of 90, which takes (1,
    /// 0) to (0, -1).
    /// </summary>
    [Fact]
    public void TurningFrom270To0UsesAQuarterTurn() =>
        Assert.Equal(new GridCoordinate(0, -1), BlockUtils.Rotate(new GridCoordinate(1, 0), BlockAngle.ANGLE_270, BlockAngle.ANGLE_0));

    /// <summary>
    /// Ids start at 1, so id 7 is index 6. Ids below 1 or past the end give the first shape, an
    /// empty catalogue gives null, and an angle without a layout gives an empty list.
    /// </summary>
    [Fact]
    public void LookupsFallBack()
    {
        var catalogue = BlockSetting.game;
        Assert.Same(catalogue.blocks[0], catalogue.GetBlockById(0));
        Assert.Same(catalogue.blocks[0], catalogue.GetBlockById(-1));
        Assert.Same(catalogue.blocks[0], catalogue.GetBlockById(catalogue.blocks.Count + 1));
        Assert.Same(catalogue.blocks[6], catalogue.GetBlockById(7));
        Assert.Null(new BlockSetting().GetBlockById(1));
        var shape = new BlockData { childrenCoordinateByAngleList = [new(BlockAngle.ANGLE_0, [new(0, 0)])] };
        Assert.Empty(shape.GetChildrenCoordinatesByAngle(BlockAngle.ANGLE_90));
    }

    [Fact]
    public void GenerateTakesBaseOffsetsFromAHalfUnitTemplate()
    {
        _ = new Engine();
        var template = new SceneObject("T");
        // Offsets are measured from the first child: (0.5, -0.5) less (-0.5, -0.5) gives (1, 0).
        // The order of the children therefore decides the anchor.
        foreach (var p in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (0.5f, 0.5f) })
            new SceneObject("Element", template.transform).transform.localPosition = new Vector3(p.Item1, p.Item2, 0f);
        var setting = new BlockSetting { blocks = [new BlockData { displayTemplate = template, availableAngles = [BlockAngle.ANGLE_0] }] };
        setting.GenerateBlockDatas();
        var shape = setting.blocks[0];
        Assert.Equal(1, shape.id);
        // All four layouts are built although availableAngles names only ANGLE_0.
        Assert.Equal([BlockAngle.ANGLE_0, BlockAngle.ANGLE_90, BlockAngle.ANGLE_180, BlockAngle.ANGLE_270], shape.childrenCoordinateByAngleList.Select(e => e.angle));
        Assert.Equal([new(0, 0), new(1, 0), new(1, 1)], shape.GetChildrenCoordinatesByAngle(BlockAngle.ANGLE_0));
        Assert.Equal([new(0, 0), new(0, -1), new(1, -1)], shape.GetChildrenCoordinatesByAngle(BlockAngle.ANGLE_90));
    }

    [Fact]
    public void RectOfCellsIsTheBoxOfTheirCentres()
    {
        var board = BoardFixture.NewBoard();
        Assert.Equal((0f, 0f, 0f, 0f), BlockUtils.CalculateRect([]));
        Assert.Equal((-4.5f, -4.5f, 0f, 0f), BlockUtils.CalculateRect(board.Cells((0, 0))));
        // The result is the centre and then the size, measured between cell centres. Those centres
        // run from -0.5 to 0.5 here, so the size is 1 and not 2, and a single cell has size 0.
        Assert.Equal((0f, 0f, 1f, 1f), BlockUtils.CalculateRect(board.Cells((4, 4), (5, 4), (4, 5))));
    }
}
