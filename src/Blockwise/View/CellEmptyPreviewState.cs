using Blockwise.Core;

namespace Blockwise.View;

/// <summary>An empty cell under a dragged piece: the piece's element, half transparent.</summary>
public sealed class CellEmptyPreviewState(GridCell gridCell, CellView cellView) : CellState(gridCell, cellView)
{
    public override void EnterState()
    {
        m_CellView.ShowElement(m_GridCell.previewTypeData);
        m_CellView.SetColor(m_CellView.halfTransparentColor);
    }

    public override void ExitState()
    {
        m_GridCell.previewTypeData = null;
        m_CellView.ShowElement(null);
    }
}
