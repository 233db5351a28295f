namespace Blockwise.Core;

/// <summary>Holder of the count of pieces placed in the current game, which the saved board carries.</summary>
public interface IPlacedBlockCounter
{
    int placedBlockCount { get; set; }
}
