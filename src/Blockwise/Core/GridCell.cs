using Blockwise.Foundation;
using Blockwise.Platform.Scene;

namespace Blockwise.Core;

/// <summary>
/// One board cell: its fixed coordinate, its content (empty or one colour) and the short-lived
/// marks of the preview, the line test and the break. Its visual state is a plain value until
/// the cell looks take it over.
/// </summary>
public class GridCell : BaseBehaviour
{
    /// <summary>Drawing order of a cell's image at rest.</summary>
    public const int NORMAL_SORTING_ORDER = 11;

    private GridElementTypeData? m_TypeData;
    private CellStates m_VisualState = CellStates.Empty;
    internal Board? m_Board;
    internal int m_GatherStamp;

    /// <summary>The colour to show while a dragged piece previews on this cell.</summary>
    public GridElementTypeData? previewTypeData;

    /// <summary>The colour of the piece whose placement cleared this cell.</summary>
    public GridElementTypeData? brokenTypeData;

    public GridCoordinate coordinate;

    /// <summary>Seconds before this cell's break starts; −1 when it is not breaking.</summary>
    protected float m_BreakingTime = -1f;

    public BrokenElementState brokenState;

    /// <summary>The content: null means empty. Writing it keeps the board's occupancy mask current.</summary>
    public GridElementTypeData? typeData
    {
        get => m_TypeData;
        set
        {
            m_TypeData = value;
            m_Board?.OnCellContentChanged(coordinate, value is not null);
        }
    }

    public bool isFilled => m_TypeData is not null;

    public float breakingTime { get => m_BreakingTime; set => m_BreakingTime = value; }

    public CellStates visualState => m_VisualState;

    /// <summary>Drawing order of the cell's image.</summary>
    public int sortingOrder { get; set; } = NORMAL_SORTING_ORDER;

    /// <summary>Raised on every change of <see cref="visualState"/>, with the state left.</summary>
    public event Action<GridCell, CellStates>? onVisualStateChanged;

    public void Configure(GridCoordinate _coordinate)
    {
        coordinate = _coordinate;
        m_BreakingTime = -1f;
        brokenState = BrokenElementState.NONE;
        typeData = null;
        ChangeState(CellStates.Empty);
    }

    /// <summary>Shows a dragged piece's colour on the cell; a breaking cell is left alone.</summary>
    public void Highlight(GridElementTypeData? data)
    {
        if (m_VisualState == CellStates.Break) return;
        previewTypeData = data;
        ChangeState(isFilled ? CellStates.FilledPreview : CellStates.EmptyPreview);
    }

    public void Unhighlight()
    {
        if (m_VisualState == CellStates.Break) return;
        previewTypeData = null;
        ChangeState(isFilled ? CellStates.Filled : CellStates.Empty);
    }

    public void ShowHint()
    {
        if (!isFilled) ChangeState(CellStates.FilledHint);
    }

    public void HideHint()
    {
        if (!isFilled) ChangeState(CellStates.Empty);
    }

    public void FillDisplay() => ChangeState(isFilled ? CellStates.Filled : CellStates.Empty);

    /// <summary>Starts the break look; only on a cell whose content was already taken out.</summary>
    public void Break(GridElementTypeData? _typeData)
    {
        if (isFilled) return;
        brokenTypeData = _typeData;
        ChangeState(CellStates.Break);
    }

    /// <summary>Empties the content and marks; the look stays.</summary>
    public void ClearData()
    {
        typeData = null;
        m_BreakingTime = -1f;
        brokenState = BrokenElementState.NONE;
    }

    public void Clear()
    {
        ClearData();
        ChangeState(CellStates.Empty);
    }

    /// <summary>Greys the cell out at the end of a game.</summary>
    public void HandleLose() => ChangeState(CellStates.Lose);

    public void ChangeSortingOrderForNormal() => sortingOrder = NORMAL_SORTING_ORDER;

    /// <summary>
    /// The single place the visual state changes. A change to the current state is ignored,
    /// except a change to <see cref="CellStates.Empty"/>, which always runs.
    /// </summary>
    protected virtual void ChangeState(CellStates state)
    {
        if (state == m_VisualState && state != CellStates.Empty) return;
        var previous = m_VisualState;
        m_VisualState = state;
        onVisualStateChanged?.Invoke(this, previous);
    }
}
