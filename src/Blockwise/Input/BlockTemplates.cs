using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;

namespace Blockwise.Input;

/// <summary>
/// The piece templates, one <see cref="Prefab"/> per catalogue shape, and the pool the pieces come
/// from. A template builds a piece object with a <see cref="BlockMovement"/> and a
/// <see cref="Block"/>, and one sprite child per cell, laid out at the shape's 0-angle offsets one
/// local unit apart and centred on the piece's origin (so on whole or half units). As the tray's
/// <see cref="IBlockFactory"/> it hands every piece it sets up the game's rotation hooks.
/// </summary>
public sealed class BlockTemplates : IBlockFactory
{
    public const string ELEMENT_NAME = "Element";

    private readonly BlockSetting m_Setting;
    private readonly ObjectPool m_Pool;
    private readonly Dictionary<int, Prefab> m_Prefabs = [];

    public BlockTemplates(BlockSetting setting, ObjectPool pool)
    {
        m_Setting = setting ?? throw new ArgumentNullException(nameof(setting));
        m_Pool = pool ?? throw new ArgumentNullException(nameof(pool));
        foreach (var shape in setting.blocks)
        {
            var data = shape;
            m_Prefabs[shape.id] = new Prefab("Block " + shape.id, () => Build(data));
        }
    }

    public ObjectPool pool => m_Pool;

    /// <summary>Given to every piece spawned: the game's re-check of which tray pieces fit, after a quarter turn.</summary>
    public Action? onCheckFit { get; set; }

    /// <summary>Given to every piece spawned: the spawner's note that a rotate-mode tap turned a piece.</summary>
    public Action? onRotatedByTap { get; set; }

    /// <summary>Builds a slot marker under a container; the scene sets it. Without it a marker is an empty object.</summary>
    public Func<Transform, Transform>? createRotateMarker { get; set; }

    /// <summary>The template of shape <paramref name="id"/>; an unknown id gives the first shape's, none only for an empty catalogue.</summary>
    public Prefab? GetPrefab(int id)
    {
        if (m_Prefabs.TryGetValue(id, out var prefab)) return prefab;
        var fallback = m_Setting.GetBlockById(id);
        return fallback is not null && m_Prefabs.TryGetValue(fallback.id, out prefab) ? prefab : null;
    }

    /// <summary>
    /// Takes a piece of shape <paramref name="id"/> out of the pool under <paramref name="container"/>,
    /// sets it up at <paramref name="angle"/> resting at the world point <paramref name="worldPosition"/>,
    /// and colours it. Null only for an empty catalogue.
    /// </summary>
    public Block? Spawn(int id, BlockAngle angle, Vector3 worldPosition, GridElementTypeData colour, Transform? container = null)
    {
        var prefab = GetPrefab(id);
        if (prefab is null) return null;
        var shapeId = m_Setting.GetBlockById(id)?.id ?? id;
        var block = m_Pool.Spawn<Block>(prefab, worldPosition, container);
        block.Init(shapeId, angle, worldPosition);
        block.ConfigureType(colour);
        block.onCheckFit = onCheckFit;
        block.onRotatedByTap = onRotatedByTap;
        return block;
    }

    /// <summary>Disposes of the piece and gives its object back to the pool.</summary>
    public void Release(Block block)
    {
        block.Dispose();
        m_Pool.Despawn(block.GetCachedSceneObject());
    }

    IBlock? IBlockFactory.Spawn(BlockSpawnData shape, BlockAngle angle, Vector3 worldPosition, GridElementTypeData colour, Transform container)
    {
        var block = Spawn(shape.id, angle, worldPosition, colour, container);
        if (block is null) Log.e("BlockTemplates: no piece can be made for shape " + shape.id);
        return block;
    }

    void IBlockFactory.MoveToOriginalPositionOnStartup(IBlock block)
    {
        if (block is Block piece) piece.MoveToOriginalPositionOnStartup();
    }

    void IBlockFactory.Release(IBlock block)
    {
        if (block is Block piece) Release(piece);
        else Log.e("BlockTemplates: cannot take back a piece it did not make");
    }

    Transform IBlockFactory.CreateRotateMarker(Transform container) =>
        createRotateMarker?.Invoke(container) ?? new SceneObject("Rotate Marker", container).transform;

    /// <summary>A fresh piece object for <paramref name="shape"/>, its elements centred and not yet coloured.</summary>
    public static SceneObject Build(BlockData shape)
    {
        var piece = new SceneObject("Block " + shape.id);
        foreach (var offset in shape.GetChildrenCoordinatesByAngle(BlockAngle.ANGLE_0))
        {
            var element = new SceneObject(ELEMENT_NAME, piece.transform);
            element.transform.localPosition = new Vector3(offset.x, offset.y, 0f);
            element.AddComponent<SpriteRenderer>().sortingOrder = Block.SORTING_ORDER_NORMAL;
        }
        piece.AddComponent<BlockMovement>();
        piece.AddComponent<Block>().ArrangeChildrenPositions();
        return piece;
    }
}
