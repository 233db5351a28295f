namespace Blockwise.Core;

/// <summary>The colour of a cell or piece; <see cref="Gray"/> is no piece colour.</summary>
public enum GridElementType
{
    Gray = 0,
    Blue = 1,
    Yellow = 2,
    Red = 3,
    Pink = 4,
    Green1 = 5,
    Cyan = 6,
    Purple = 7,
    Orange = 8,
}
