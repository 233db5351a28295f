namespace Blockwise.Input;

/// <summary>Easing of a <see cref="UnitMovement"/>.</summary>
public enum MovementEase
{
    Linear = 0,
    OutBack = 1,
}
