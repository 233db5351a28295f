using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;

namespace Blockwise.View;

/// <summary>
/// Builds the board's cell objects: a dark slot tile, the element sprite on a child (so that it
/// scales about the cell centre), the cell, its display parts and the driver of its look. Pass
/// <see cref="template"/> as the board's cell template. One breaking effect per piece colour and
/// the grey overlay come from the given pool.
/// </summary>
public sealed class CellFactory
{
    /// <summary>Side of a drawn cell in board units; the rest of the unit is the gap.</summary>
    public const float CELL_EXTENT = 0.9f;
    public const int SLOT_SORTING_ORDER = 5;
    public const string SLOT_SPRITE = SpriteNames.CELL_SLOT;
    public const string HINT_SPRITE = SpriteNames.CELL_HINT;
    public const string ELEMENT_CHILD_NAME = "Element";

    private readonly ObjectPool m_Pool;
    private readonly BreakingEffectByElementType[] m_Effects;
    private readonly Prefab m_GrayCell;
    private readonly Color m_GrayTint;

    public CellFactory(ObjectPool pool, GridElementTypeSetting? typeSetting = null)
    {
        m_Pool = pool ?? throw new ArgumentNullException(nameof(pool));
        var table = typeSetting ?? GridElementTypeSetting.game;
        var effects = new List<BreakingEffectByElementType>();
        foreach (var data in table.elements)
        {
            if (data.type == GridElementType.Gray) continue;
            effects.Add(new BreakingEffectByElementType(data.type, BreakingParticles.Template("BreakingEffect_" + data.type, data.icon, data.color, pool)));
        }
        m_Effects = [.. effects];
        var gray = table.elements[0];
        m_GrayTint = gray.color;
        m_GrayCell = new Prefab("GrayCell", () =>
        {
            var obj = new SceneObject("GrayCell");
            var sprite = obj.AddComponent<SpriteRenderer>();
            sprite.sprite = gray.icon;
            sprite.size = new Vector2(CELL_EXTENT);
            return obj;
        });
    }

    public Func<Transform, GridCoordinate, GridCell> template => Create;

    public IReadOnlyList<BreakingEffectByElementType> effects => m_Effects;

    public Prefab grayCell => m_GrayCell;

    public GridCell Create(Transform parent, GridCoordinate coordinate)
    {
        var obj = new SceneObject($"Cell_{coordinate.x}_{coordinate.y}", parent);
        var slot = obj.AddComponent<SpriteRenderer>();
        slot.sprite = SLOT_SPRITE;
        slot.color = Palette.cellSlot;
        slot.size = new Vector2(CELL_EXTENT);
        slot.sortingOrder = SLOT_SORTING_ORDER;

        var element = new SceneObject(ELEMENT_CHILD_NAME, obj.transform);
        var renderer = element.AddComponent<SpriteRenderer>();
        renderer.size = new Vector2(CELL_EXTENT);
        renderer.sortingOrder = GridCell.NORMAL_SORTING_ORDER;

        var view = obj.AddComponent<CellView>();
        view.cellRenderer = renderer;
        view.cellRendererTransform = element.transform;
        view.hintSprite = HINT_SPRITE;
        view.hintTint = Palette.hint;
        view.m_BreakingParticleTemplates = m_Effects;
        view.grayCell = m_GrayCell;
        view.grayTint = m_GrayTint;
        view.pool = m_Pool;

        var cell = obj.AddComponent<GridCell>();
        cell.coordinate = coordinate;
        obj.AddComponent<CellStateDriver>().Bind(cell, view);
        return cell;
    }
}
