namespace Blockwise.Input;

/// <summary>Phase of the finger that <see cref="PlayerInput"/> follows.</summary>
public enum FingerTouchState
{
    PRESSED = 0,
    HOLD = 1,
    RELEASED = 2,
}
