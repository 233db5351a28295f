using System.Numerics;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;

namespace Blockwise.Spawn;

/// <summary>
/// The tray's pieces and markers from the scene's object pool: a piece is taken out at the parking
/// point under the tray, then set up for its shape, angle, resting place and colour.
/// </summary>
public sealed class PooledBlockFactory : IBlockFactory
{
    private readonly ObjectPool m_Pool;
    private readonly Func<BlockSpawnData, Prefab?> m_PrefabOf;
    private readonly Prefab m_RotateMarker;

    /// <param name="prefabOf">The template of a shape's piece, whose copy carries an <see cref="ISpawnableBlock"/>.</param>
    public PooledBlockFactory(ObjectPool pool, Func<BlockSpawnData, Prefab?> prefabOf, Prefab rotateMarker)
    {
        m_Pool = pool;
        m_PrefabOf = prefabOf;
        m_RotateMarker = rotateMarker;
    }

    public IBlock? Spawn(BlockSpawnData shape, BlockAngle angle, Vector3 worldPosition, GridElementTypeData colour, Transform container)
    {
        var prefab = m_PrefabOf(shape);
        if (prefab is null)
        {
            Log.e("Spawner: no piece template for shape " + shape.id);
            return null;
        }
        var obj = m_Pool.Spawn(prefab, ObjectPool.parkingPosition, container);
        if (obj.GetComponent<ISpawnableBlock>() is not { } block)
        {
            Log.e("Spawner: the template " + prefab.name + " carries no piece");
            m_Pool.Despawn(obj);
            return null;
        }
        block.Init(shape.id, angle, worldPosition);
        block.ConfigureType(colour);
        return block;
    }

    public void MoveToOriginalPositionOnStartup(IBlock block) => (block as ISpawnableBlock)?.MoveToOriginalPositionOnStartup();

    public void Release(IBlock block)
    {
        block.Dispose();
        m_Pool.Despawn(block.GetCachedSceneObject());
    }

    public Transform CreateRotateMarker(Transform container) =>
        m_Pool.Spawn(m_RotateMarker, ObjectPool.parkingPosition, container).transform;
}
