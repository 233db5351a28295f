using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;

namespace Blockwise.Input;

/// <summary>
/// The piece templates, one <see cref="Prefab"/> per catalogue shape. A template builds a piece
/// object with a <see cref="BlockMovement"/> and a <see cref="Block"/>, and one sprite child per
/// cell, laid out at the shape's 0-angle offsets one local unit apart and centred on the piece's
/// origin (so on whole or half units). Every piece built forwards its rotation calls to the hooks
/// here, so the game wires them once for all pooled pieces.
/// </summary>
public sealed class BlockTemplates
{
    public const string ELEMENT_NAME = "Element";

    private readonly BlockSetting m_Setting;
    private readonly Dictionary<int, Prefab> m_Prefabs = [];

    public BlockTemplates(BlockSetting setting)
    {
        m_Setting = setting ?? throw new ArgumentNullException(nameof(setting));
        foreach (var shape in setting.blocks)
        {
            var data = shape;
            m_Prefabs[shape.id] = new Prefab("Block " + shape.id, () => BuildWired(data));
        }
    }

    /// <summary>After a quarter turn: the game's re-check of which tray pieces fit.</summary>
    public Action? onCheckFit { get; set; }

    /// <summary>After a rotate-mode tap turned a piece: the spawner's note that a piece was rotated.</summary>
    public Action? onRotatedByTap { get; set; }

    /// <summary>The template of shape <paramref name="id"/>; an unknown id gives the first shape's, none only for an empty catalogue.</summary>
    public Prefab? GetPrefab(int id)
    {
        if (m_Prefabs.TryGetValue(id, out var prefab)) return prefab;
        var fallback = m_Setting.GetBlockById(id);
        return fallback is not null && m_Prefabs.TryGetValue(fallback.id, out prefab) ? prefab : null;
    }

    /// <summary>The template of a tray record's shape, in the form the tray's pooled factory takes.</summary>
    public Prefab? PrefabOf(BlockSpawnData shape) => GetPrefab(shape.id);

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

    private SceneObject BuildWired(BlockData shape)
    {
        var piece = Build(shape);
        var block = piece.GetComponent<Block>()!;
        block.onCheckFit = () => onCheckFit?.Invoke();
        block.onRotatedByTap = () => onRotatedByTap?.Invoke();
        return piece;
    }
}
