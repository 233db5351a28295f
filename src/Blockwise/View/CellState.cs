using Blockwise.Core;

namespace Blockwise.View;

/// <summary>A cell look handler: the cell whose data it reads and the display parts it sets.</summary>
public abstract class CellState : ICellState
{
    protected readonly GridCell m_GridCell;
    protected readonly CellView m_CellView;

    protected CellState(GridCell gridCell, CellView cellView)
    {
        m_GridCell = gridCell ?? throw new ArgumentNullException(nameof(gridCell));
        m_CellView = cellView ?? throw new ArgumentNullException(nameof(cellView));
    }

    public abstract void EnterState();

    public virtual void ExitState() { }

    public virtual void UpdateState() { }
}
