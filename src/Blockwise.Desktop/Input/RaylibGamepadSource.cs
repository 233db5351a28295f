using System.Numerics;
using Blockwise.Desktop.Native;
using Blockwise.Platform.Input;
using Raylib_cs;

namespace Blockwise.Desktop.Input;

/// <summary>
/// The first gamepad raylib sees (of its four), through GLFW's mappings, which name the buttons by
/// the common layout. A joystick GLFW has no mapping for reports no buttons; it is reported as not
/// mapped, asked of GLFW where possible, else judged from raylib reporting no axes for half a second
/// (raylib fills them in only for a mapped pad).
/// </summary>
public sealed class RaylibGamepadSource : IGamepadSource
{
    private const int Pads = 4;
    private const int FramesWithoutAxesBeforeUnmapped = 30;

    private static readonly (Platform.Input.GamepadButton button, Raylib_cs.GamepadButton raylib)[] s_Buttons =
    [
        (Platform.Input.GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (Platform.Input.GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (Platform.Input.GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (Platform.Input.GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (Platform.Input.GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (Platform.Input.GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (Platform.Input.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (Platform.Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Platform.Input.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Platform.Input.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Platform.Input.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Platform.Input.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private int m_FramesWithoutAxes;
    private int m_Pad = -1;

    public GamepadState Read()
    {
        var pad = FirstAvailable();
        if (pad != m_Pad) m_FramesWithoutAxes = 0;
        m_Pad = pad;
        if (pad < 0) return GamepadState.None;
        var name = Raylib.GetGamepadName_(pad) is { Length: > 0 } n ? n : "gamepad " + pad;
        var axes = Raylib.GetGamepadAxisCount(pad);
        m_FramesWithoutAxes = axes > 0 ? 0 : m_FramesWithoutAxes + 1;
        var mapped = GlfwGamepadCheck.IsGamepad(pad) ?? m_FramesWithoutAxes < FramesWithoutAxesBeforeUnmapped;
        var state = new GamepadState(true, mapped, name, 0, Vector2.Zero);
        if (!mapped) return state;
        foreach (var (button, raylib) in s_Buttons)
            if (Raylib.IsGamepadButtonDown(pad, raylib)) state = state.WithHeld(button);
        // Raylib's y axis points down; a pad without the axes reports them at rest.
        var stick = axes >= 2
            ? new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY))
            : Vector2.Zero;
        return state with { leftStick = stick };
    }

    private static int FirstAvailable()
    {
        for (var i = 0; i < Pads; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
