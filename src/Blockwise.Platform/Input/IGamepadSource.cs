namespace Blockwise.Platform.Input;

/// <summary>Where the gamepad comes from: the host's device layer, or a test's script. Read once a frame.</summary>
public interface IGamepadSource
{
    GamepadState Read();
}
