/*
 * Checks that the built templates match the shape catalogue in BlockSetting, and that pieces
 * spawned from them through the pooled factory behave the same on reuse. One test inspects freshly
 * built pieces; the others go through a BlockTemplates instance, either directly or by way of
 * Tray, which wires templates, pool and factory together. Expected cells come from the catalogue's
 * own per-angle coordinates, so a new shape is covered without editing the tests.
 */
using System.Numerics;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;

namespace Blockwise.Tests.Input;

public class BlockTemplatesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so no two
    /// tests share this fixture.
    /// </summary>
    private readonly PieceFixture m_F = new();

    public void Dispose() => m_F.Dispose();

    /// <summary>
    /// Doubling turns half units into whole numbers: 0.5 becomes 1 and passes, while 0.25 becomes
    /// 0.5, lies half a unit from the nearest whole number and fails.
    /// </summary>
    private static bool OnHalfUnits(float v) => MathF.Abs(v * 2f - MathF.Round(v * 2f)) < 1e-6f;

    [Fact]
    public void EveryShapeBuildsCentredSpriteElementsOnWholeOrHalfUnits()
    {
        foreach (var shape in BlockSetting.game.blocks)
        {
            var piece = BlockTemplates.Build(shape);
            Assert.NotNull(piece.GetComponent<Block>());
            Assert.NotNull(piece.GetComponent<BlockMovement>());
            var elements = piece.transform.children;
            Assert.Equal(shape.elementCount, elements.Count);
            Assert.All(elements, e =>
            {
                Assert.Equal(BlockTemplates.ELEMENT_NAME, e.name);
                Assert.NotNull(e.sceneObject.GetComponent<SpriteRenderer>());
                Assert.True(OnHalfUnits(e.localPosition.X) && OnHalfUnits(e.localPosition.Y), $"shape {shape.id}: {e.localPosition}");
            });
            var xs = elements.Select(e => e.localPosition.X).ToArray();
            var ys = elements.Select(e => e.localPosition.Y).ToArray();
            // Centred means the outermost elements lie equally far from the origin: three columns
            // sit at -1, 0 and 1, two at -0.5 and 0.5.
            Assert.Equal(0f, (xs.Min() + xs.Max()) / 2f);
            Assert.Equal(0f, (ys.Min() + ys.Max()) / 2f);
            // Reads the cells back from the built positions, which must give the catalogue's cells
            // in the same order.
            Assert.Equal(shape.GetChildrenCoordinatesByAngle(BlockAngle.ANGLE_0), BlockSetting.BaseOffsetsFromTemplate(piece.transform));
        }
    }

    private static (BlockTemplates templates, ObjectPool pool, IBlockFactory factory) Tray()
    {
        var templates = new BlockTemplates(BlockSetting.game);
        var pool = new ObjectPool();
        var marker = new Prefab("Rotate Marker", () => new SceneObject("Rotate Marker"));
        return (templates, pool, new PooledBlockFactory(pool, templates.PrefabOf, marker));
    }

    [Fact]
    public void PooledPiecesMatchTheCatalogueAtEveryAngleAcrossReuse()
    {
        var (templates, pool, factory) = Tray();
        var container = new SceneObject("Tray").transform;
        container.position = new Vector3(0f, -6f, 0f);
        var slot = new Vector3(2f, -6f, 0f);
        foreach (var shape in BlockSetting.game.blocks)
        {
            // The angles are out of sequence so that a reused piece has to turn from an unrelated
            // angle.
            foreach (var angle in new[] { BlockAngle.ANGLE_90, BlockAngle.ANGLE_0, BlockAngle.ANGLE_270, BlockAngle.ANGLE_180 })
            {
                var block = (Block)factory.Spawn(new BlockSpawnData { id = shape.id }, angle, slot, PieceFixture.blue, container)!;
                Assert.Equal(shape.id, block.id);
                Assert.Equal(angle, block.blockAngle);
                Assert.Equal(shape.GetChildrenCoordinatesByAngle(angle), block.GetAllGridCoordinates());
                Assert.Equal(slot, block.transform.position);
                Assert.Same(container, block.transform.parent);
                Assert.All(block.elementRenderers, s => Assert.Equal(PieceFixture.blue.icon, s.sprite));
                // Leaves the piece dirty before release, in rotate mode and a quarter turn past
                // its spawn angle, so the next spawn has to undo both.
                block.TurnRotateMode(true);
                block.Rotate90Degree();
                factory.Release(block);
                Assert.False(block.isRotateMode);
            }
        }
        // Four spawns and releases of shape 1 leave a single parked piece, so the later spawns
        // reused it.
        Assert.Equal(1, pool.ParkedCount(templates.GetPrefab(1)!));
    }

    [Fact]
    public void AnUnknownShapeIdGivesTheFirstShapesTemplate()
    {
        var templates = new BlockTemplates(BlockSetting.game);
        // Assert.Same compares references, so repeated lookups must also return one shared prefab.
        Assert.Same(templates.GetPrefab(1), templates.GetPrefab(0));
        Assert.Same(templates.GetPrefab(1), templates.PrefabOf(new BlockSpawnData { id = 999 }));
    }

    [Fact]
    public void EveryPieceBuiltForwardsItsRotationCallsToTheHooksWiredOnce()
    {
        var (templates, _, factory) = Tray();
        var checks = 0;
        var notes = 0;
        var container = new SceneObject("Tray").transform;
        var block = (Block)factory.Spawn(new BlockSpawnData { id = 3 }, BlockAngle.ANGLE_0, new Vector3(0f, -6f, 0f), PieceFixture.blue, container)!;
        // The hooks are set after the spawn, so the piece has to look them up when it calls them,
        // not copy them when it is built.
        templates.onCheckFit = () => checks++;
        templates.onRotatedByTap = () => notes++;
        block.TurnRotateMode(true);
        block.Selected(block.transform.position);
        block.Unselected();
        Assert.Equal((1, 1), (checks, notes));

        block.transform.position += new Vector3(3f, 0f, 0f);
        factory.MoveToOriginalPositionOnStartup(block);
        m_F.Frame(60);
        Assert.Equal(new Vector3(0f, -6f, 0f), block.transform.position);
    }
}
