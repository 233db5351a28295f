/*
 * Covers a cell with a pooled grey overlay while the lost look is active. CellStateManager calls
 * EnterState, which spawns the overlay under the cell and starts its fade, and later ExitState,
 * which gives it back. The overlay held between the two calls is the state they share.
 */
using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;

namespace Blockwise.View;

/// <summary>
/// A lost game: a grey overlay fades in over the cell, to a slightly different depth on each cell.
/// With the colour-blind symbols on, the grey carries the symbol of the colour it covers.
/// </summary>
public sealed class CellLoseState(GridCell gridCell, CellView cellView) : CellState(gridCell, cellView)
{
    private SceneObject? m_GrayCell;

    public SceneObject? grayCell => m_GrayCell;

    public override void EnterState()
    {
        var template = m_CellView.grayCell;
        var pool = m_CellView.pool;
        if (template is null || pool is null)
        {
            Log.e("Cell has no grey overlay to show");
            return;
        }
        var cellTransform = m_GridCell.transform;
        var overlay = pool.Spawn(template, cellTransform.position, cellTransform);
        overlay.transform.localPosition = Vector3.Zero;
        overlay.transform.localScale = Vector3.One;
        // Stored before the sprite check, so ExitState can still return an overlay that has no
        // sprite.
        m_GrayCell = overlay;
        var sprite = overlay.GetComponentInChildren<SpriteRenderer>();
        if (sprite is null)
        {
            Log.e("Grey overlay template has no sprite");
            return;
        }
        sprite.sortingOrder = m_CellView.cellRenderer.sortingOrder + 1;
        // Set on every entry because a reused overlay may still carry another cell's symbol. An
        // empty or grey cell gets the plain grey icon.
        sprite.sprite = Config.PlayerSettings.colorBlindSymbols && m_GridCell.typeData is { } held && held.type != GridElementType.Gray
            ? SpriteNames.GraySymbol(held.type)
            : GridElementTypeSetting.game.GetDataByType(GridElementType.Gray).icon;
        sprite.color = CellView.Tinted(m_CellView.grayTint, m_CellView.transparentColor);
        // Random per cell: final alpha 0.8 to 1, reached in 0.2 to 0.4 seconds.
        sprite.TweenFade(Rng.Range(0.8f, 1f), Rng.Range(0.2f, 0.4f));
    }

    public override void ExitState()
    {
        var overlay = m_GrayCell;
        m_GrayCell = null;
        var pool = m_CellView.pool;
        // Skips an overlay the pool has already taken back.
        if (overlay is not null && pool is not null && pool.IsSpawned(overlay)) pool.Despawn(overlay);
    }
}
