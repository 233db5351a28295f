using System.Numerics;
using Blockwise.Platform.Input;

namespace Blockwise.Tests.Platform.Input;

/// <summary>A gamepad a test holds: what it reports is what the test set last.</summary>
public sealed class ScriptedGamepad : IGamepadSource
{
    public GamepadState state { get; set; } = GamepadState.Connected("Scripted pad");

    public int reads { get; private set; }

    public GamepadState Read()
    {
        reads++;
        return state;
    }

    public void Hold(GamepadButton button, bool held = true) => state = state.WithHeld(button, held);

    public void Stick(float x, float y) => state = state with { leftStick = new Vector2(x, y) };
}
