using Blockwise.Core;
using Blockwise.Foundation;

namespace Blockwise.View;

/// <summary>
/// Keeps a cell's look in step with its visual state: every change the cell reports enters the
/// matching look, and after each frame's updates the look is ticked and the cell's drawing order
/// applied to its sprite.
/// </summary>
public sealed class CellStateDriver : BaseBehaviour
{
    private GridCell? m_GridCell;
    private CellView? m_CellView;
    private CellStateManager? m_StateManager;

    public GridCell? gridCell => m_GridCell;
    public CellView? cellView => m_CellView;
    public CellStateManager? stateManager => m_StateManager;

    /// <summary>
    /// Builds the look's state machine for <paramref name="cell"/> (whose coordinate must be set,
    /// since the animation labels carry it) and shows the cell's present state.
    /// </summary>
    public void Bind(GridCell cell, CellView view)
    {
        Unbind();
        m_GridCell = cell;
        m_CellView = view;
        m_StateManager = CellStateManager.For(cell, view);
        view.cellRenderer.sortingOrder = cell.sortingOrder;
        m_StateManager.Initialize();
        if (cell.visualState != CellStates.Empty) m_StateManager.ChangeState(cell.visualState);
        cell.onVisualStateChanged += OnVisualStateChanged;
    }

    protected override void LateUpdate()
    {
        if (m_GridCell is null || m_CellView is null || m_StateManager is null) return;
        m_CellView.cellRenderer.sortingOrder = m_GridCell.sortingOrder;
        m_StateManager.Tick();
    }

    protected override void OnDestroy()
    {
        m_StateManager?.Stop();
        Unbind();
        base.OnDestroy();
    }

    private void OnVisualStateChanged(GridCell cell, CellStates previous)
    {
        m_CellView!.cellRenderer.sortingOrder = cell.sortingOrder;
        m_StateManager?.ChangeState(cell.visualState);
    }

    private void Unbind()
    {
        if (m_GridCell is not null) m_GridCell.onVisualStateChanged -= OnVisualStateChanged;
        m_GridCell = null;
        m_StateManager = null;
    }
}
