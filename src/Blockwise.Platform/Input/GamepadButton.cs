namespace Blockwise.Platform.Input;

/// <summary>A gamepad's buttons by the common layout's names (A at the bottom of the face buttons, B at the right).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
