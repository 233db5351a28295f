using Blockwise.Core;

namespace Blockwise.View;

/// <summary>No element: nothing over the slot, at rest size.</summary>
public sealed class CellEmptyState(GridCell gridCell, CellView cellView) : CellState(gridCell, cellView)
{
    public override void EnterState()
    {
        m_CellView.ShowElement(null);
        m_CellView.SetColor(m_CellView.whiteColor);
        m_CellView.ResetRendererTransform();
    }
}
