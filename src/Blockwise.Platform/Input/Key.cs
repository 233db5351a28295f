namespace Blockwise.Platform.Input;

/// <summary>The keys the game reacts to; the host maps its own key codes onto these.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    Digit1,
    Digit2,
    Digit3,
    R,
    B,
    M,
    P,
    F1,
    F2,
    Tab,
    H,
    S,
}
