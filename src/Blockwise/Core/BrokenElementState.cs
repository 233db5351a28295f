namespace Blockwise.Core;

/// <summary>A cell's mark during the line test.</summary>
public enum BrokenElementState
{
    NONE = 0,
    MAIN_BROKEN_ELEMENT = 1,
    RELATIVE_BROKEN_ELEMENT = 2,
}
