namespace Blockwise.View;

/// <summary>The look of one visual state of a cell: set up when entered, undone when left.</summary>
public interface ICellState
{
    void EnterState();

    void ExitState();

    /// <summary>Called every frame for the current state, after the frame's updates.</summary>
    void UpdateState();
}
