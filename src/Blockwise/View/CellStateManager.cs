using Blockwise.Core;

namespace Blockwise.View;

/// <summary>
/// A cell's look as a state machine: one handler per <see cref="CellStates"/> value. A change to
/// the current state is ignored, except a change to <see cref="CellStates.Empty"/>, which always
/// enters it again. The new state is recorded before the old handler exits.
/// </summary>
public sealed class CellStateManager
{
    private ICellState? m_CurrentStateHandler;
    private CellStates m_PrevState;
    private CellStates m_CurrentState;
    private readonly ICellState[] m_States;

    public CellStateManager(
        ICellState emptyState, ICellState emptyPreviewState, ICellState filledState, ICellState filledPreviewState,
        ICellState filledSuggestState, ICellState breakState, ICellState loseState)
    {
        m_States = [emptyState, emptyPreviewState, filledState, filledPreviewState, filledSuggestState, breakState, loseState];
        foreach (var s in m_States) ArgumentNullException.ThrowIfNull(s);
    }

    /// <summary>The seven handlers of a cell's look.</summary>
    public static CellStateManager For(GridCell cell, CellView view) => new(
        new CellEmptyState(cell, view),
        new CellEmptyPreviewState(cell, view),
        new CellFilledState(cell, view),
        new CellFilledPreviewState(cell, view),
        new CellFilledHintState(cell, view),
        new CellBreakState(cell, view),
        new CellLoseState(cell, view));

    public CellStates currentState => m_CurrentState;

    /// <summary>The state left by the last change.</summary>
    public CellStates prevState => m_PrevState;

    /// <summary>The handler of a state.</summary>
    public ICellState GetHandler(CellStates state) => m_States[(int)state];

    public void Initialize() => ChangeState(CellStates.Empty);

    public void ChangeState(CellStates state)
    {
        if ((uint)state >= (uint)m_States.Length) throw new ArgumentOutOfRangeException(nameof(state), state, "not a cell state");
        if (state == m_CurrentState && state != CellStates.Empty) return;
        m_PrevState = m_CurrentState;
        m_CurrentState = state;
        var old = m_CurrentStateHandler;
        m_CurrentStateHandler = null;
        old?.ExitState();
        m_CurrentStateHandler = m_States[(int)state];
        m_CurrentStateHandler.EnterState();
    }

    public void RevertPrevState()
    {
        if (m_PrevState != m_CurrentState) ChangeState(m_PrevState);
    }

    public void Tick() => m_CurrentStateHandler?.UpdateState();

    /// <summary>Leaves the current state without entering another, so that its animations and waits stop (the cell is going away).</summary>
    public void Stop()
    {
        var old = m_CurrentStateHandler;
        m_CurrentStateHandler = null;
        old?.ExitState();
    }
}
