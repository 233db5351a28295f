using Blockwise.Core;

namespace Blockwise.View;

/// <summary>The cell's own element, opaque and at rest size.</summary>
public sealed class CellFilledState(GridCell gridCell, CellView cellView) : CellState(gridCell, cellView)
{
    public override void EnterState()
    {
        m_CellView.ShowElement(m_GridCell.typeData);
        m_CellView.SetColor(m_CellView.whiteColor);
        m_CellView.ResetRendererTransform();
    }
}
