namespace Blockwise.Input;

/// <summary>The mover on a piece's display object.</summary>
public sealed class BlockMovement : UnitMovement
{
}
