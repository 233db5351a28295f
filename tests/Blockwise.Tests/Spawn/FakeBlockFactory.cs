/*
 * Supplies the spawner with FakeBlocks and keeps the pieces it made and the pieces it got back,
 * each in call order, so a test can check what was spawned and released.
 */
using System.Numerics;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;

namespace Blockwise.Tests.Spawn;

internal sealed class FakeBlockFactory : IBlockFactory
{
    public readonly List<FakeBlock> spawned = [];
    public readonly List<FakeBlock> released = [];

    public IBlock Spawn(BlockSpawnData shape, BlockAngle angle, Vector3 worldPosition, GridElementTypeData colour, Transform container)
    {
        var block = new FakeBlock(shape.id, angle, shape.GetChildrenCoordinatesByAngle(angle), colour, worldPosition, container);
        spawned.Add(block);
        return block;
    }

    public void MoveToOriginalPositionOnStartup(IBlock block) => ((FakeBlock)block).broughtIn = true;

    public void Release(IBlock block)
    {
        // Disposing comes first: a second release throws here and is not added to the list again.
        block.Dispose();
        released.Add((FakeBlock)block);
    }

    public Transform CreateRotateMarker(Transform container) => new SceneObject("Rotate Marker", container).transform;
}
