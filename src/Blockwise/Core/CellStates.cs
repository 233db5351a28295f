namespace Blockwise.Core;

/// <summary>A cell's visual state; the value is also the index of its look handler.</summary>
public enum CellStates
{
    Empty = 0,
    EmptyPreview = 1,
    Filled = 2,
    FilledPreview = 3,
    FilledHint = 4,
    Break = 5,
    Lose = 6,
}
