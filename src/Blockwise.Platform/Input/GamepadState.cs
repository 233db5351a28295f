using System.Numerics;

namespace Blockwise.Platform.Input;

/// <summary>
/// A gamepad as read at one moment: whether one is connected, whether its buttons are known (a
/// pad the system has no mapping for reports none), its name, the buttons held (one bit per
/// <see cref="GamepadButton"/>) and the left stick (x right, y up, each −1 to 1). A pad without
/// some button or axis reports it released or at rest.
/// </summary>
public readonly record struct GamepadState(bool connected, bool mapped, string name, int heldBits, Vector2 leftStick)
{
    public static readonly GamepadState None = new(false, false, "", 0, Vector2.Zero);

    /// <summary>A mapped pad at rest.</summary>
    public static GamepadState Connected(string name) => new(true, true, name, 0, Vector2.Zero);

    public bool IsHeld(GamepadButton button) => (heldBits & Bit(button)) != 0;

    public GamepadState WithHeld(GamepadButton button, bool held = true) =>
        this with { heldBits = held ? heldBits | Bit(button) : heldBits & ~Bit(button) };

    public static int Bit(GamepadButton button) => 1 << (int)button;
}
