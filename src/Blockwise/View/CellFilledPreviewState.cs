using Blockwise.Core;

namespace Blockwise.View;

/// <summary>A filled cell under a dragged piece: the piece's element, opaque; the cell's own when no piece colour is given.</summary>
public sealed class CellFilledPreviewState(GridCell gridCell, CellView cellView) : CellState(gridCell, cellView)
{
    public override void EnterState()
    {
        if (m_GridCell.previewTypeData is { } preview) m_CellView.ShowElement(preview);
        m_CellView.SetColor(m_CellView.whiteColor);
    }
}
